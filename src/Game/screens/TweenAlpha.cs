using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Fades the opacity group (or else the graphic) of its object from one opacity to another.</summary>
[SceneComponent]
public sealed class TweenAlpha : UITweener
{
    public float from;
    public float to = 1f;

    protected override void SetValue(float t)
    {
        var alpha = from + (to - from) * t;
        if (GetComponent<UiCanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (GetComponent<UiGraphic>() is { } graphic)
        {
            graphic.Alpha = alpha;
        }
    }
}
