namespace Spotline.Engine.Graphics;

/// <summary>The shapes a <see cref="MeshFilter"/> draws without a mesh of its own; all unit size and centred
/// (the plane is 10 x 10 on XZ facing up, the quad 1 x 1 on XY facing -Z, the cylinder 2 high).</summary>
public enum PrimitiveType
{
    Cube,
    Cylinder,
    Sphere,
    Plane,
    Quad,
    Capsule,
    /// <summary>Draws <see cref="MeshFilter.Mesh"/>.</summary>
    Custom,
}
