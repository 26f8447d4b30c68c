using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Game;

/// <summary>A button on the ground: while a forklift stands on it, its wall is lowered into the ground.</summary>
[SceneComponent]
public sealed class PropsBtnWall : PropsBase
{
    public const float UpHeight = 10f;
    public const float DownHeight = -13f;

    /// <summary>The wall that the button moves (local height <see cref="UpHeight"/> is up).</summary>
    public GameObject? wall;

    public override void OnTriggerCar(CarBase car)
    {
        if (car is ForkliftCar)
        {
            Move(DownHeight, 1f, 2f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == CarLayer && other.GameObject.GetComponent<CarBase>() is ForkliftCar)
        {
            Move(UpHeight, 0.3f, 0.5f);
        }
    }

    private void Move(float height, float seconds, float shakeSeconds)
    {
        if (wall is null)
        {
            return;
        }
        var t = wall.Transform;
        t.KillTweens();
        t.LocalMoveYToReused(height, seconds, Ease.Linear);
        t.ShakeRotationReused(shakeSeconds, 0.5f, 10, 10f, true, Ease.Linear);
    }

    public override void PlayTriggerEffect()
    {
    }

    public override void ResetProps()
    {
    }
}
