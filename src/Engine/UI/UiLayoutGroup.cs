using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>Base of the components that place their active children: a horizontal or vertical row, or a
/// grid. Placing runs in every layout pass, before the children are laid out; the children's anchors are set
/// to the upper-left corner and their positions (and, where the group controls it, their sizes) are written.</summary>
public abstract class UiLayoutGroup : Behaviour
{
    public UiPadding Padding;

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public UiTextAnchor ChildAlignment = UiTextAnchor.UpperLeft;

    private readonly List<UiRect> children = new();

    /// <summary>Places the children inside this object's rectangle.</summary>
    internal void Arrange()
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }
        Collect();
        if (children.Count > 0)
        {
            Arrange(rect.Size, children);
        }
    }

    /// <summary>Gives the rectangle the width and/or height its active children take, padding included.</summary>
    internal void Fit(UiRect rect, UiContentSizeFitter fitter)
    {
        Collect();
        var need = Required(rect.Size, children);
        var size = rect.SizeDelta;
        var now = rect.Size;
        // SizeDelta is what the rectangle adds to its anchors' span: keep that span, change the total.
        rect.SizeDelta = new Vector2(fitter.FitWidth ? size.X + need.X - now.X : size.X, fitter.FitHeight ? size.Y + need.Y - now.Y : size.Y);
    }

    /// <summary>The size the children take with this group's padding and spacing, for a group of the given size.</summary>
    protected abstract Vector2 Required(Vector2 size, IReadOnlyList<UiRect> items);

    private void Collect()
    {
        children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf)
            {
                continue;
            }
            var r = child.GetComponent<UiRect>();
            if (r is not null)
            {
                children.Add(r);
            }
        }
    }

    protected abstract void Arrange(Vector2 size, IReadOnlyList<UiRect> items);

    /// <summary>Alignment as fractions of the free room: x 0 left .. 1 right, y 0 top .. 1 bottom.</summary>
    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper-left corner (y downwards) with a size.</summary>
    protected static void Place(UiRect child, Vector2 size, float x, float y)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -y - size.Y * (1f - pivot.Y));
    }
}
