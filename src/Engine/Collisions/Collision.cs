using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Collisions;

/// <summary>What a contact-begin hook learns about the collider it touched: that collider, its object and body,
/// and the contact point. A value, so a contact costs the step nothing; a hook may keep it.</summary>
public readonly struct Collision
{
    readonly ContactPoint contact;

    internal Collision(Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        Collider = other;
        this.contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.Body;

    /// <summary>Velocity of the other party relative to this one, in the ground plane.</summary>
    public Vector3 RelativeVelocity { get; }

    public int ContactCount => 1;

    public ContactPoint GetContact(int index) =>
        index == 0 ? contact : throw new ArgumentOutOfRangeException(nameof(index), index, "This contact has one point.");
}
