using System.Numerics;
using System.Runtime.InteropServices;

namespace Spotline.Engine.Tweening;

/// <summary>A uniform Catmull-Rom curve through points, measured by arc length so it can be run at even speed.</summary>
/// <remarks>The end control points are mirrored (P[-1] = 2·P[0] − P[1], and likewise after the last point), so the
/// curve leaves the first point towards the second. Each segment is sampled <c>resolution</c> times for the length
/// table. A repeated point makes a zero-length segment, passed over at once; nothing gives NaN.</remarks>
public sealed class CatmullRomPath
{
    readonly Vector3[] points;
    readonly float[] table; // arc length at every sample, segments * resolution + 1 entries
    readonly int resolution;
    int hint;

    public CatmullRomPath(ReadOnlySpan<Vector3> points, int resolution = 10)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        this.points = points.ToArray();
        this.resolution = Math.Clamp(resolution, 1, 100);
        int segments = this.points.Length - 1;
        table = new float[segments * this.resolution + 1];
        float length = 0f;
        Vector3 previous = this.points[0];
        for (int s = 0; s < segments; s++)
        {
            for (int k = 1; k <= this.resolution; k++)
            {
                Vector3 p = SegmentPoint(s, k / (float)this.resolution);
                float step = Vector3.Distance(previous, p);
                if (float.IsFinite(step)) length += step;
                table[s * this.resolution + k] = length;
                previous = p;
            }
        }
        Length = length;
    }

    /// <summary>True when this curve was made through exactly <paramref name="start"/> and then <paramref name="rest"/>
    /// with that resolution, so it is the curve they would make (compared bit for bit: a negative zero is another
    /// point).</summary>
    public bool IsThrough(Vector3 start, ReadOnlySpan<Vector3> rest, int resolution) =>
        this.resolution == Math.Clamp(resolution, 1, 100) && points.Length == rest.Length + 1 &&
        MemoryMarshal.AsBytes(new ReadOnlySpan<Vector3>(in start)).SequenceEqual(MemoryMarshal.AsBytes(points.AsSpan(0, 1))) &&
        MemoryMarshal.AsBytes(rest).SequenceEqual(MemoryMarshal.AsBytes(points.AsSpan(1)));

    /// <summary>Arc length of the whole curve.</summary>
    public float Length { get; }

    public int PointCount => points.Length;

    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Arc length from the start to point <paramref name="index"/>.</summary>
    public float DistanceOfPoint(int index) => table[Math.Clamp(index, 0, points.Length - 1) * resolution];

    /// <summary>The last point reached at <paramref name="distance"/> along the curve (0 at the start, the last index
    /// at the end); points closer together than nothing are all reached together.</summary>
    public int PointIndexAt(float distance)
    {
        if (!(distance > 0f)) distance = 0f;
        int lo = 0, hi = points.Length - 1;
        // The greatest index whose distance is not beyond the given one.
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (DistanceOfPoint(mid) <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The position <paramref name="distance"/> along the curve, clamped to its ends.</summary>
    public Vector3 Evaluate(float distance)
    {
        if (points.Length == 1 || !(distance > 0f)) return points[0];
        if (distance >= Length) return points[^1];
        // The last sample at or before the distance, looked for from the one found last: a drive asks for points
        // a little further on every frame, so a few steps out from there bound the search.
        int lo, hi, h = Math.Min(hint, table.Length - 1);
        if (table[h] <= distance)
        {
            lo = h;
            hi = table.Length - 1;
            for (int step = 1; lo + step < hi; step <<= 1)
            {
                if (table[lo + step] <= distance) lo += step;
                else
                {
                    hi = lo + step - 1;
                    break;
                }
            }
        }
        else
        {
            // table[0] is 0 and the distance is more, so the sample is below h.
            lo = 0;
            hi = h - 1;
            for (int step = 1; hi - step > lo; step <<= 1)
            {
                if (table[hi - step] <= distance)
                {
                    lo = hi - step;
                    break;
                }
                hi -= step + 1;
            }
        }
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (table[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        hint = lo;
        if (lo >= table.Length - 1) return points[^1];
        float span = table[lo + 1] - table[lo];
        float frac = span > 0f ? (distance - table[lo]) / span : 0f;
        int segment = lo / resolution;
        float u = (lo % resolution + frac) / resolution;
        return SegmentPoint(segment, u);
    }

    /// <summary>The direction of travel at <paramref name="distance"/> (zero where the curve does not move).</summary>
    public Vector3 Direction(float distance)
    {
        const float probe = 0.01f;
        float a = MathF.Max(0f, MathF.Min(distance, Length - probe));
        float b = MathF.Min(Length, a + probe);
        return Evaluate(b) - Evaluate(a);
    }

    Vector3 SegmentPoint(int s, float u)
    {
        Vector3 p1 = points[s];
        Vector3 p2 = points[s + 1];
        // A repeated point stays a point: the curve through it would otherwise make a small loop there.
        if (Vector3.DistanceSquared(p1, p2) < 1e-12f) return p1;
        Vector3 p0 = s > 0 ? points[s - 1] : 2f * p1 - p2;
        Vector3 p3 = s + 2 < points.Length ? points[s + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
