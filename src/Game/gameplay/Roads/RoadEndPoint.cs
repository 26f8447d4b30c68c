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
        // Its car's parking is the moment its effect plays: have one made now, while the level loads.
        if (EffectName(color) is { } effect)
        {
            EffectManager.Ins?.Prewarm(effect);
        }
    }

    /// <summary>Plays "Effect_Park" and the colour letter at the spot; the forklift's colour has no effect.</summary>
    public void PlayEff()
    {
        if (EffectName(color) is { } effect)
        {
            EffectManager.Ins?.PlayEffect(effect, Transform.Position, null);
        }
    }

    private static readonly Dictionary<CarColor, string?> effectNames = new();

    private static string? EffectName(CarColor color)
    {
        if (!effectNames.TryGetValue(color, out var name))
        {
            name = CarColors.Letter(color) is { Length: > 0 } letter ? "Effect_Park" + letter : null;
            effectNames[color] = name;
        }
        return name;
    }

    public void ResetPOS() => Transform.Position = initPoint;
}
