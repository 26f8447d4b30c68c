using System.Numerics;
using Raylib_cs;
using EngineMesh = Spotline.Engine.Graphics.Mesh;

namespace Spotline.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU through raylib, made from <see cref="MeshArrays"/>; owns its buffers.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    /// <summary>The raylib mesh, for drawing.</summary>
    public Mesh Mesh => _mesh;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => _mesh.TriangleCount;

    /// <summary>True when every vertex is fully opaque (no vertex colours, or all of alpha 255); a growing mesh,
    /// whose colours change, never counts as opaque.</summary>
    public bool Opaque { get; private init; }

    private GpuMesh(Mesh mesh)
    {
        _mesh = mesh;
        _loaded = true;
    }

    /// <summary>Uploads the arrays; needs an open window. Throws <see cref="ArgumentException"/> when they do not fit together.</summary>
    public static GpuMesh Upload(MeshArrays arrays)
    {
        if (arrays.Problem() is { } problem)
            throw new ArgumentException($"Mesh cannot be drawn: {problem}.", nameof(arrays));
        // raylib indexes with 16-bit numbers; a bigger mesh goes up unindexed, three vertices a triangle.
        var indexed = arrays.Positions.Length <= ushort.MaxValue + 1;
        var count = indexed ? arrays.Positions.Length : arrays.Triangles.Length;
        int Source(int i) => indexed ? i : arrays.Triangles[i];

        var mesh = new Mesh(count, arrays.Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        for (var i = 0; i < count; i++)
        {
            var s = Source(i);
            var p = arrays.Positions[s];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            var nrm = arrays.Normals?[s] ?? Vector3.Zero;
            mesh.Normals[i * 3] = nrm.X;
            mesh.Normals[i * 3 + 1] = nrm.Y;
            mesh.Normals[i * 3 + 2] = nrm.Z;
            var uv = arrays.TexCoords?[s] ?? Vector2.Zero;
            // v counts up from the bottom of the picture: textures are stored bottom row first (see TextureCache).
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        var opaque = true;
        if (arrays.Colors is { } colors)
        {
            mesh.AllocColors();
            for (var i = 0; i < count; i++)
            {
                var c = Vector4.Clamp(colors[Source(i)], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                mesh.Colors[i * 4] = (byte)c.X;
                mesh.Colors[i * 4 + 1] = (byte)c.Y;
                mesh.Colors[i * 4 + 2] = (byte)c.Z;
                mesh.Colors[i * 4 + 3] = (byte)c.W;
                opaque &= mesh.Colors[i * 4 + 3] == 255;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (var i = 0; i < arrays.Triangles.Length; i++)
                mesh.Indices[i] = (ushort)arrays.Triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        FrameBreakdown.BytesUploaded += Bytes(mesh.VertexCount, mesh.TriangleCount * 3, arrays.Colors is not null, indexed);
        return new GpuMesh(mesh) { Opaque = opaque };
    }

    // raylib's vertex buffer slots (UploadMesh fills them in this order).
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

    private int _vertexRoom, _indexRoom;
    private bool _colored;

    /// <summary>Uploads an engine mesh that grows (a road's ribbon) into buffers with the room its arrays keep, so
    /// that <see cref="TryExtend"/> can later send only what changed. Needs an open window; the mesh must be valid
    /// (see <see cref="MeshCache"/>) and small enough to be indexed with 16-bit numbers.</summary>
    public static GpuMesh UploadGrowing(EngineMesh source)
    {
        int vertexRoom = Math.Max(source.VertexCount, source.Vertices.Length);
        int indexRoom = Math.Max(source.IndexCount, source.Triangles.Length) / 3 * 3;
        var mesh = new Mesh(vertexRoom, indexRoom / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        bool colored = source.Colors.Length > 0;
        if (colored)
            mesh.AllocColors();
        // The room past the counts is zero: degenerate triangles on vertex 0, never drawn (see the counts below).
        new Span<float>(mesh.Vertices, vertexRoom * 3).Clear();
        new Span<float>(mesh.Normals, vertexRoom * 3).Clear();
        new Span<float>(mesh.TexCoords, vertexRoom * 2).Clear();
        new Span<ushort>(mesh.Indices, indexRoom).Clear();
        if (colored)
            new Span<byte>(mesh.Colors, vertexRoom * 4).Clear();
        var gpu = new GpuMesh(mesh) { _vertexRoom = vertexRoom, _indexRoom = indexRoom, _colored = colored };
        gpu.Copy(source, 0, 0);
        Raylib.UploadMesh(ref gpu._mesh, true);
        FrameBreakdown.BytesUploaded += Bytes(vertexRoom, indexRoom, colored, true);
        gpu.UseCounts(source);
        return gpu;
    }

    /// <summary>Sends the vertices from <paramref name="fromVertex"/> and the indices from <paramref name="fromIndex"/>
    /// on, when the buffers made by <see cref="UploadGrowing"/> have room for the mesh as it is now; false otherwise
    /// (the caller uploads it anew).</summary>
    public bool TryExtend(EngineMesh source, int fromVertex, int fromIndex)
    {
        if (_vertexRoom == 0 || source.VertexCount > _vertexRoom || source.IndexCount > _indexRoom
            || (source.Colors.Length > 0) != _colored)
            return false;
        fromVertex = Math.Clamp(fromVertex, 0, source.VertexCount);
        fromIndex = Math.Clamp(fromIndex, 0, source.IndexCount);
        Copy(source, fromVertex, fromIndex);
        int vertices = source.VertexCount - fromVertex, indices = source.IndexCount - fromIndex;
        if (vertices > 0)
        {
            Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices + fromVertex * 3, vertices * 3 * sizeof(float), fromVertex * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, _mesh.Normals + fromVertex * 3, vertices * 3 * sizeof(float), fromVertex * 3 * sizeof(float));
            Raylib.UpdateMeshBuffer(_mesh, TexCoordBuffer, _mesh.TexCoords + fromVertex * 2, vertices * 2 * sizeof(float), fromVertex * 2 * sizeof(float));
            if (_colored)
                Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors + fromVertex * 4, vertices * 4, fromVertex * 4);
        }
        FrameBreakdown.BytesUploaded += Bytes(vertices, indices, _colored, true);
        if (indices > 0)
            Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices + fromIndex, indices * sizeof(ushort), fromIndex * sizeof(ushort));
        UseCounts(source);
        return true;
    }

    // What the buffers of so many vertices and indices take: positions, normals, texture coordinates, colours.
    private static long Bytes(int vertices, int indices, bool colored, bool indexed) =>
        (long)vertices * (3 + 3 + 2) * sizeof(float) + (colored ? vertices * 4L : 0) + (indexed ? indices * (long)sizeof(ushort) : 0);

    // Draw only what the engine mesh holds; the buffers keep their room.
    private void UseCounts(EngineMesh source)
    {
        _mesh.VertexCount = source.VertexCount;
        _mesh.TriangleCount = source.IndexCount / 3;
    }

    // The engine mesh's vertices and indices from the given ones on into the CPU copy.
    private void Copy(EngineMesh source, int fromVertex, int fromIndex)
    {
        for (var i = fromVertex; i < source.VertexCount; i++)
        {
            var p = source.Vertices[i];
            _mesh.Vertices[i * 3] = p.X;
            _mesh.Vertices[i * 3 + 1] = p.Y;
            _mesh.Vertices[i * 3 + 2] = p.Z;
            var nrm = i < source.Normals.Length ? source.Normals[i] : Vector3.Zero;
            _mesh.Normals[i * 3] = nrm.X;
            _mesh.Normals[i * 3 + 1] = nrm.Y;
            _mesh.Normals[i * 3 + 2] = nrm.Z;
            var uv = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
            _mesh.TexCoords[i * 2] = uv.X;
            _mesh.TexCoords[i * 2 + 1] = uv.Y;
            if (_colored)
            {
                var c = source.Colors[i];
                var b = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
                _mesh.Colors[i * 4] = (byte)b.X;
                _mesh.Colors[i * 4 + 1] = (byte)b.Y;
                _mesh.Colors[i * 4 + 2] = (byte)b.Z;
                _mesh.Colors[i * 4 + 3] = (byte)b.W;
            }
        }
        for (var i = fromIndex; i < source.IndexCount; i++)
            _mesh.Indices[i] = (ushort)source.Triangles[i];
    }

    /// <summary>Frees the GPU buffers and the CPU copy.</summary>
    public void Dispose()
    {
        if (!_loaded)
            return;
        _loaded = false;
        Raylib.UnloadMesh(_mesh);
    }
}
