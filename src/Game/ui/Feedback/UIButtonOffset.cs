using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

/// <summary>Shifts a button's target on the pointer: by <see cref="hover"/> while over it, by
/// <see cref="pressed"/> while pressed, back to its start position on release and exit.</summary>
[SceneComponent]
public sealed class UIButtonOffset : UIButtonTween
{
    public Vector3 hover = Vector3.Zero;
    public Vector3 pressed = new(2, -2, 0);
    public Vector3 mPos;

    protected override void TakeStart(Transform target) => mPos = target.LocalPosition;

    protected override Tween ToHover(Transform target) => target.LocalMoveTo(mPos + hover, duration);

    protected override Tween ToPressed(Transform target) => target.LocalMoveTo(mPos + pressed, duration);

    protected override Tween ToStart(Transform target) => target.LocalMoveTo(mPos, duration);

    protected override void ResetToStart(Transform target) => target.LocalPosition = mPos;
}
