using System.Collections;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The busy indicator of a server request: active at once so it blocks input, visible only when the wait
/// passes a second.</summary>
[SceneComponent]
public sealed class WaitTip : Singleton<WaitTip>
{
    public UiCanvasGroup? CanvasGroup;

    protected override void Awake()
    {
        base.Awake();
        GameObject.SetActive(false);
    }

    public static void Show()
    {
        if (Ins == null)
        {
            OnceLog.Missing("WaitTip");
            return;
        }
        Ins.GameObject.SetActive(true);
        Ins.StartRoutine(Ins.Appear());
    }

    /// <summary>Ends every wait at once, however many <see cref="Show"/>s came before.</summary>
    public static void Hide()
    {
        if (Ins == null)
        {
            OnceLog.Missing("WaitTip");
            return;
        }
        Ins.GameObject.SetActive(false);
        Ins.StopAllRoutines();
        Ins.KillFade();
    }

    private IEnumerator Appear()
    {
        yield return new WaitForSecondsRealtime(1f);
        GameObject.SetActive(true);
        CanvasGroup?.FadeTo(1f, 0.1f).SetUnscaled();
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        KillFade();
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    private void KillFade()
    {
        if (CanvasGroup != null)
        {
            Tweens.Kill(CanvasGroup);
        }
    }
}
