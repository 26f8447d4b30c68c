using Spotline.Engine.Frame;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Tweening;

/// <summary>Advances the tweens in the frame's tween slot (after routines, before late updates).</summary>
internal sealed class TweenSystem : IFrameSystem
{
    public TweenSystem()
    {
        Tweens.Runner = new TweenRunner();
        TransformTweens.ForgetReused();
    }

    public FrameStage Stage => FrameStage.Tweens;

    public void Step() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public void Shutdown()
    {
        Tweens.Runner = new TweenRunner();
        TransformTweens.ForgetReused();
    }
}
