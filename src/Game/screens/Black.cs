using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The full-screen black layer over every board, for fading the screen out and in.</summary>
[SceneComponent]
public sealed class Black : Singleton<Black>
{
    public UiCanvasGroup? CanvasGroup;

    [NonSerializedField] public Sequence? s;

    protected override void Awake()
    {
        base.Awake();
        GameObject.SetActive(false);
    }

    /// <summary>Darkens over half the duration, calls <paramref name="onFadeOut"/>, clears over the other half, then
    /// calls <paramref name="onFadeIn"/> with the layer already inactive.</summary>
    public static void FadeOutIn(float duration, Action? onFadeOut, Action? onFadeIn)
    {
        if (Begin(0f) is not { } black)
        {
            return;
        }
        var group = black.CanvasGroup!;
        black.s = Tweens.Sequence()
            .Append(group.FadeTo(1f, duration * 0.5f))
            .AppendCallback(() => onFadeOut?.Invoke())
            .Append(group.FadeTo(0f, duration * 0.5f))
            .AppendCallback(() =>
            {
                black.GameObject.SetActive(false);
                onFadeIn?.Invoke();
            });
        black.s.SetTarget(black);
    }

    /// <summary>Starts fully black and clears over the duration.</summary>
    public static void FadeIn(float duration, Action? onFadeIn)
    {
        if (Begin(1f) is not { } black)
        {
            return;
        }
        black.s = Tweens.Sequence()
            .Append(black.CanvasGroup!.FadeTo(0f, duration))
            .AppendCallback(() =>
            {
                black.GameObject.SetActive(false);
                onFadeIn?.Invoke();
            });
        black.s.SetTarget(black);
    }

    // A new fade replaces the running one without its remaining callbacks.
    private static Black? Begin(float alpha)
    {
        if (Ins == null || Ins.CanvasGroup == null)
        {
            OnceLog.Missing("Black");
            return null;
        }
        Ins.s?.Kill();
        Ins.GameObject.SetActive(true);
        Ins.CanvasGroup.Alpha = alpha;
        return Ins;
    }
}
