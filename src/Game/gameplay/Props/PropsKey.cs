using System.Numerics;
using GameClient;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A key: one key for the run when a car drives through it, gone at once; back with every new run and undo.</summary>
[SceneComponent]
public sealed class PropsKey : PropsBase
{
    [NonSerializedField] public Quaternion initRotation = Quaternion.Identity;

    private static readonly Vector3 SpinAngles = new(0f, 360f, 0f);

    protected override void Awake()
    {
        GameManager.Ins?.AddProps(this);
        initRotation = Transform.Rotation;
    }

    protected override void Start() => Spin(SpinAngles, 3f);

    protected override void OnDisable() => Transform.KillTweens();

    public override void OnTriggerCar(CarBase car)
    {
        Log.Info(CarLine(car, " 触发钥匙道具"));
        if (Client.Ins is { Game: { } game })
        {
            game.GetTempKey();
        }
        GameObject.SetActive(false);
    }

    public override void PlayTriggerEffect()
    {
    }

    public override void ResetProps()
    {
        Transform.KillTweens();
        GameObject.SetActive(true);
        Transform.Rotation = initRotation;
        Spin(SpinAngles, 3f);
    }
}
