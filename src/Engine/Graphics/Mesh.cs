using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>Triangles built by code (a drawn road's ribbon, for instance). Change <see cref="Version"/> by calling
/// <see cref="MarkChanged"/> after editing, so the desktop host uploads it again.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[] Colors { get; set; } = [];

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Triangles { get; set; } = [];

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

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
