using System.Numerics;

namespace Spotline.Engine.Collisions;

/// <summary>One point where two colliders meet, with the normal pointing from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider,
    Collider OtherCollider);
