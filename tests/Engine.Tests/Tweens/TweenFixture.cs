using Spotline.Engine.Tweening;

namespace Spotline.Engine.Tests;

/// <summary>Starts every tween test with an empty runner and a fixed random seed; steps frames by hand.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected TweenFixture()
    {
        Tweens.KillAll();
        Tweens.SeedRandom(1234);
    }

    public virtual void Dispose() => Tweens.KillAll();

    /// <summary>Advances all tweens by <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    protected static void Step(int frames = 1, float dt = Frame, float unscaled = -1f)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(dt, unscaled < 0f ? dt : unscaled);
    }

    protected static void StepSeconds(float seconds, float dt = Frame) => Step((int)MathF.Round(seconds / dt), dt);
}
