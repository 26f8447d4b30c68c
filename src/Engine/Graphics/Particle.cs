using System.Numerics;

namespace Spotline.Engine.Graphics;

/// <summary>One live particle of a <see cref="ParticleEffect"/>.</summary>
public struct Particle
{
    /// <summary>World position, or local to the effect's transform when the effect does not simulate in world space.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    // The effect's step count up to which Position and Velocity are worked out (the effect moves its particles only
    // when they are read).
    internal int MovedTo;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
