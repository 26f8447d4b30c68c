using System.Numerics;
using GameClient;
using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A coin: two coins for the run the first time a car drives through it, a jump and gone; back with every
/// new run and every undo.</summary>
[SceneComponent]
public sealed class PropsCoin : PropsBase
{
    [NonSerializedField] public bool isPlayedEffect;
    [NonSerializedField] public Quaternion Initrotation = Quaternion.Identity;
    [NonSerializedField] public Vector3 InitPos;
    [NonSerializedField] public BoxCollider? _boxCollider;

    private static readonly Vector3 SpinAngles = new(90f, 360f, 0f);

    protected override void Awake()
    {
        GameManager.Ins?.AddProps(this);
        Initrotation = Transform.Rotation;
        InitPos = Transform.Position;
        _boxCollider = GetComponent<BoxCollider>();
    }

    protected override void Start() => Spin(SpinAngles, 2f);

    protected override void OnDisable() => Transform.KillTweens();

    public override void OnTriggerCar(CarBase car)
    {
        if (!isPlayedEffect && Client.Ins is { Game: { } game })
        {
            game.GetTempCoin();
        }
        PlayTriggerEffect();
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = false;
        }
    }

    /// <summary>Once per showing: the pick-up, ending with the coin hidden.</summary>
    public override void PlayTriggerEffect()
    {
        if (isPlayedEffect)
        {
            return;
        }
        isPlayedEffect = true;
        PickUp("Effect_GetCoinandKey", 0.2f);
    }

    public override void ResetProps()
    {
        Transform.KillTweens();
        GameObject.SetActive(true);
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = true;
        }
        Transform.Rotation = Initrotation;
        Transform.Position = InitPos;
        isPlayedEffect = false;
        Spin(SpinAngles, 2f);
    }
}
