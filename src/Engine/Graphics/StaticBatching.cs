using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>Merges the meshes of an object's hierarchy that never move into one mesh per look, so each look is one
/// draw instead of one per object.</summary>
public static class StaticBatching
{
    /// <summary>The name the merged objects get, after their root.</summary>
    public static string CombinedName(GameObject root) => CombinedName(root.Name);

    private static string CombinedName(string root) => $"Combined Mesh (root: {root})";

    /// <summary>Every enabled mesh renderer of <paramref name="root"/> and its active children that draws the same
    /// way (material, texture, light, layer and sorting) is merged into one mesh, in the root's space, on a new child
    /// of the root; the merged renderers are switched off, their objects (colliders, logic) stay. Opaque renderers
    /// of different colours still merge, their colours carried by the vertices (a car of seventeen coloured parts
    /// becomes one draw); see-through ones merge by colour as well, as their blending needs one colour.
    /// Returns the new renderers.</summary>
    public static List<MeshRenderer> Combine(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, renderers);
        var groups = new Dictionary<Look, List<MeshRenderer>>();
        var order = new List<Look>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.GetComponent<MeshFilter>() is not { } filter || (filter.Primitive == PrimitiveType.Custom && filter.Mesh is null))
            {
                continue;
            }
            var opaque = r.Color.A * (r.SharedMaterial?.Color.A ?? 1f) >= 0.999f;
            var look = new Look(r.SharedMaterial, opaque ? Color.White : r.Color, r.Texture, r.Lit, r.GameObject.Layer, r.SortingLayer, r.SortingOrder);
            if (!groups.TryGetValue(look, out var list))
            {
                groups[look] = list = new List<MeshRenderer>();
                order.Add(look);
            }
            list.Add(r);
        }
        var made = new List<MeshRenderer>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var look in order)
        {
            var members = groups[look];
            var mesh = Merge(members, toRoot, root.Name, bakeColour: look.Color == Color.White);
            var go = new GameObject(CombinedName(root)) { Layer = look.Layer };
            go.Transform.SetParent(root.Transform, false);
            var filter = go.AddComponent<MeshFilter>();
            filter.Primitive = PrimitiveType.Custom;
            filter.Mesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Color = look.Color;
            renderer.Texture = look.Texture;
            renderer.Lit = look.Lit;
            renderer.SortingLayer = look.SortingLayer;
            renderer.SortingOrder = look.SortingOrder;
            if (look.Material is not null)
            {
                renderer.SharedMaterial = look.Material;
            }
            foreach (var m in members)
            {
                m.Enabled = false;
            }
            made.Add(renderer);
        }
        return made;
    }

    // Every level load batches its cars and scenery again, from the same parts in the same places: a merge of
    // exactly the parts of an earlier one (the same meshes at the same versions, the same places and tints) is
    // that one's mesh again, while it lives. Bounded (a few levels' worth, so the meshes of levels long left do not
    // stay in memory): the book starts over when a new merge finds it full.
    private sealed record Parts(Mesh[] Sources, int[] Versions, Matrix4x4[] Places, Color[] Tints, string RootName, bool Bake)
    {
        // The meshes by identity, the places and tints bit for bit.
        public bool Equals(Parts? o) =>
            o is not null && RootName == o.RootName && Bake == o.Bake && Sources.AsSpan().SequenceEqual(o.Sources) &&
            Versions.AsSpan().SequenceEqual(o.Versions) &&
            MemoryMarshal.AsBytes(Places.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(o.Places.AsSpan())) &&
            MemoryMarshal.AsBytes(Tints.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(o.Tints.AsSpan()));

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(RootName);
            h.Add(Sources.Length);
            foreach (var s in Sources) h.Add(RuntimeHelpers.GetHashCode(s));
            foreach (var p in MemoryMarshal.Cast<Matrix4x4, int>(Places.AsSpan())) h.Add(p);
            return h.ToHashCode();
        }
    }

    private const int MergesKept = 64;
    private static readonly Dictionary<Parts, Mesh> merges = new();

    private static Mesh Merge(List<MeshRenderer> members, Matrix4x4 toRoot, string rootName, bool bakeColour)
    {
        // Sized first, then filled.
        var sources = new Mesh[members.Count];
        var versions = new int[members.Count];
        var places = new Matrix4x4[members.Count];
        var tints = new Color[members.Count];
        int vertexCount = 0, indexCount = 0;
        for (var k = 0; k < members.Count; k++)
        {
            var filter = members[k].GetComponent<MeshFilter>()!;
            var source = sources[k] = filter.Primitive == PrimitiveType.Custom ? filter.Mesh! : PrimitiveGeometry.Shared(filter.Primitive);
            versions[k] = source.Version;
            places[k] = members[k].Transform.LocalToWorldMatrix * toRoot;
            tints[k] = bakeColour ? members[k].Color : Color.White;
            vertexCount += source.VertexCount;
            indexCount += Math.Max(0, source.IndexCount - source.IndexCount % 3);
        }
        var parts = new Parts(sources, versions, places, tints, rootName, bakeColour);
        if (merges.TryGetValue(parts, out var known) && known.IsAlive())
        {
            return known;
        }
        var mesh = Build(sources, places, tints, vertexCount, indexCount, rootName);
        // The merge of a destroyed mesh's parts takes its place in the book.
        if (known is null && merges.Count >= MergesKept)
        {
            merges.Clear();
        }
        merges[parts] = mesh;
        return mesh;
    }

    private static Mesh Build(Mesh[] sources, Matrix4x4[] places, Color[] tints, int vertexCount, int indexCount, string rootName)
    {
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int offset = 0, at = 0;
        for (var k = 0; k < sources.Length; k++)
        {
            var source = sources[k];
            var m = places[k];
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var tint = tints[k];
            for (var i = 0; i < source.VertexCount; i++)
            {
                vertices[offset + i] = Vector3.Transform(source.Vertices[i], m);
                var n = i < source.Normals.Length ? Vector3.TransformNormal(source.Normals[i], normalMatrix) : Vector3.UnitY;
                normals[offset + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[offset + i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
                colors[offset + i] = (i < source.Colors.Length ? source.Colors[i] : Color.White) * tint;
            }
            // A mirroring scale turns the triangles' winding round; put it back so their fronts stay outside.
            var mirrored = m.GetDeterminant() < 0;
            for (var t = 0; t + 2 < source.IndexCount; t += 3)
            {
                triangles[at++] = offset + source.Triangles[t];
                triangles[at++] = offset + source.Triangles[mirrored ? t + 2 : t + 1];
                triangles[at++] = offset + source.Triangles[mirrored ? t + 1 : t + 2];
            }
            offset += source.VertexCount;
        }
        return new Mesh
        {
            Name = CombinedName(rootName),
            Vertices = vertices,
            Normals = normals,
            Uvs = uvs,
            Colors = colors,
            Triangles = triangles,
        };
    }

    private readonly record struct Look(Material? Material, Color Color, Texture? Texture, bool Lit, int Layer, int SortingLayer, int SortingOrder);
}
