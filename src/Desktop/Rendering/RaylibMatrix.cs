using System.Numerics;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// Conversions between our matrices and raylib's. Raylib-cs hands raylib's matrix over as a System.Numerics
/// Matrix4x4 field by field, but raylib multiplies column vectors and we multiply row vectors: every
/// matrix crossing over must be transposed, or objects land in the wrong place.
/// </summary>
public static class RaylibMatrix
{
    /// <summary>Our matrix (row vectors, translation in M41..M43) in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 ours) => Matrix4x4.Transpose(ours);

    /// <summary>
    /// True when a world-view-projection flips the handedness of what it draws (a mirroring scale, or a
    /// view of another handedness): triangles then arrive wound the other way and the front faces must be culled.
    /// A plain right-handed view through a GL-style projection has a negative determinant.
    /// </summary>
    public static bool FlipsWinding(in Matrix4x4 worldViewProjection) => worldViewProjection.GetDeterminant() > 0;
}
