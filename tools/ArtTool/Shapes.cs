/*
 * Describes flat shapes by formula, so that Canvas.Fill can take them without knowing their kind.
 * Distance places a point against the outline and Bounds gives a box around the shape; both work
 * from the same constructor values, so a change to one must be matched in the other. Stroke and
 * Polygon measure against each segment between their points, and Arc and Star compute such points.
 */
using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>A filled shape as a signed distance (negative inside) with its bounds, in pixels, y down.</summary>
internal abstract class Shape
{
    public abstract float Distance(float x, float y);

    public abstract (float X0, float Y0, float X1, float Y1) Bounds { get; }
}

internal sealed class RoundRect(float cx, float cy, float w, float h, float r) : Shape
{
    public override float Distance(float x, float y)
    {
        // The radius is capped at half the shorter side, so 10 by 4 with r = 5 uses 2 and becomes
        // a capsule.
        var rr = MathF.Min(r, MathF.Min(w, h) / 2);
        var qx = MathF.Abs(x - cx) - (w / 2 - rr);
        var qy = MathF.Abs(y - cy) - (h / 2 - rr);
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        // Outside, the corner length counts; inside, that is 0 and the nearer side decides: the
        // centre of a square-cornered 10 by 4 gives max(-5, -2) = -2.
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - rr;
    }

    public override (float, float, float, float) Bounds => (cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
}

internal sealed class Circle(float cx, float cy, float r) : Shape
{
    public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public override (float, float, float, float) Bounds => (cx - r, cy - r, cx + r, cy + r);
}

/// <summary>An ellipse (distance approximated by scaling, good for filling).</summary>
internal sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override float Distance(float x, float y)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        var k = MathF.Sqrt(dx * dx + dy * dy);
        // k is 1 on the outline, so the sign is exact but the size is not: with radii 10 and 5, a
        // point 2 pixels beyond the long end gives 0.2 * 5 = 1.
        return (k - 1f) * MathF.Min(rx, ry);
    }

    public override (float, float, float, float) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
}

/// <summary>A ring: the band of width <paramref name="width"/> around a circle of radius <paramref name="r"/>.</summary>
internal sealed class Ring(float cx, float cy, float r, float width) : Shape
{
    public override float Distance(float x, float y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width / 2;

    /// <summary>
    /// The band ends at r + width / 2, so this box leaves half a width spare on each side.
    /// </summary>
    public override (float, float, float, float) Bounds => (cx - r - width, cy - r - width, cx + r + width, cy + r + width);
}

/// <summary>A thick line with round ends through several points.</summary>
internal sealed class Stroke(float width, params Vector2[] points) : Shape
{
    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            // Clamping t to the segment makes the round ends and joints; the 1e-6 floor keeps two
            // equal points from dividing by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            best = MathF.Min(best, (p - (a + ab * t)).Length());
        }
        return best - width / 2;
    }

    public override (float, float, float, float) Bounds
    {
        get
        {
            var x0 = points.Min(p => p.X) - width;
            var y0 = points.Min(p => p.Y) - width;
            return (x0, y0, points.Max(p => p.X) + width, points.Max(p => p.Y) + width);
        }
    }

    /// <summary>Points along a circular arc, angles in degrees (0 to the right, growing clockwise on screen).</summary>
    public static Vector2[] Arc(float cx, float cy, float r, float fromDeg, float toDeg, int steps = 24)
    {
        // One point more than steps, so both end angles are included: 0 to 90 degrees in 24 steps
        // puts points 3.75 degrees apart.
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}

/// <summary>A filled polygon (any simple outline).</summary>
internal sealed class Polygon(params Vector2[] points) : Shape
{
    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var d = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is measured without
        // repeating the first point.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
            d = MathF.Min(d, (p - (a + ab * t)).Length());
            // Each edge crossed to the right of the point flips inside, so an odd count means
            // inside. A level edge fails the first test, which also keeps the division from
            // meeting zero.
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
            {
                inside = !inside;
            }
        }
        return inside ? -d : d;
    }

    public override (float, float, float, float) Bounds =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));

    /// <summary>A star of <paramref name="n"/> points, pointing up.</summary>
    public static Polygon Star(float cx, float cy, float outer, float inner, int n = 5)
    {
        var pts = new Vector2[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // With y down, -90 degrees is up; five points give ten corners 36 degrees apart, outer
            // and inner by turns.
            var a = -MathF.PI / 2 + i * MathF.PI / n;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new Polygon(pts);
    }
}
