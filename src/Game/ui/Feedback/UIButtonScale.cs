using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

/// <summary>Scales a button's target on the pointer: to <see cref="hover"/> while over it, to <see cref="pressed"/>
/// while pressed (both absolute scales), back to its start scale on release and exit.</summary>
[SceneComponent]
public sealed class UIButtonScale : UIButtonTween
{
    public Vector3 hover = Vector3.One;
    public Vector3 pressed = new(0.95f, 0.95f, 0.95f);
    public Vector3 mScale;

    public UIButtonScale() => duration = 0.1f;

    protected override void TakeStart(Transform target) => mScale = target.LocalScale;

    protected override Tween ToHover(Transform target) => target.ScaleTo(hover, duration);

    protected override Tween ToPressed(Transform target) => target.ScaleTo(pressed, duration);

    protected override Tween ToStart(Transform target) => target.ScaleTo(mScale, duration);

    protected override void ResetToStart(Transform target) => target.LocalScale = mScale;
}
