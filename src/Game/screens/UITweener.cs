using Spotline.Engine.Objects;
using Spotline.Engine.Tweening;

namespace UI;

/// <summary>A tween component a screen template carries: animates one property of its object from
/// <c>from</c> to <c>to</c>, and can be put back to its beginning and played forward again.</summary>
public abstract class UITweener : Behaviour
{
    public float duration = 0.3f;
    public float delay;
    public Ease ease = Ease.OutBack;

    private Tween? running;

    /// <summary>Puts the property at its start value and stops a run in progress.</summary>
    public void ResetToBeginning()
    {
        running?.Kill();
        running = null;
        SetValue(0f);
    }

    /// <summary>Runs from where the property is now to its end value.</summary>
    public void PlayForward()
    {
        running?.Kill();
        var progress = 0f;
        running = Tweens.To(() => progress, p =>
            {
                progress = p;
                SetValue(p);
            }, 1f, duration)
            .SetEase(ease).SetDelay(delay).SetTarget(GameObject);
    }

    /// <summary>Shows the property at <paramref name="t"/> of the way from its start to its end (eased already).</summary>
    protected abstract void SetValue(float t);

    protected override void OnDestroy() => running?.Kill();
}
