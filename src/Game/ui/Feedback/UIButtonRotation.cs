using System.Numerics;
using Spotline.Engine;

/// <summary>Turns a button's target on the pointer: by the angles <see cref="hover"/> (degrees about x, y, z) on
/// top of its start rotation while over it, by <see cref="pressed"/> while pressed, back on release and exit.</summary>
[SceneComponent("UIButtonRotation")]
public sealed class UIButtonRotation : Behaviour, IPointerEventHandlers
{
    public Transform? tweenTarget;
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = Vector3.Zero;
    public float duration = 0.2f;
    public Quaternion mRot = Quaternion.Identity;
    public bool mStarted;

    private Tween? tween;

    protected override void Start()
    {
        if (mStarted)
        {
            return;
        }
        tweenTarget ??= Transform;
        mRot = tweenTarget.LocalRotation;
        mStarted = true;
    }

    public void OnPointerEnter(UiPointerEvent e) => To(mRot * Mathx.Euler(hover));

    public void OnPointerDown(UiPointerEvent e) => To(mRot * Mathx.Euler(pressed));

    public void OnPointerClick(UiPointerEvent e)
    {
    }

    public void OnPointerUp(UiPointerEvent e) => To(mRot);

    public void OnPointerExit(UiPointerEvent e) => To(mRot);

    protected override void OnDisable()
    {
        if (mStarted && tweenTarget is not null && tweenTarget.IsAlive() && tween is { IsActive: true })
        {
            tween.Kill();
            tweenTarget.LocalRotation = mRot;
        }
    }

    private void To(Quaternion rotation)
    {
        if (!mStarted || tweenTarget is null || !tweenTarget.IsAlive())
        {
            return;
        }
        tween?.Kill();
        tween = tweenTarget.LocalRotateTo(rotation, duration).SetEase(Ease.Linear);
    }
}
