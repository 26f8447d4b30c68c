namespace Spotline.Engine;

/// <summary>What a behaviour learns when its object starts touching another: the other collider and its object.</summary>
public class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
