using System.Numerics;
using Spotline.Engine;

/// <summary>Scales a button's target on the pointer: to <see cref="hover"/> while over it, to <see cref="pressed"/>
/// while pressed, back to its start scale on release and exit (linear tweens).</summary>
[SceneComponent("UIButtonScale")]
public sealed class UIButtonScale : Behaviour, IPointerEventHandlers
{
    public Transform? tweenTarget;
    public Vector3 hover = Vector3.One;
    public Vector3 pressed = new(0.95f, 0.95f, 0.95f);
    public float duration = 0.1f;
    public Vector3 mScale;
    public bool mStarted;

    private Tween? tween;

    protected override void Start()
    {
        if (mStarted)
        {
            return;
        }
        tweenTarget ??= Transform;
        mScale = tweenTarget.LocalScale;
        mStarted = true;
    }

    public void OnPointerEnter(UiPointerEvent e) => To(hover);

    public void OnPointerDown(UiPointerEvent e) => To(pressed);

    public void OnPointerClick(UiPointerEvent e)
    {
    }

    public void OnPointerUp(UiPointerEvent e) => To(mScale);

    public void OnPointerExit(UiPointerEvent e) => To(mScale);

    protected override void OnDisable()
    {
        if (mStarted && tweenTarget is not null && tweenTarget.IsAlive() && tween is { IsActive: true })
        {
            tween.Kill();
            tweenTarget.LocalScale = mScale;
        }
    }

    private void To(Vector3 scale)
    {
        if (!mStarted || tweenTarget is null || !tweenTarget.IsAlive())
        {
            return;
        }
        tween?.Kill();
        tween = tweenTarget.ScaleTo(scale, duration).SetEase(Ease.Linear);
    }
}
