using System.Numerics;
using Raylib_cs;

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
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (var i = 0; i < arrays.Triangles.Length; i++)
                mesh.Indices[i] = (ushort)arrays.Triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh);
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
