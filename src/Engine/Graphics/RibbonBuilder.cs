using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>Builds the flat ribbon of a line mesh into a <see cref="Mesh"/>, and extends it in place when points
/// were only added at the end (a road being drawn), so a road of n points costs O(n) in all, not O(n^2).</summary>
/// <remarks>Layout: two strip vertices per point (left, right), then the caps' fans; the strip's triangles, two a
/// segment, then the caps' triangles. An added point moves only the old last point's strip vertices (its join
/// turns from an end into a mitre), so an extension rewrites from there on: that point, the new ones, the last
/// old segment and the caps. The arrays keep room to grow and are reused from build to build.</remarks>
internal sealed class RibbonBuilder
{
    Vector3[] verts = [], normals = [];
    Color[] colors = [];
    int[] tris = [];
    int vertexCount, indexCount;
    readonly List<Vector3> dirs = new(64);
    readonly List<int> rounded = new(4);
    int built;            // the points the ribbon shows, 0 when it shows nothing
    int lastSegmentStart; // the index count before the last segment's triangles

    // The arrays of ribbons whose renderer is gone (a level left) wait here for the next ribbon: the roads of the next
    // level are drawn into them rather than into arrays grown anew while the player draws. A ribbon takes a set when
    // its own is full, the set with least room that holds what it needs, and gives its full one back. The meshes
    // of gone ribbons are destroyed with their renderers, and nothing reads a destroyed mesh; a ribbon that trades
    // its arrays publishes the new ones to its mesh before anything reads it.
    static readonly SpareShelf<(Vector3[] Verts, Vector3[] Normals, Color[] Colors, int[] Tris)> spare =
        new(32, static s => s.Verts.Length + s.Tris.Length);

    /// <summary>Hands the arrays to the next ribbon; call once, when the mesh they were published to is destroyed.</summary>
    public void Release()
    {
        if (verts.Length > 0 || tris.Length > 0) spare.Give((verts, normals, colors, tris));
        verts = normals = [];
        colors = [];
        tris = [];
        vertexCount = indexCount = built = 0;
    }

    // Room for vertexNeed vertices and indexNeed indices, keeping those in use: a spare set when one holds them,
    // else the full arrays grown.
    void Grow(int vertexNeed, int indexNeed)
    {
        if (spare.TryTake((vertexNeed, indexNeed),
                static (s, need) => s.Verts.Length >= need.vertexNeed && s.Tris.Length >= need.indexNeed, out var roomier))
        {
            Array.Copy(verts, roomier.Verts, vertexCount);
            Array.Copy(normals, roomier.Normals, vertexCount);
            Array.Copy(colors, roomier.Colors, vertexCount);
            Array.Copy(tris, roomier.Tris, indexCount);
            if (verts.Length > 0 || tris.Length > 0) spare.Give((verts, normals, colors, tris));
            (verts, normals, colors, tris) = roomier;
            return;
        }
        if (vertexNeed > verts.Length)
        {
            int size = Math.Max(64, verts.Length * 2);
            Array.Resize(ref verts, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }
        if (indexNeed > tris.Length) Array.Resize(ref tris, Math.Max(192, tris.Length * 2));
    }

    /// <summary>Builds the whole ribbon anew.</summary>
    public void Build(List<LinePoint>? points, Mesh mesh)
    {
        int n = points?.Count ?? 0;
        vertexCount = indexCount = built = 0;
        dirs.Clear();
        rounded.Clear();
        if (n >= 2 && Directions(points!, dirs))
        {
            for (int i = 0; i < n; i++)
            {
                StripPoint(points!, i);
                if (points![i].Rounded > 0) rounded.Add(i);
            }
            Segments(0, n);
            Caps(points!);
            built = n;
        }
        Publish(mesh);
        mesh.MarkChanged();
    }

    /// <summary>Brings the ribbon up to the points when they were only added to at the end since the last build;
    /// anything else is built anew.</summary>
    public void Extend(List<LinePoint> points, Mesh mesh)
    {
        int n = points.Count;
        if (built < 2 || n < built)
        {
            Build(points, mesh);
            return;
        }
        if (n == built) return;
        // A new segment without length takes the heading before it, as the full build's forward fill does.
        for (int i = built - 1; i + 1 < n; i++)
        {
            var s = points[i + 1].Position - points[i].Position;
            s.Y = 0f;
            float len = s.Length();
            dirs.Add(len > 1e-6f ? s / len : dirs[^1]);
        }
        int keptVertices = 2 * (built - 1), keptIndices = lastSegmentStart;
        vertexCount = keptVertices;
        for (int i = built - 1; i < n; i++)
        {
            StripPoint(points, i);
            if (i >= built && points[i].Rounded > 0) rounded.Add(i);
        }
        indexCount = keptIndices;
        Segments(built - 2, n);
        Caps(points);
        built = n;
        Publish(mesh);
        mesh.MarkExtended(keptVertices, keptIndices);
    }

    void Publish(Mesh mesh) => mesh.SetGrowing(verts, normals, colors, tris, vertexCount, indexCount);

    // Heading of each segment in the ground plane; a segment without length borrows its neighbour's.
    static bool Directions(List<LinePoint> points, List<Vector3> d)
    {
        int last = -1;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var s = points[i + 1].Position - points[i].Position;
            s.Y = 0f;
            float len = s.Length();
            d.Add(len > 1e-6f ? s / len : Vector3.Zero);
            if (len > 1e-6f) last = i;
        }
        if (last < 0) return false;
        Vector3 carry = Vector3.Zero;
        for (int i = 0; i < d.Count; i++)
        {
            if (d[i] != Vector3.Zero) carry = d[i];
            else if (carry != Vector3.Zero) d[i] = carry;
        }
        for (int i = d.Count - 1; i >= 0; i--)
        {
            if (d[i] != Vector3.Zero) carry = d[i];
            else d[i] = carry;
        }
        return true;
    }

    static Vector3 Side(Vector3 dir) => new(dir.Z, 0f, -dir.X);

    // The two strip vertices of point i (written at 2i), mitred between the headings before and after it.
    void StripPoint(List<LinePoint> points, int i)
    {
        int n = points.Count;
        var p = points[i];
        Vector3 next = i < n - 1 ? dirs[i] : dirs[i - 1];
        Vector3 prev = i > 0 ? dirs[i - 1] : dirs[i];
        Vector3 sideNext = Side(next);
        Vector3 mitre = Side(prev) + sideNext;
        float scale = 1f;
        if (mitre.LengthSquared() < 1e-6f) mitre = sideNext; // a full turn back
        else
        {
            mitre = Vector3.Normalize(mitre);
            scale = 1f / MathF.Max(0.5f, Vector3.Dot(mitre, sideNext));
        }
        float half = MathF.Max(0f, p.Width) * 0.5f * scale;
        Vertex(p.Position - mitre * half, p.Color);
        Vertex(p.Position + mitre * half, p.Color);
    }

    // The strip's triangles of the segments from..n-2.
    void Segments(int from, int n)
    {
        for (int i = from; i + 1 < n; i++)
        {
            if (i == n - 2) lastSegmentStart = indexCount;
            int l0 = 2 * i, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            Tri(l0, l1, r0);
            Tri(r0, l1, r1);
        }
    }

    void Caps(List<LinePoint> points)
    {
        int n = points.Count;
        foreach (int i in rounded)
        {
            var p = points[i];
            float r = MathF.Max(0f, p.Width) * 0.5f;
            if (i == 0) Cap(p, Side(dirs[0]), -dirs[0], Math.Min(p.Rounded, 64), MathF.PI, r);
            else if (i == n - 1) Cap(p, Side(dirs[^1]), dirs[^1], Math.Min(p.Rounded, 64), MathF.PI, r);
            else Cap(p, Side(dirs[i]), dirs[i], Math.Min(p.Rounded, 64) * 2, 2f * MathF.PI, r);
        }
    }

    // A fan from the point round from the side through the outward direction: a half disc or a whole one.
    void Cap(LinePoint p, Vector3 side, Vector3 outward, int segments, float sweep, float radius)
    {
        int centre = vertexCount;
        Vertex(p.Position, p.Color);
        var (cos, sin) = FanAngles(segments, sweep);
        for (int k = 0; k <= segments; k++)
        {
            Vertex(p.Position + (side * cos[k] + outward * sin[k]) * radius, p.Color);
        }
        for (int k = 0; k < segments; k++) Tri(centre, centre + 1 + k, centre + 2 + k);
    }

    // The cosines and sines round a fan of so many segments over a half or a whole turn, made once for each: a road
    // being drawn builds its caps again at every frame of the drag.
    static readonly (float[] Cos, float[] Sin)?[] halfFans = new (float[], float[])?[65], wholeFans = new (float[], float[])?[129];

    static (float[] Cos, float[] Sin) FanAngles(int segments, float sweep)
    {
        var fans = sweep == MathF.PI ? halfFans : sweep == 2f * MathF.PI ? wholeFans : null;
        if (fans is not null && (uint)segments < (uint)fans.Length && fans[segments] is { } known) return known;
        var cos = new float[segments + 1];
        var sin = new float[segments + 1];
        for (int k = 0; k <= segments; k++)
        {
            float a = sweep * k / segments;
            cos[k] = MathF.Cos(a);
            sin[k] = MathF.Sin(a);
        }
        if (fans is not null && (uint)segments < (uint)fans.Length) fans[segments] = (cos, sin);
        return (cos, sin);
    }

    void Vertex(Vector3 position, Color color)
    {
        if (vertexCount == verts.Length) Grow(vertexCount + 1, indexCount);
        verts[vertexCount] = position;
        normals[vertexCount] = Vector3.UnitY;
        colors[vertexCount] = color;
        vertexCount++;
    }

    // Triangles face up whatever order they were listed in: as every engine mesh, the cross product of the first two
    // edges points out of the front (clockwise seen from above in the engine's left-handed world). Those without
    // area (between repeated points) are left out.
    void Tri(int a, int b, int c)
    {
        float up = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]).Y;
        if (MathF.Abs(up) < 1e-9f) return;
        if (indexCount + 3 > tris.Length) Grow(vertexCount, indexCount + 3);
        tris[indexCount++] = a;
        if (up < 0f)
        {
            tris[indexCount++] = c;
            tris[indexCount++] = b;
        }
        else
        {
            tris[indexCount++] = b;
            tris[indexCount++] = c;
        }
    }
}
