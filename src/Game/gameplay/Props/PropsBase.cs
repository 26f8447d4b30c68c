using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A pick-up or switch on the ground: a trigger that acts on the car driving into it, whatever the car's state.</summary>
public abstract class PropsBase : Behaviour
{
    protected static readonly int CarLayer = GameLayers.Car;

    /// <summary>Where the prop's effect plays.</summary>
    public EffectMountPoint? effectMountPoint;

    public abstract void OnTriggerCar(CarBase car);

    public abstract void ResetProps();

    public abstract void PlayTriggerEffect();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != CarLayer || other.GameObject.GetComponent<CarBase>() is not { } car)
        {
            return;
        }
        OnTriggerCar(car);
        PlayTriggerEffect();
    }

    /// <summary>The endless idle spin of coins, keys and speed-ups: local angles to <paramref name="angles"/>, linear, restarting.</summary>
    protected void Spin(System.Numerics.Vector3 angles, float seconds)
        => Transform.LocalRotateToReused(angles, seconds, RotateMode.FastBeyond360, Ease.Linear, loops: -1);

    /// <summary>The pick-up of a coin or speed-up: its effect under the mount point, then one jump of 2.5 in place.</summary>
    protected Sequence PickUp(string effect, float jumpSeconds)
    {
        var sequence = Tweens.Sequence().SetTarget(Transform);
        sequence.AppendCallback(() =>
        {
            if (effectMountPoint is { } mount)
            {
                EffectManager.Ins?.PlayEffect(effect, mount.Transform.Position, mount.mountEffect);
            }
        });
        sequence.Append(Transform.JumpTo(Transform.Position, 2.5f, 1, jumpSeconds));
        return sequence;
    }
}
