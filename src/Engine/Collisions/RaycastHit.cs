using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Collisions;

/// <summary>One collider met by a ray: the collider, its object, the world point, the surface normal and the
/// distance from the ray's origin. A cleared entry (default) has no collider.</summary>
public struct RaycastHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly GameObject? GameObject => Collider?.GameObject;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.Body;
}
