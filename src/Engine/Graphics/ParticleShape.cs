namespace Spotline.Engine.Graphics;

/// <summary>Which way a particle effect throws its particles.</summary>
public enum ParticleShape
{
    /// <summary>Any direction.</summary>
    Sphere,
    /// <summary>Any direction with an upward part (smoke, sparks off the ground).</summary>
    Hemisphere,
    /// <summary>Outwards in the ground plane (a ring of puffs).</summary>
    Ring,
}
