using System.Numerics;
using Spotline.Engine;

/// <summary>Shifts a button's target on the pointer: by <see cref="hover"/> while over it, by
/// <see cref="pressed"/> while pressed, back to its start position on release and exit (linear tweens).</summary>
[SceneComponent("UIButtonOffset")]
public sealed class UIButtonOffset : Behaviour, IPointerEventHandlers
{
    public Transform? tweenTarget;
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = new(2, -2, 0);
    public float duration = 0.2f;
    public Vector3 mPos;
    public bool mStarted;

    private Tween? tween;

    protected override void Start()
    {
        if (mStarted)
        {
            return;
        }
        tweenTarget ??= Transform;
        mPos = tweenTarget.LocalPosition;
        mStarted = true;
    }

    public void OnPointerEnter(UiPointerEvent e) => To(mPos + hover);

    public void OnPointerDown(UiPointerEvent e) => To(mPos + pressed);

    public void OnPointerClick(UiPointerEvent e)
    {
    }

    public void OnPointerUp(UiPointerEvent e) => To(mPos);

    public void OnPointerExit(UiPointerEvent e) => To(mPos);

    protected override void OnDisable()
    {
        if (mStarted && tweenTarget is not null && tweenTarget.IsAlive() && tween is { IsActive: true })
        {
            tween.Kill();
            tweenTarget.LocalPosition = mPos;
        }
    }

    private void To(Vector3 position)
    {
        if (!mStarted || tweenTarget is null || !tweenTarget.IsAlive())
        {
            return;
        }
        tween?.Kill();
        tween = tweenTarget.LocalMoveTo(position, duration).SetEase(Ease.Linear);
    }
}
