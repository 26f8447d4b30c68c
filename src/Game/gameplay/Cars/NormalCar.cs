using Spotline.Engine.Collisions;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>The ordinary car: crashes on any car, wall or obstacle it touches while it is in play.</summary>
[SceneComponent]
public sealed class NormalCar : CarBase
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (state is CarState.Init or CarState.Crash)
        {
            return;
        }
        var layer = collision.GameObject.Layer;
        if (layer == CarLayer)
        {
            state = CarState.Crash;
            StopMove();
            CrashPush(collision);
            RaiseCarCrash();
        }
        else if (layer == WallLayer || layer == ObstacleLayer)
        {
            state = CarState.Crash;
            CrashPush(collision);
            StopMove();
            RaiseCarCrash();
        }
    }
}
