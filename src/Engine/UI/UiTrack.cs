using System.Numerics;

namespace Spotline.Engine.UI;

/// <summary>What a slider and a scroll bar share: the axis and sense of their direction, and where along a track
/// rectangle a pointer stands (0 at the start end, 1 at the far end).</summary>
internal static class UiTrack
{
    public static int Axis(UiSliderDirection d) => d is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom ? 1 : 0;

    public static bool Reversed(UiSliderDirection d) => d is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;

    /// <summary>The fraction along <paramref name="track"/> under a screen point, or null when the track has no
    /// length or no canvas to carry the point into.</summary>
    public static float? FractionAt(UiRect track, Vector2 screen, UiSliderDirection direction, float handleLength = 0f)
    {
        var canvas = track.GetComponentInParent<UiCanvas>();
        if (canvas is null)
        {
            return null;
        }
        var local = track.Transform.InverseTransformPoint(canvas.RootCanvas.ScreenToWorld(screen));
        var r = track.Rect;
        var axis = Axis(direction);
        var start = axis == 0 ? r.X : r.Y;
        var length = (axis == 0 ? r.Width : r.Height) - handleLength;
        if (length <= 0f)
        {
            return null;
        }
        var along = ((axis == 0 ? local.X : local.Y) - start - handleLength / 2f) / length;
        along = Math.Clamp(along, 0f, 1f);
        return Reversed(direction) ? 1f - along : along;
    }

    /// <summary>Sets a rectangle's anchors so that it covers <paramref name="from"/>..<paramref name="to"/> of its
    /// parent along the direction's axis, keeping the other axis. A span clears the offsets along the axis; a
    /// point (a slider's handle) keeps the rectangle's own size there.</summary>
    public static void Place(UiRect rect, UiSliderDirection direction, float from, float to, bool keepSize = false)
    {
        var axis = Axis(direction);
        if (Reversed(direction))
        {
            (from, to) = (1f - to, 1f - from);
        }
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var size = rect.SizeDelta;
        var pos = rect.AnchoredPosition;
        if (axis == 0)
        {
            min.X = from;
            max.X = to;
            size.X = keepSize ? size.X : 0f;
            pos.X = 0f;
        }
        else
        {
            min.Y = from;
            max.Y = to;
            size.Y = keepSize ? size.Y : 0f;
            pos.Y = 0f;
        }
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = size;
        rect.AnchoredPosition = pos;
    }
}
