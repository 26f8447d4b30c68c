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
    /// True when a world-view-projection keeps the handedness of our world (x right, y up, z forward), where a
    /// mesh's front faces are wound clockwise. On screen they then stay clockwise, but raylib keeps the
    /// counter-clockwise ones, so the cull side must turn round. A mirroring scale, or a right-handed view
    /// matrix, gives a negative determinant, and then raylib's usual side is right.
    /// </summary>
    public static bool KeepsHandedness(in Matrix4x4 worldViewProjection) => worldViewProjection.GetDeterminant() > 0;
}
