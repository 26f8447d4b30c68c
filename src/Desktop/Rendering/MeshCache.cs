using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The GPU copies of what mesh filters draw: each built-in shape once, and each engine <see cref="Mesh"/> again
/// whenever its version changes (only its changed end, when it grew in the room its copy keeps). Copies of meshes that were destroyed are freed at the end of the frame.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<PrimitiveType, GpuMesh> _primitives = [];
    private readonly Dictionary<Mesh, (int Version, GpuMesh? Gpu)> _meshes = [];
    private readonly List<Mesh> _gone = [];

    /// <summary>The GPU mesh of a filter, or null when there is nothing to draw (an empty or broken custom mesh).</summary>
    public GpuMesh? For(MeshFilter filter) =>
        filter.Primitive == PrimitiveType.Custom ? For(filter.Mesh) : Primitive(filter.Primitive);

    /// <summary>The GPU copy of a built-in shape.</summary>
    public GpuMesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out var gpu))
        {
            gpu = GpuMesh.Upload(ToArrays(PrimitiveGeometry.Shared(type)));
            _primitives[type] = gpu;
        }
        return gpu;
    }

    /// <summary>The GPU copy of an engine mesh at its current version, uploaded when it changed.</summary>
    public GpuMesh? For(Mesh? mesh)
    {
        if (mesh is null || !mesh.IsAlive())
            return null;
        var known = _meshes.TryGetValue(mesh, out var entry);
        if (known && entry.Version == mesh.Version)
            return entry.Gpu;
        // A mesh that only grew at its end since our copy (a road being drawn): send just the new part.
        if (known && entry.Gpu is { } kept && entry.Version >= mesh.KeptSince && Problem(mesh, mesh.KeptIndices) is null
            && kept.TryExtend(mesh, mesh.KeptVertices, mesh.KeptIndices))
        {
            _meshes[mesh] = (mesh.Version, kept);
            return kept;
        }
        entry.Gpu?.Dispose();
        GpuMesh? gpu = null;
        if (mesh.VertexCount > 0 && mesh.IndexCount > 0)
        {
            if (Problem(mesh, 0) is { } problem)
                Log.Error($"Mesh \"{mesh.Name}\" is not drawn: {problem}.");
            else if (Grows(mesh))
                gpu = GpuMesh.UploadGrowing(mesh);
            else
                gpu = GpuMesh.Upload(ToArrays(mesh));
        }
        _meshes[mesh] = (mesh.Version, gpu);
        return gpu;
    }

    // A mesh that keeps room to grow in its arrays gets buffers with that room, when 16-bit indices reach it.
    private static bool Grows(Mesh mesh) =>
        (mesh.Vertices.Length > mesh.VertexCount || mesh.Triangles.Length > mesh.IndexCount)
        && mesh.Vertices.Length <= ushort.MaxValue + 1;

    // What keeps the mesh's arrays in use from fitting together, checking the indices from the given one on.
    private static string? Problem(Mesh mesh, int fromIndex)
    {
        var n = mesh.VertexCount;
        if (mesh.IndexCount % 3 != 0)
            return $"the triangle list has {mesh.IndexCount} indices, not a multiple of 3";
        for (var i = Math.Max(0, fromIndex); i < mesh.IndexCount; i++)
            if ((uint)mesh.Triangles[i] >= (uint)n)
                return $"a triangle names vertex {mesh.Triangles[i]} of {n}";
        if (mesh.Normals.Length > 0 && mesh.Normals.Length < n)
            return $"{mesh.Normals.Length} normals for {n} vertices";
        if (mesh.Uvs.Length > 0 && mesh.Uvs.Length < n)
            return $"{mesh.Uvs.Length} texture coordinates for {n} vertices";
        if (mesh.Colors.Length > 0 && mesh.Colors.Length < n)
            return $"{mesh.Colors.Length} colours for {n} vertices";
        return null;
    }

    /// <summary>Frees the copies of meshes that were destroyed.</summary>
    public void EndFrame()
    {
        foreach (var (mesh, entry) in _meshes)
            if (!mesh.IsAlive())
            {
                entry.Gpu?.Dispose();
                _gone.Add(mesh);
            }
        foreach (var mesh in _gone)
            _meshes.Remove(mesh);
        _gone.Clear();
    }

    /// <summary>An engine mesh's arrays in use; empty optional arrays mean "none"; the engine's colours become 0..1 vectors.</summary>
    public static MeshArrays ToArrays(Mesh mesh)
    {
        var n = mesh.VertexCount;
        Vector4[]? colors = null;
        if (mesh.Colors.Length > 0)
        {
            colors = new Vector4[n];
            for (var i = 0; i < colors.Length; i++)
                colors[i] = new Vector4(mesh.Colors[i].R, mesh.Colors[i].G, mesh.Colors[i].B, mesh.Colors[i].A);
        }
        return new MeshArrays(Used(mesh.Vertices, n), Used(mesh.Triangles, mesh.IndexCount),
            mesh.Normals.Length > 0 ? Used(mesh.Normals, n) : null,
            mesh.Uvs.Length > 0 ? Used(mesh.Uvs, n) : null,
            colors);
    }

    private static T[] Used<T>(T[] array, int count) => array.Length == count ? array : array[..count];

    /// <summary>Frees every GPU copy.</summary>
    public void Dispose()
    {
        foreach (var gpu in _primitives.Values)
            gpu.Dispose();
        foreach (var (_, entry) in _meshes)
            entry.Gpu?.Dispose();
        _primitives.Clear();
        _meshes.Clear();
    }
}
