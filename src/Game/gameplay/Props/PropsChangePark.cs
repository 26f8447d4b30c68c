using Spotline.Engine.Logging;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>A spot changer: every car that drives into it moves all parking spots one place along.</summary>
[SceneComponent]
public sealed class PropsChangePark : PropsBase
{
    public override void OnTriggerCar(CarBase car)
    {
        Log.Info(CarLine(car, " 触发变更停车位道具"));
        GameManager.Ins?.ChangeParkPoint();
    }

    public override void PlayTriggerEffect()
    {
    }

    public override void ResetProps()
    {
    }
}
