using System.Numerics;

namespace Spotline.Engine.Tweening;

/// <summary>Fades, fills and moves of UI widgets through the small interfaces the UI implements; each tween's
/// target is the widget, so killing by the widget stops them.</summary>
public static class UiTweens
{
    public static ValueTween<float> FadeTo(this IAlphaTarget target, float alpha, float duration) =>
        Tweens.To(() => target.Alpha, v => target.Alpha = v, alpha, duration).SetTarget(target);

    public static ValueTween<float> FillTo(this IFillTarget target, float fill, float duration) =>
        Tweens.To(() => target.Fill, v => target.Fill = v, fill, duration).SetTarget(target);

    public static ValueTween<Vector3> LocalMoveTo(this ILocalPositionTarget target, Vector3 position, float duration) =>
        Tweens.To(() => target.LocalPosition, v => target.LocalPosition = v, position, duration).SetTarget(target);

    public static ValueTween<float> LocalMoveXTo(this ILocalPositionTarget target, float x, float duration) =>
        Tweens.To(() => target.LocalPosition.X, v => target.LocalPosition = target.LocalPosition with { X = v }, x, duration)
            .SetTarget(target);

    public static ValueTween<float> LocalMoveYTo(this ILocalPositionTarget target, float y, float duration) =>
        Tweens.To(() => target.LocalPosition.Y, v => target.LocalPosition = target.LocalPosition with { Y = v }, y, duration)
            .SetTarget(target);
}
