using System.Numerics;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// A mesh as plain arrays on the CPU side, the form every mesh takes before it goes to the GPU: positions,
/// optional normals, texture coordinates and colours (one per vertex) and triangles as index triples.
/// </summary>
public sealed record MeshArrays(
    Vector3[] Positions,
    int[] Triangles,
    Vector3[]? Normals = null,
    Vector2[]? TexCoords = null,
    Vector4[]? Colors = null)
{
    /// <summary>Checks that the arrays fit together; returns null when they do, else what is wrong.</summary>
    public string? Problem()
    {
        var n = Positions.Length;
        if (Triangles.Length % 3 != 0)
            return $"the triangle list has {Triangles.Length} indices, not a multiple of 3";
        foreach (var index in Triangles)
            if ((uint)index >= (uint)n)
                return $"a triangle names vertex {index} of {n}";
        if (Normals != null && Normals.Length != n)
            return $"{Normals.Length} normals for {n} vertices";
        if (TexCoords != null && TexCoords.Length != n)
            return $"{TexCoords.Length} texture coordinates for {n} vertices";
        if (Colors != null && Colors.Length != n)
            return $"{Colors.Length} colours for {n} vertices";
        return null;
    }
}
