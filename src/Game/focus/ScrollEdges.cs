using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>A rectangle's edges in its parent's local space, from its local position, stored size and pivot.</summary>
internal readonly record struct ScrollEdges(float Left, float Right, float Top, float Bottom)
{
    public static ScrollEdges Of(UiRect? rect)
    {
        if (rect is null)
        {
            return default;
        }
        var p = rect.LocalPosition;
        var size = rect.SizeDelta;
        var pivot = rect.Pivot;
        return new ScrollEdges(
            p.X - size.X * pivot.X,
            p.X + size.X * (1f - pivot.X),
            p.Y + size.Y * (1f - pivot.Y),
            p.Y - size.Y * pivot.Y);
    }
}
