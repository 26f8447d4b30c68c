using Spotline.Engine.Collisions;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>The forklift: clears the obstacles that yield to it, pushes the movable ones, crashes on the fixed ones,
/// ends its drive at the end of its road and does not count for the win.</summary>
[SceneComponent]
public sealed class ForkliftCar : CarBase
{
    protected override CarState StateAtRoadEnd => CarState.End;

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        var other = collision.GameObject;
        if (other.Layer != ObstacleLayer || other.GetComponent<Obstacle>() is not { } obstacle)
        {
            return;
        }
        switch (obstacle.type)
        {
            case ObstacleType.Limit:
                obstacle.DestroyThis();
                break;
            case ObstacleType.Fixed:
                state = CarState.Crash;
                StopMove();
                RaiseCarCrash();
                break;
        }
    }

    /// <summary>A forklift reaching its spot counts as there at once and drives on to the end of its road.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (state != CarState.Moving || roadEndPoint is null || other.GameObject != roadEndPoint.GameObject)
        {
            return;
        }
        state = CarState.End;
        RaiseCarEnd();
    }
}
