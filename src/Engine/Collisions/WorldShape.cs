using System.Numerics;

namespace Spotline.Engine.Collisions;

/// <summary>A collider's shape in world space for one physics step: an oriented box or a sphere, with its bounds.</summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    // Unit axes of a box (columns of its rotation) and its half sizes along them.
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    // A box's size along each of its own axes (ProjectedRadius of AxisX, AxisY, AxisZ), which every test of two boxes
    // asks for: worked out once with the shape. Moving the shape keeps it.
    public Vector3 OwnRadii;
    public float Radius;
    // Axis-aligned bounds, for the cheap first test.
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        s.OwnRadii = new Vector3(s.ProjectedRadius(s.AxisX), s.ProjectedRadius(s.AxisY), s.ProjectedRadius(s.AxisZ));
        s.UpdateBounds();
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { IsSphere = true, Center = center, Radius = MathF.Abs(radius) };
        s.Half = new Vector3(s.Radius);
        s.AxisX = Vector3.UnitX;
        s.AxisY = Vector3.UnitY;
        s.AxisZ = Vector3.UnitZ;
        s.UpdateBounds();
        return s;
    }

    public void UpdateBounds()
    {
        Vector3 extent = IsSphere
            ? new Vector3(Radius)
            : Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        Min = Center - extent;
        Max = Center + extent;
    }

    /// <summary>Half the shape's size along a unit direction.</summary>
    public readonly float ProjectedRadius(Vector3 axis) => IsSphere
        ? Radius
        : Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis))
          + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public readonly bool BoundsOverlap(in WorldShape other, float margin) =>
        Min.X - margin <= other.Max.X && other.Min.X - margin <= Max.X &&
        Min.Y - margin <= other.Max.Y && other.Min.Y - margin <= Max.Y &&
        Min.Z - margin <= other.Max.Z && other.Min.Z - margin <= Max.Z;

    /// <summary>The point of the shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 d = p - Center;
        if (IsSphere)
        {
            float len = d.Length();
            return len <= Radius || len <= 0f ? p : Center + d * (Radius / len);
        }
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    public readonly Vector3 Corner(int i) => Center
        + AxisX * ((i & 1) == 0 ? -Half.X : Half.X)
        + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y)
        + AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);
}
