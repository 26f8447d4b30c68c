using System.Numerics;

namespace Spotline.Engine.Graphics;

/// <summary>Builds the flat ribbon of a line mesh into a <see cref="Mesh"/>.</summary>
internal static class RibbonBuilder
{
    [ThreadStatic] static List<Vector3>? verts;
    [ThreadStatic] static List<Color>? colors;
    [ThreadStatic] static List<int>? tris;
    [ThreadStatic] static List<Vector3>? dirs;

    public static void Build(List<LinePoint>? points, Mesh mesh)
    {
        int n = points?.Count ?? 0;
        var v = verts ??= new List<Vector3>(256);
        var c = colors ??= new List<Color>(256);
        var t = tris ??= new List<int>(512);
        var d = dirs ??= new List<Vector3>(128);
        v.Clear();
        c.Clear();
        t.Clear();
        d.Clear();
        if (n >= 2 && Directions(points!, d)) Strip(points!, d, v, c, t);

        mesh.Vertices = v.ToArray();
        mesh.Colors = c.ToArray();
        mesh.Triangles = t.ToArray();
        var normals = new Vector3[v.Count];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Normals = normals;
        mesh.Uvs = [];
        mesh.MarkChanged();
    }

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

    static void Strip(List<LinePoint> points, List<Vector3> d, List<Vector3> v, List<Color> c, List<int> t)
    {
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            Vector3 next = i < n - 1 ? d[i] : d[i - 1];
            Vector3 prev = i > 0 ? d[i - 1] : d[i];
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
            v.Add(p.Position - mitre * half);
            v.Add(p.Position + mitre * half);
            c.Add(p.Color);
            c.Add(p.Color);
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int l0 = 2 * i, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            Tri(v, t, l0, l1, r0);
            Tri(v, t, r0, l1, r1);
        }
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            if (p.Rounded <= 0) continue;
            float r = MathF.Max(0f, p.Width) * 0.5f;
            if (i == 0) Cap(v, c, t, p, Side(d[0]), -d[0], Math.Min(p.Rounded, 64), MathF.PI, r);
            else if (i == n - 1) Cap(v, c, t, p, Side(d[^1]), d[^1], Math.Min(p.Rounded, 64), MathF.PI, r);
            else Cap(v, c, t, p, Side(d[i]), d[i], Math.Min(p.Rounded, 64) * 2, 2f * MathF.PI, r);
        }
    }

    // A fan from the point round from the side through the outward direction: a half disc or a whole one.
    static void Cap(List<Vector3> v, List<Color> c, List<int> t, LinePoint p, Vector3 side, Vector3 outward,
        int segments, float sweep, float radius)
    {
        int centre = v.Count;
        v.Add(p.Position);
        c.Add(p.Color);
        for (int k = 0; k <= segments; k++)
        {
            float a = sweep * k / segments;
            v.Add(p.Position + (side * MathF.Cos(a) + outward * MathF.Sin(a)) * radius);
            c.Add(p.Color);
        }
        for (int k = 0; k < segments; k++) Tri(v, t, centre, centre + 1 + k, centre + 2 + k);
    }

    // Triangles face up whatever order they were listed in: as every engine mesh, the cross product of the first two
    // edges points out of the front (clockwise seen from above in the engine's left-handed world). Those without
    // area (between repeated points) are left out.
    static void Tri(List<Vector3> v, List<int> t, int a, int b, int c)
    {
        float up = Vector3.Cross(v[b] - v[a], v[c] - v[a]).Y;
        if (MathF.Abs(up) < 1e-9f) return;
        t.Add(a);
        if (up < 0f) { t.Add(c); t.Add(b); }
        else { t.Add(b); t.Add(c); }
    }
}
