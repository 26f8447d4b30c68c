using System.Numerics;

namespace Spotline.Engine.UI;

/// <summary>A row or column of children with spacing; optionally it sets their size along either axis.</summary>
public abstract class UiLinearLayoutGroup : UiLayoutGroup
{
    public float Spacing;

    /// <summary>The group sets its children's widths (shared out when <see cref="ChildForceExpandWidth"/>).</summary>
    public bool ControlChildWidth;

    public bool ControlChildHeight;

    /// <summary>Along a row: children share out the free width (as size when controlled, as space otherwise).</summary>
    public bool ChildForceExpandWidth;

    /// <summary>Along a column: as <see cref="ChildForceExpandWidth"/> for heights. Across the axis a controlled
    /// size always fills the group.</summary>
    public bool ChildForceExpandHeight;

    protected abstract bool Vertical { get; }

    protected override Vector2 Required(Vector2 size, IReadOnlyList<UiRect> items)
    {
        var p = Padding;
        var main = Spacing * Math.Max(0, items.Count - 1);
        var cross = 0f;
        foreach (var c in items)
        {
            var s = c.Size;
            main += Vertical ? s.Y : s.X;
            cross = MathF.Max(cross, Vertical ? s.X : s.Y);
        }
        return Vertical ? new Vector2(cross + p.Left + p.Right, main + p.Top + p.Bottom) : new Vector2(main + p.Left + p.Right, cross + p.Top + p.Bottom);
    }

    protected override void Arrange(Vector2 size, IReadOnlyList<UiRect> items)
    {
        var vertical = Vertical;
        var p = Padding;
        var inner = new Vector2(size.X - p.Left - p.Right, size.Y - p.Top - p.Bottom);
        var main = vertical ? inner.Y : inner.X;
        var cross = vertical ? inner.X : inner.Y;
        var controlMain = vertical ? ControlChildHeight : ControlChildWidth;
        var controlCross = vertical ? ControlChildWidth : ControlChildHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var n = items.Count;
        var spacingTotal = Spacing * (n - 1);

        var used = 0f;
        foreach (var c in items)
        {
            var s = c.Size;
            used += vertical ? s.Y : s.X;
        }
        var shared = controlMain && expandMain ? MathF.Max(0, (main - spacingTotal) / n) : -1f;
        if (shared >= 0)
        {
            used = shared * n;
        }
        var free = MathF.Max(0, main - used - spacingTotal);
        var gap = Spacing;
        var start = 0f;
        if (!controlMain && expandMain && n > 0)
        {
            // Free room goes between and around the children evenly, like flexible cells.
            gap = Spacing + free / n;
            start = free / n * 0.5f;
        }
        else
        {
            start = free * (vertical ? AlignmentFraction.Y : AlignmentFraction.X);
        }
        var align = vertical ? AlignmentFraction.X : AlignmentFraction.Y;
        var pos = start;
        foreach (var c in items)
        {
            var s = c.Size;
            var m = shared >= 0 ? shared : vertical ? s.Y : s.X;
            var k = controlCross ? cross : vertical ? s.X : s.Y;
            var crossPos = (cross - k) * align;
            if (vertical)
            {
                Place(c, new Vector2(k, m), p.Left + crossPos, p.Top + pos);
            }
            else
            {
                Place(c, new Vector2(m, k), p.Left + pos, p.Top + crossPos);
            }
            pos += m + gap;
        }
    }
}
