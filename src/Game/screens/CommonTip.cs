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

    // The heights the template gives the text and its box: a short message keeps them.
    private float madeTextHeight = -1f, madeBoxHeight;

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
            FitBox(Content);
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

    // A long message (an address the program could not open, in a language of long words) wraps to more lines than
    // the box was made for: the text and its box grow by what the lines need, so no line stands outside the box.
    private void FitBox(UiText content)
    {
        var text = content.Rect;
        var box = text.Transform.Parent?.GameObject.GetComponent<UiRect>();
        if (madeTextHeight < 0f)
        {
            madeTextHeight = text.SizeDelta.Y;
            madeBoxHeight = box?.SizeDelta.Y ?? 0f;
        }
        var height = MathF.Max(madeTextHeight, MathF.Ceiling(content.PreferredHeight));
        text.SizeDelta = text.SizeDelta with { Y = height };
        if (box != null)
        {
            box.SizeDelta = box.SizeDelta with { Y = madeBoxHeight + height - madeTextHeight };
        }
    }
}
