using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

/// <summary>Turns a button's target on the pointer: by the angles <see cref="hover"/> (degrees about x, y, z) on
/// top of its start rotation while over it, by <see cref="pressed"/> while pressed, back on release and exit.</summary>
[SceneComponent]
public sealed class UIButtonRotation : UIButtonTween
{
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = Vector3.Zero;
    public Quaternion mRot = Quaternion.Identity;

    protected override void TakeStart(Transform target) => mRot = target.LocalRotation;

    protected override Tween ToHover(Transform target) => target.LocalRotateTo(mRot * Mathx.Euler(hover), duration);

    protected override Tween ToPressed(Transform target) => target.LocalRotateTo(mRot * Mathx.Euler(pressed), duration);

    protected override Tween ToStart(Transform target) => target.LocalRotateTo(mRot, duration);

    protected override void ResetToStart(Transform target) => target.LocalRotation = mRot;
}
