using System.Numerics;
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

    private static Mesh Merge(List<MeshRenderer> members, Matrix4x4 toRoot, string rootName, bool bakeColour)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var r in members)
        {
            var filter = r.GetComponent<MeshFilter>()!;
            var source = filter.Primitive == PrimitiveType.Custom ? filter.Mesh! : PrimitiveGeometry.Create(filter.Primitive);
            var m = r.Transform.LocalToWorldMatrix * toRoot;
            var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var tint = bakeColour ? r.Color : Color.White;
            var offset = vertices.Count;
            for (var i = 0; i < source.VertexCount; i++)
            {
                vertices.Add(Vector3.Transform(source.Vertices[i], m));
                var n = i < source.Normals.Length ? Vector3.TransformNormal(source.Normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero);
                colors.Add((i < source.Colors.Length ? source.Colors[i] : Color.White) * tint);
            }
            // A mirroring scale turns the triangles' winding round; put it back so their fronts stay outside.
            var mirrored = m.GetDeterminant() < 0;
            for (var t = 0; t + 2 < source.IndexCount; t += 3)
            {
                triangles.Add(offset + source.Triangles[t]);
                triangles.Add(offset + source.Triangles[mirrored ? t + 2 : t + 1]);
                triangles.Add(offset + source.Triangles[mirrored ? t + 1 : t + 2]);
            }
        }
        return new Mesh
        {
            Name = CombinedName(rootName),
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
        };
    }

    private readonly record struct Look(Material? Material, Color Color, Texture? Texture, bool Lit, int Layer, int SortingLayer, int SortingOrder);
}
