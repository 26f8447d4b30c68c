using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>A fly pad: lifts every car that drives over it four units up and down again; it never goes away.</summary>
[SceneComponent]
public sealed class PropsFly : PropsBase
{
    public override void OnTriggerCar(CarBase car)
    {
        Log.Info("Fly");
        car.Fly(4f);
        if (effectMountPoint is { } mount)
        {
            EffectManager.Ins?.PlayEffect("Effect_CarFly", mount.Transform.Position, mount.Transform);
        }
    }

    public override void PlayTriggerEffect()
    {
    }

    public override void ResetProps() => GameObject.SetActive(true);
}
