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

    // The log lines of cars through props, by car name and what happened, kept over levels: a prop of a level
    // played again, or another prop of the kind, makes no new text in the middle of a run. A level has a handful
    // of cars and the game a few kinds of prop; past the bound a line is made as it comes. The comparer is named
    // so that it is made here, not at the first line found again.
    private static readonly Dictionary<(string Car, string What), string> carLines =
        new(EqualityComparer<(string Car, string What)>.Default);
    private const int MostCarLines = 256;

    /// <summary>The car's name followed by <paramref name="what"/>, a log line.</summary>
    protected static string CarLine(CarBase car, string what)
    {
        var key = (car.Name, what);
        if (!carLines.TryGetValue(key, out var line))
        {
            line = key.Name + what;
            if (carLines.Count < MostCarLines)
            {
                carLines[key] = line;
            }
        }
        return line;
    }

    internal static void ForgetCarLines() => carLines.Clear();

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

    private readonly Action playPickUpEffect, hide;
    private string pickUpEffect = "";

    // Made with the prop, so a pick-up in the middle of a run makes nothing of its own.
    protected PropsBase()
    {
        playPickUpEffect = PlayPickUpEffect;
        hide = () => GameObject.SetActive(false);
    }

    /// <summary>The pick-up of a coin or speed-up: its effect under the mount point as it starts, then one jump of 2.5
    /// in place, then the prop is hidden. Nothing but <see cref="Transform.KillTweens"/> on the prop stops it.</summary>
    protected void PickUp(string effect, float jumpSeconds)
    {
        pickUpEffect = effect;
        Transform.JumpToReused(Transform.Position, 2.5f, 1, jumpSeconds, playPickUpEffect, hide);
    }

    private void PlayPickUpEffect()
    {
        if (effectMountPoint is { } mount)
        {
            EffectManager.Ins?.PlayEffect(pickUpEffect, mount.Transform.Position, mount.mountEffect);
        }
    }
}
