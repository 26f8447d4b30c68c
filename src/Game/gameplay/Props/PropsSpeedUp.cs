using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A speed-up: the car that drives into it runs twice as fast for a second. It is used up once and stays
/// gone until the level is loaded again.</summary>
[SceneComponent]
public sealed class PropsSpeedUp : PropsBase
{
    [NonSerializedField] public bool isPlayedEffect;

    private static readonly Vector3 SpinAngles = new(0f, 360f, 0f);

    protected override void Start() => Spin(SpinAngles, 3f);

    protected override void OnDisable() => Transform.KillTweens();

    public override void OnTriggerCar(CarBase car)
    {
        car.ChangeVelocity(2f, 1f);
        car.PlaySpeedUpEff();
        PlayTriggerEffect();
    }

    public override void PlayTriggerEffect()
    {
        if (isPlayedEffect)
        {
            return;
        }
        isPlayedEffect = true;
        PickUp("Effect_SpeedUpProns", 0.5f);
    }

    /// <summary>Shows it again; nothing in the level calls it.</summary>
    public override void ResetProps() => GameObject.SetActive(true);
}
