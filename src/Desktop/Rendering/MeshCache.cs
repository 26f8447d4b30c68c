using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The GPU copies of what mesh filters draw: each built-in shape once, and each engine <see cref="Mesh"/> again
/// whenever its version changes. Copies of meshes that were destroyed are freed at the end of the frame.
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
            gpu = GpuMesh.Upload(ToArrays(PrimitiveGeometry.Create(type)));
            _primitives[type] = gpu;
        }
        return gpu;
    }

    /// <summary>The GPU copy of an engine mesh at its current version, uploaded when it changed.</summary>
    public GpuMesh? For(Mesh? mesh)
    {
        if (mesh is null || !mesh.IsAlive())
            return null;
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
            return entry.Gpu;
        entry.Gpu?.Dispose();
        GpuMesh? gpu = null;
        if (mesh.Vertices.Length > 0 && mesh.Triangles.Length > 0)
        {
            var arrays = ToArrays(mesh);
            if (arrays.Problem() is { } problem)
                Log.Error($"Mesh \"{mesh.Name}\" is not drawn: {problem}.");
            else
                gpu = GpuMesh.Upload(arrays);
        }
        _meshes[mesh] = (mesh.Version, gpu);
        return gpu;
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

    /// <summary>An engine mesh as arrays: empty optional arrays mean "none"; the engine's colours become 0..1 vectors.</summary>
    public static MeshArrays ToArrays(Mesh mesh)
    {
        Vector4[]? colors = null;
        if (mesh.Colors.Length > 0)
        {
            colors = new Vector4[mesh.Colors.Length];
            for (var i = 0; i < colors.Length; i++)
                colors[i] = new Vector4(mesh.Colors[i].R, mesh.Colors[i].G, mesh.Colors[i].B, mesh.Colors[i].A);
        }
        return new MeshArrays(mesh.Vertices, mesh.Triangles,
            mesh.Normals.Length > 0 ? mesh.Normals : null,
            mesh.Uvs.Length > 0 ? mesh.Uvs : null,
            colors);
    }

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
