using System.Numerics;
using Spotline.Engine.Collisions;

namespace Spotline.Tools.LevelGen;

/// <summary>A box seen from above: its four ground corners and its height range, for the distances the checks need
/// (two cars during a run, a car and a wall or a trigger at the start).</summary>
public readonly struct Footprint
{
    private readonly Vector2 a, b, c, d;

    public Footprint(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float bottom, float top)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
        Bottom = bottom;
        Top = top;
    }

    /// <summary>A box a unit high standing on the ground at <paramref name="centre"/>, its half sides
    /// <paramref name="u"/> and <paramref name="v"/>.</summary>
    public static Footprint OnGround(Vector2 centre, Vector2 u, Vector2 v) =>
        new(centre - u - v, centre + u - v, centre + u + v, centre - u + v, 0f, 1f);

    public float Bottom { get; }

    public float Top { get; }

    public Vector2 Centre => (a + b + c + d) / 4f;

    /// <summary>The footprint of a box collider where it stands now: the box's two most level axes span it (a coin
    /// stands on its edge, so its thin axis points along the ground).</summary>
    public static Footprint Of(BoxCollider box)
    {
        var m = box.Transform.LocalToWorldMatrix;
        var h = box.Size / 2f;
        var centre = Vector3.Transform(box.Center, m);
        var axes = new[]
        {
            Vector3.TransformNormal(new Vector3(h.X, 0f, 0f), m),
            Vector3.TransformNormal(new Vector3(0f, h.Y, 0f), m),
            Vector3.TransformNormal(new Vector3(0f, 0f, h.Z), m),
        };
        var up = 0;
        for (var i = 1; i < 3; i++)
        {
            if (MathF.Abs(axes[i].Y) * axes[up].Length() > MathF.Abs(axes[up].Y) * axes[i].Length())
            {
                up = i;
            }
        }
        var u = axes[(up + 1) % 3];
        var v = axes[(up + 2) % 3];
        var height = MathF.Abs(axes[0].Y) + MathF.Abs(axes[1].Y) + MathF.Abs(axes[2].Y);
        var c = new Vector2(centre.X, centre.Z);
        var du = new Vector2(u.X, u.Z);
        var dv = new Vector2(v.X, v.Z);
        return new Footprint(c - du - dv, c + du - dv, c + du + dv, c - du + dv, centre.Y - height, centre.Y + height);
    }

    public Vector2[] Corners() => [a, b, c, d];

    private Vector2 Corner(int i) => i switch { 0 => a, 1 => b, 2 => c, _ => d };

    /// <summary>Least distance between the two footprints on the ground; 0 when they overlap.</summary>
    public float Distance(in Footprint o)
    {
        if (Overlaps(o))
        {
            return 0f;
        }
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                best = MathF.Min(best, SegmentPoint(o.Corner(j), o.Corner((j + 1) & 3), Corner(i)));
                best = MathF.Min(best, SegmentPoint(Corner(j), Corner((j + 1) & 3), o.Corner(i)));
            }
        }
        return best;
    }

    /// <summary>True when the boxes share ground and height.</summary>
    public bool Touches(in Footprint o, float margin = 0f) =>
        Bottom < o.Top + margin && o.Bottom < Top + margin && Distance(o) <= margin;

    private bool Overlaps(in Footprint o) => !Separated(this, o) && !Separated(o, this);

    // Separating-axis test over the edge normals of the first box.
    private static bool Separated(in Footprint p, in Footprint q)
    {
        for (var i = 0; i < 2; i++)
        {
            var e = p.Corner(i + 1) - p.Corner(i);
            var n = new Vector2(-e.Y, e.X);
            float pMin = float.MaxValue, pMax = float.MinValue, qMin = float.MaxValue, qMax = float.MinValue;
            for (var k = 0; k < 4; k++)
            {
                var x = Vector2.Dot(n, p.Corner(k));
                pMin = MathF.Min(pMin, x);
                pMax = MathF.Max(pMax, x);
                var y = Vector2.Dot(n, q.Corner(k));
                qMin = MathF.Min(qMin, y);
                qMax = MathF.Max(qMax, y);
            }
            if (pMax < qMin || qMax < pMin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Distance from a point to a segment.</summary>
    public static float SegmentPoint(Vector2 s, Vector2 e, Vector2 p)
    {
        var d = e - s;
        var len = d.LengthSquared();
        var t = len < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - s, d) / len, 0f, 1f);
        return Vector2.Distance(s + d * t, p);
    }
}
