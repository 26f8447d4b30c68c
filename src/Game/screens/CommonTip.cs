using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The short message tip: fades in, stays, fades out, on the tip stack; made on first use and reused.</summary>
[SceneComponent]
public sealed class CommonTip : Singleton<CommonTip>
{
    public const string TemplatePath = "UI/CommonTip";

    public UiCanvasGroup? CanvasGroup;
    public UiText? Content;

    [NonSerializedField] public Sequence? se;

    /// <summary>Shows <paramref name="text"/> for 2 s; a second call restarts the whole tip with its own text.</summary>
    public static void Show(string text)
    {
        if (!Ins.IsAlive())
        {
            if (ModTip.Ins == null)
            {
                OnceLog.Missing("ModTip");
                Log.Info("Tip: " + text);
                return;
            }
            ModTip.Ins.Spawn(TemplatePath);
        }
        Ins?.Play(text);
    }

    private void Play(string text)
    {
        GameObject.SetActive(true);
        if (Content != null)
        {
            Content.Text = text;
        }
        if (CanvasGroup == null)
        {
            return;
        }
        CanvasGroup.Alpha = 0f;
        se?.Kill();
        var group = CanvasGroup;
        se = Tweens.Sequence()
            .Append(group.FadeTo(1f, 0.2f))
            .AppendInterval(1.2f)
            .Append(group.FadeTo(0f, 0.6f))
            .AppendCallback(() => GameObject.SetActive(false));
        se.SetTarget(this);
    }
}
