using System.Numerics;
using GameClient;
using Spotline.Engine.Collisions;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Something in the cars' way: an ordinary car crashes on it, a forklift is stopped by it, pushes it or clears
/// it (by its <see cref="type"/>). It registers with the level controller, which puts it back for every run.</summary>
[SceneComponent]
public class Obstacle : Behaviour
{
    public ObstacleType type;
    [NonSerializedField] public Vector3 initPos;
    [NonSerializedField] public Quaternion initRotation = Quaternion.Identity;

    protected override void Awake()
    {
        if (GameManager.Ins is { } controller)
        {
            controller.AddObstacle(this);
        }
        else
        {
            Log.Error($"Obstacle {Name} was created before the level controller and is never put back.");
        }
        initPos = Transform.Position;
        initRotation = Transform.LocalRotation;
    }

    /// <summary>Back to where the level placed it, at rest.</summary>
    public virtual void ResetPos()
    {
        Transform.Position = initPos;
        Transform.LocalRotation = initRotation;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public virtual void ResetGame() => ResetPos();

    /// <summary>Called for every released road (with no car) and for every car an undo puts back.</summary>
    public void OnUndo(CarBase? car) => ResetPos();

    /// <summary>A forklift cleared it.</summary>
    public virtual void DestroyThis() => GameObject.SetActive(false);

    /// <summary>A listener for the controller's reset event; nothing subscribes it.</summary>
    public void OnResetGame(ClientEvent evt, object[] args) => ResetPos();
}
