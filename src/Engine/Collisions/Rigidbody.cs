using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Collisions;

/// <summary>Makes an object and the colliders under it a body, which contacts need (at least one party).</summary>
/// <remarks>
/// There is no gravity and nothing falls: every height comes from the level and the tweens. A kinematic body is
/// moved only by its transform. A non-kinematic ("pushable") body keeps its height, slides in the ground plane with
/// its velocity slowed by <see cref="LinearDamping"/>, is pushed out of kinematic movers and blocked by static
/// solids. A pushable body whose transform something else moved since the last step (a car on its road) counts as
/// a mover for that step: it pushes instead of being pushed. Two pushable bodies do not push each other.
/// </remarks>
[SceneComponent]
public sealed class Rigidbody : Behaviour
{
    /// <summary>Seconds an explosion force acts for: 500 gives a body of mass 1 at the centre a kick of 10 u/s.</summary>
    public const float ExplosionSeconds = 0.02f;

    public float Mass = 1f;

    /// <summary>Moved only by its transform (and tweens); never pushed, never slides.</summary>
    public bool IsKinematic;

    /// <summary>Share of the velocity lost per second (3 takes most of a push away within a second).</summary>
    public float LinearDamping = 3f;

    public float AngularDamping = 3f;

    Vector3 velocity;

    // Where the physics left the transform at the end of the last step; a difference means someone moved it.
    internal Vector3 RestPosition;
    internal Quaternion RestRotation = Quaternion.Identity;
    internal bool MovedExternally;
    internal int Slot = -1;

    /// <summary>Velocity in the ground plane (the height part is always zero).</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X) && float.IsFinite(value.Z) ? new Vector3(value.X, 0f, value.Z) : Vector3.Zero;
    }

    /// <summary>Turning speed in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Whether physics moves this body this step (it is not kinematic and nobody else moved it).</summary>
    internal bool IsPushable => !IsKinematic && !MovedExternally;

    /// <summary>Adds a velocity change in the ground plane.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || !(Mass > 0f)) return;
        Velocity += impulse / Mass;
    }

    /// <summary>A push away from <paramref name="center"/> in the ground plane, strongest at the centre and fading to
    /// nothing at <paramref name="radius"/>; no lift, whatever <paramref name="upwardsModifier"/> says.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f)
    {
        _ = upwardsModifier;
        if (IsKinematic || !(radius > 0f) || !float.IsFinite(force)) return;
        var p = Transform.Position;
        var away = new Vector3(p.X - center.X, 0f, p.Z - center.Z);
        float d = away.Length();
        // A centre straight below the body gives no direction to push in.
        if (d < 1e-5f || d >= radius) return;
        float falloff = 1f - d / radius;
        AddImpulse(away / d * (force * ExplosionSeconds * falloff));
    }

    internal void RememberPose()
    {
        var t = Transform;
        RestPosition = t.Position;
        RestRotation = t.Rotation;
    }

    protected override void OnEnable()
    {
        RememberPose();
        PhysicsWorld.Add(this);
    }

    protected override void OnDisable() => PhysicsWorld.Remove(this);
}
