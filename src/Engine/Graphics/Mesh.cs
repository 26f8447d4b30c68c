using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>Triangles built by code (a drawn road's ribbon, for instance). Change <see cref="Version"/> by calling
/// <see cref="MarkChanged"/> after editing, so the desktop host uploads it again.</summary>
/// <remarks>Only the first <see cref="VertexCount"/> vertices (with their normals, uvs and colours) and the first
/// <see cref="IndexCount"/> triangle indices are the mesh: a mesh that grows keeps room to spare in its arrays.
/// Setting an array whole makes its length the count.</remarks>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            VertexCount = value.Length;
        }
    }

    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[] Colors { get; set; } = [];

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            IndexCount = value.Length;
        }
    }

    /// <summary>How many of <see cref="Vertices"/> are in use.</summary>
    public int VertexCount { get; private set; }

    /// <summary>How many of <see cref="Triangles"/> are in use (three per triangle).</summary>
    public int IndexCount { get; private set; }

    public int Version { get; private set; }

    /// <summary>The oldest version from which the first <see cref="KeptVertices"/> vertices and the first
    /// <see cref="KeptIndices"/> indices are unchanged: a copy made at that version or later needs only the rest.</summary>
    public int KeptSince { get; private set; }

    public int KeptVertices { get; private set; }

    public int KeptIndices { get; private set; }

    /// <summary>Everything may have changed.</summary>
    public void MarkChanged()
    {
        Version++;
        KeptSince = Version;
        KeptVertices = VertexCount;
        KeptIndices = IndexCount;
    }

    /// <summary>Only what lies at or after the given vertex and index changed since the last version (the mesh grew
    /// at its end, say).</summary>
    public void MarkExtended(int keptVertices, int keptIndices)
    {
        Version++;
        KeptVertices = Math.Min(KeptVertices, keptVertices);
        KeptIndices = Math.Min(KeptIndices, keptIndices);
    }

    /// <summary>Takes arrays that may be longer than what is in use (room to grow), with the counts in use.</summary>
    public void SetGrowing(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] triangles, int vertexCount, int indexCount)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCount, Math.Min(vertices.Length, Math.Min(normals.Length, colors.Length)));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(indexCount, triangles.Length);
        this.vertices = vertices;
        this.triangles = triangles;
        Normals = normals;
        Colors = colors;
        Uvs = [];
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    public void Clear()
    {
        Vertices = [];
        Normals = [];
        Uvs = [];
        Colors = [];
        Triangles = [];
        MarkChanged();
    }
}
