using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>Small rectangle sums the UI needs beyond <see cref="Rect"/> itself.</summary>
public static class UiRects
{
    public static Vector2 Max(this Rect r) => new(r.XMax, r.YMax);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside or on the border (a point on the edge of two touching widgets hits both).</summary>
    public static bool ContainsClosed(this Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    /// <summary>The common part of two rectangles; zero size when they do not meet.</summary>
    public static Rect Intersect(this Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The smallest rectangle holding the points.</summary>
    public static Rect Bounds(ReadOnlySpan<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return FromMinMax(min, max);
    }
}
