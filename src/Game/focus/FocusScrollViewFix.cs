using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>Marks a group between a scroll view's content and its cells, so that the cells' edges are carried
/// into the content's space.</summary>
[SceneComponent]
public sealed class FocusScrollViewFix : Behaviour
{
    /// <summary>The group's rectangle; its own when not set.</summary>
    public UiRect? mRect;

    public float LeftX => Edges.Left;

    public float RightX => Edges.Right;

    public float TopY => Edges.Top;

    public float BottomY => Edges.Bottom;

    /// <summary>Where the group's own origin (its pivot) lies in its parent: what a cell's coordinates are
    /// relative to.</summary>
    internal System.Numerics.Vector2 Origin
    {
        get
        {
            var p = (Rect?.Transform ?? Transform).LocalPosition;
            return new System.Numerics.Vector2(p.X, p.Y);
        }
    }

    private UiRect? Rect => mRect.OrNull() ?? GetComponent<UiRect>();

    private ScrollEdges Edges => ScrollEdges.Of(Rect);

    protected override void Awake() => mRect ??= GetComponent<UiRect>();
}
