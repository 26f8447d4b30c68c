using Spotline.Engine.Objects;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

/// <summary>What the three animating button feedbacks share: the target (its own object when not set), the start
/// value taken once when the component starts, a linear tween per pointer event, and the jump back to the start
/// value when the component is disabled mid-tween.</summary>
public abstract class UIButtonTween : Behaviour, IPointerEventHandlers
{
    public Transform? tweenTarget;
    public float duration = 0.2f;
    public bool mStarted;

    private Tween? tween;

    protected override void Start()
    {
        if (mStarted)
        {
            return;
        }
        tweenTarget ??= Transform;
        TakeStart(tweenTarget);
        mStarted = true;
    }

    public void OnPointerEnter(UiPointerEvent e) => Play(ToHover);

    public void OnPointerDown(UiPointerEvent e) => Play(ToPressed);

    public void OnPointerClick(UiPointerEvent e)
    {
    }

    public void OnPointerUp(UiPointerEvent e) => Play(ToStart);

    public void OnPointerExit(UiPointerEvent e) => Play(ToStart);

    // Once a tween of its kind has been made, the target goes back to its start value whether that tween is still
    // running or has already finished (a button held down or hovered rests away from its start).
    protected override void OnDisable()
    {
        if (mStarted && tweenTarget is not null && tweenTarget.IsAlive() && tween is not null)
        {
            if (tween.IsActive)
            {
                tween.Kill();
            }
            ResetToStart(tweenTarget);
        }
    }

    /// <summary>Stores the target's start value.</summary>
    protected abstract void TakeStart(Transform target);

    protected abstract Tween ToHover(Transform target);

    protected abstract Tween ToPressed(Transform target);

    protected abstract Tween ToStart(Transform target);

    /// <summary>Puts the start value back at once.</summary>
    protected abstract void ResetToStart(Transform target);

    private void Play(Func<Transform, Tween> make)
    {
        if (!mStarted || tweenTarget is null || !tweenTarget.IsAlive())
        {
            return;
        }
        tween?.Kill();
        tween = make(tweenTarget).SetEase(Ease.Linear);
    }
}
