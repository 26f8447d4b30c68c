namespace Spotline.Engine.Tweening;

/// <summary>The easing curves a tween can run its progress through.</summary>
/// <remarks><see cref="Default"/> stands for "the package's default ease", which game code asks for by not
/// naming one; it resolves to <see cref="Tween.DefaultEase"/> (out-quad) when the tween starts.</remarks>
public enum Ease
{
    Default = 0,
    Linear,
    // Flash at its default settings (one flash, no period) runs the value straight to the target, so it is linear.
    Flash,
    InQuad,
    OutQuad,
    InOutQuad,
    InSine,
    OutSine,
    InOutSine,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
}
