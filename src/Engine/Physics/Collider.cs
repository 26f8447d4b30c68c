namespace Spotline.Engine;

/// <summary>Base of the shapes the physics step tests for contacts and rays. The shapes themselves and the step
/// live in this folder; the object layer only needs this type for the contact hooks of <see cref="Behaviour"/>.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter and exit but does not collide.</summary>
    public bool IsTrigger;
}
