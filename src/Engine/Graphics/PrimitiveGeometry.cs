using System.Numerics;

namespace Spotline.Engine.Graphics;

/// <summary>
/// The built-in shapes as engine meshes (vertices, normals, texture coordinates, triangles), centred on their origin: a unit cube, a sphere of diameter 1,
/// a cylinder and a capsule of diameter 1 and height 2, a 10 x 10 ground plane facing +Y and a unit quad facing -Z.
/// Triangles wind as every engine mesh does, clockwise seen from the front in our left-handed world (x right, y up,
/// z forward): the cross product of a triangle's first two edges points out of the front.
/// </summary>
public static class PrimitiveGeometry
{
    private static readonly Mesh?[] shared = new Mesh?[Enum.GetValues<PrimitiveType>().Length];

    /// <summary>The one mesh of a built-in shape that every reader shares (made on first use, a cube for
    /// <see cref="PrimitiveType.Custom"/>): read it, never change it or its arrays; take <see cref="Create"/> for a
    /// mesh of your own to edit.</summary>
    public static Mesh Shared(PrimitiveType type)
    {
        ref var slot = ref shared[(int)type];
        if (Volatile.Read(ref slot) is { } made)
        {
            return made;
        }
        // Two first readers at once may both build one; only the first stored is ever handed out, so a reader that
        // tells meshes apart by identity (the batching's book of merges) sees the same one every time.
        Interlocked.CompareExchange(ref slot, Create(type), null);
        return slot!;
    }

    /// <summary>A new mesh of a built-in shape (a cube for <see cref="PrimitiveType.Custom"/>).</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        PrimitiveType.Capsule => Capsule(),
        _ => Cube(),
    };

    /// <summary>A 1 x 1 x 1 cube with a face per side, so each side gets its own normal and its own light.</summary>
    public static Mesh Cube()
    {
        var parts = new Parts();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face such that u x v = normal, so (0,0) (1,0) (1,1) runs counter-clockwise.
            var u = MathF.Abs(normal.Y) > 0.5f ? new Vector3(normal.Y, 0, 0) : Vector3.Cross(Vector3.UnitY, normal);
            var v = Vector3.Cross(normal, u);
            parts.AddQuad(normal * 0.5f, u, v, normal);
        }
        return parts.Build();
    }

    /// <summary>A 10 x 10 plane in XZ facing +Y, like a ground tile.</summary>
    public static Mesh Plane()
    {
        var parts = new Parts();
        parts.AddQuad(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(0, 0, -10), Vector3.UnitY);
        return parts.Build();
    }

    /// <summary>A 1 x 1 quad in XY facing -Z, so a camera looking down +Z sees its front.</summary>
    public static Mesh Quad()
    {
        var parts = new Parts();
        // A viewer in front of it looks down +Z and has +X on the right.
        parts.AddQuad(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        return parts.Build();
    }

    /// <summary>A sphere of diameter 1 with smooth normals.</summary>
    public static Mesh Sphere(int rings = 16, int segments = 24) => Rounded(rings, segments, 0);

    /// <summary>A capsule along Y, diameter 1 and height 2: a sphere pulled apart at its equator by a cylinder of height 1.</summary>
    public static Mesh Capsule(int rings = 16, int segments = 24) => Rounded(rings, segments, 0.5f);

    // Rings from the top pole to the bottom one; the upper half is lifted and the lower half lowered by `stretch`,
    // with the equator ring taken twice so the straight middle gets its own vertices.
    private static Mesh Rounded(int rings, int segments, float stretch)
    {
        var parts = new Parts();
        var ringPolars = new List<(float Polar, float Lift)>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            if (stretch > 0 && r * 2 == rings)
            {
                ringPolars.Add((polar, stretch));
                ringPolars.Add((polar, -stretch));
            }
            else
                ringPolars.Add((polar, r * 2 < rings ? stretch : -stretch));
        }
        rings = ringPolars.Count - 1;
        for (var r = 0; r <= rings; r++)
        {
            var (polar, lift) = ringPolars[r];
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), -MathF.Sin(polar) * MathF.Sin(azimuth));
                parts.Add(n * 0.5f + new Vector3(0, lift, 0), n, new Vector2(s / (float)segments, 1 - r / (float)rings));
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * stride + s, b = a + stride, c = b + 1, d = a + 1;
                parts.Triangles.AddRange([a, b, c, a, c, d]);
            }
        return parts.Build();
    }

    /// <summary>A cylinder along Y of diameter 1 and height 2 with flat caps.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        var parts = new Parts();
        for (var s = 0; s <= segments; s++)
        {
            var angle = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
            parts.Add(n * 0.5f + new Vector3(0, -1, 0), n, new Vector2(s / (float)segments, 0));
            parts.Add(n * 0.5f + new Vector3(0, 1, 0), n, new Vector2(s / (float)segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 3, d = a + 2;
            parts.Triangles.AddRange([a, d, c, a, c, b]);
        }
        foreach (var y in new[] { 1f, -1f })
        {
            var centre = parts.Positions.Count;
            var up = new Vector3(0, y, 0);
            parts.Add(up, up, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2 * MathF.PI * s / segments;
                var rim = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
                parts.Add(rim * 0.5f + up, up, new Vector2(0.5f + rim.X * 0.5f, 0.5f - rim.Z * 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                int a = centre + 1 + s, b = a + 1;
                // The angle runs counter-clockwise seen from +Y, so the bottom cap takes the triangles the other way round.
                if (y > 0)
                    parts.Triangles.AddRange([centre, a, b]);
                else
                    parts.Triangles.AddRange([centre, b, a]);
            }
        }
        return parts.Build();
    }

    // The lists a shape is built in, one vertex (position, normal, texture point) at a time, then made a mesh.
    private sealed class Parts
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Triangles = new();

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
        }

        // A square of side |u| x |v| centred on `centre`, wound counter-clockwise seen from the side `normal` points to.
        public void AddQuad(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            var start = Positions.Count;
            foreach (var (a, b) in new[] { (0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f) })
            {
                Add(centre + u * (a - 0.5f) + v * (b - 0.5f), normal, new Vector2(a, b));
            }
            if (Vector3.Dot(Vector3.Cross(u, v), normal) < 0)
                Triangles.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
            else
                Triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        public Mesh Build() => new()
        {
            Vertices = Positions.ToArray(),
            Triangles = Triangles.ToArray(),
            Normals = Normals.ToArray(),
            Uvs = Uvs.ToArray(),
        };
    }
}
