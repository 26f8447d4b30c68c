using System.Numerics;
using System.Runtime.InteropServices;

namespace Spotline.Engine.Tweening;

/// <summary>A uniform Catmull-Rom curve through points, measured by arc length so it can be run at even speed.</summary>
/// <remarks>The end control points are mirrored (P[-1] = 2·P[0] − P[1], and likewise after the last point), so the
/// curve leaves the first point towards the second. Each segment is sampled <c>resolution</c> times for the length
/// table. A repeated point makes a zero-length segment, passed over at once; nothing gives NaN.</remarks>
public sealed class CatmullRomPath
{
    // The points and the length table in use are the first count and tableCount entries: a path laid again keeps
    // its arrays when they have room.
    Vector3[] points = [];
    int count;
    float[] table = []; // arc length at every sample, segments * resolution + 1 entries
    int tableCount;
    int resolution;
    int hint;
    int pointHint;

    public CatmullRomPath(ReadOnlySpan<Vector3> points, int resolution = 10)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        Lay(points[0], points[1..], resolution);
    }

    internal CatmullRomPath(Vector3 start, ReadOnlySpan<Vector3> rest, int resolution) => Lay(start, rest, resolution);

    /// <summary>How many drives hold this path (see <see cref="PathTween"/>): one alone may lay it again in place.</summary>
    internal int Holders;

    /// <summary>Makes this the curve through <paramref name="start"/> and then <paramref name="rest"/>, as a new one
    /// would be; only for a path nothing else uses.</summary>
    internal void Lay(Vector3 start, ReadOnlySpan<Vector3> rest, int resolution)
    {
        count = rest.Length + 1;
        if (points.Length < count) points = new Vector3[count];
        points[0] = start;
        rest.CopyTo(points.AsSpan(1));
        this.resolution = Math.Clamp(resolution, 1, 100);
        hint = 0;
        pointHint = 0;
        int segments = count - 1;
        tableCount = segments * this.resolution + 1;
        if (table.Length < tableCount) table = new float[tableCount];
        table[0] = 0f;
        float length = 0f;
        Vector3 previous = points[0];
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

    /// <summary>How many points it can be laid again through, at its resolution, in the arrays it has.</summary>
    internal int Room => resolution == 0 ? 0 : Math.Min(points.Length, (table.Length - 1) / resolution + 1);

    /// <summary>True when laying it again through that many points at that resolution fits in the arrays it has.</summary>
    internal bool HasRoomFor(int pointCount, int resolution) =>
        points.Length >= pointCount && table.Length >= (pointCount - 1) * Math.Clamp(resolution, 1, 100) + 1;

    /// <summary>True when this curve was made through exactly <paramref name="start"/> and then <paramref name="rest"/>
    /// with that resolution, so it is the curve they would make (compared bit for bit: a negative zero is another
    /// point).</summary>
    public bool IsThrough(Vector3 start, ReadOnlySpan<Vector3> rest, int resolution) =>
        this.resolution == Math.Clamp(resolution, 1, 100) && count == rest.Length + 1 &&
        MemoryMarshal.AsBytes(new ReadOnlySpan<Vector3>(in start)).SequenceEqual(MemoryMarshal.AsBytes(points.AsSpan(0, 1))) &&
        MemoryMarshal.AsBytes(rest).SequenceEqual(MemoryMarshal.AsBytes(points.AsSpan(1, count - 1)));

    /// <summary>Arc length of the whole curve.</summary>
    public float Length { get; private set; }

    public int PointCount => count;

    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Arc length from the start to point <paramref name="index"/>.</summary>
    public float DistanceOfPoint(int index) => table[Math.Clamp(index, 0, count - 1) * resolution];

    /// <summary>The last point reached at <paramref name="distance"/> along the curve (0 at the start, the last index
    /// at the end); points closer together than nothing are all reached together.</summary>
    public int PointIndexAt(float distance)
    {
        if (!(distance > 0f)) distance = 0f;
        // The greatest index whose distance is not beyond the given one, walked to from the one found last (the
        // distances only grow along the points, and a drive passes a point or two a frame at most).
        int i = Math.Min(pointHint, count - 1);
        if (table[i * resolution] <= distance)
        {
            while (i + 1 < count && table[(i + 1) * resolution] <= distance) i++;
        }
        else
        {
            // The first point's distance is 0, which the distance is not below: the walk ends there at the latest.
            while (table[i * resolution] > distance) i--;
        }
        pointHint = i;
        return i;
    }

    /// <summary>The position <paramref name="distance"/> along the curve, clamped to its ends.</summary>
    public Vector3 Evaluate(float distance)
    {
        if (count == 1 || !(distance > 0f)) return points[0];
        if (distance >= Length) return points[count - 1];
        // The last sample at or before the distance, looked for from the one found last: a drive asks for points
        // a little further on every frame, so a few steps out from there bound the search.
        int lo, hi, h = Math.Min(hint, tableCount - 1);
        if (table[h] <= distance)
        {
            lo = h;
            hi = tableCount - 1;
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
        if (lo >= tableCount - 1) return points[count - 1];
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
        Vector3 p3 = s + 2 < count ? points[s + 2] : 2f * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
