using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>A parking spot: a trigger that its car parks in and the touch ray can hit. It registers with the level
/// controller, plays its colour's parking effect when its car arrives, and can be moved along and put back.</summary>
[SceneComponent]
public sealed class RoadEndPoint : Behaviour
{
    [NonSerializedField] public Vector3 initPoint;

    public CarColor color = CarColor.Red;

    protected override void Awake()
    {
        initPoint = Transform.Position;
        // A spot may stand in a scene without a controller; it then simply does not take part in spot changes.
        GameManager.Ins?.AddroadEndPoint(this);
    }

    /// <summary>Plays "Effect_Park" and the colour letter at the spot; the forklift's colour has no effect.</summary>
    public void PlayEff()
    {
        if (CarColors.Letter(color) is not { Length: > 0 } letter)
        {
            return;
        }
        EffectManager.Ins?.PlayEffect("Effect_Park" + letter, Transform.Position, null);
    }

    public void ResetPOS() => Transform.Position = initPoint;
}
