using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

/// <summary>Moves its object along its own axes, units per second.</summary>
[SceneComponent]
public sealed class Move : Behaviour
{
    public Vector3 speed = new(0, 0, 10);

    protected override void Update() => Transform.Translate(speed * Time.DeltaTime, Space.Self);
}
