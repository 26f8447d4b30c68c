using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tweening;

/// <summary>Makes and controls tweens on the running engine: value tweens, sequences, waits, kill by target.</summary>
/// <remarks>Tweens move in the frame's tween slot (after routines, before late updates). Transform tweens
/// (moves, turns, scales, shakes, jumps, paths, look-at) are extension methods on <see cref="Transform"/>.</remarks>
public static class Tweens
{
    internal static TweenRunner Runner { get; set; } = new();

    /// <summary>Live top-level tweens (nested ones count with their sequence).</summary>
    public static int ActiveCount => Runner.ActiveCount;

    /// <summary>Reseeds the random source of shakes, so headless runs repeat exactly.</summary>
    public static void SeedRandom(int seed) => Runner.Seed(seed);

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.Add(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => LerpFloat(a, b, t)));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.Add(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => Vector2.Lerp(a, b, t)));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.Add(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => Vector3.Lerp(a, b, t)));

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Runner.Add(new ValueTween<Vector4>(getter, setter, end, duration, static (a, b, t) => Vector4.Lerp(a, b, t)));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner.Add(new ValueTween<Color>(getter, setter, end, duration, static (a, b, t) => Color.Lerp(a, b, t)));

    /// <summary>A rotation tween along the shorter arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end,
        float duration) =>
        Runner.Add(new ValueTween<Quaternion>(getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    /// <summary>A new empty sequence, to be filled before the next frame.</summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>A tween that only waits <paramref name="seconds"/> (a timer with completion and kill).</summary>
    public static Tween Wait(float seconds) => Runner.Add(new WaitTween(seconds));

    /// <summary>Kills every tween on <paramref name="target"/>, completing them first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : Runner.Kill(target, complete);

    /// <summary>Whether a live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => target != null && Runner.IsTweening(target);

    /// <summary>Kills every tween (a test starting afresh, a full reset).</summary>
    public static void KillAll() => Runner.KillAll();

    /// <summary>Advances every tween by one frame; the engine's frame loop calls this in its tween slot.</summary>
    public static void Update(float scaledDelta, float unscaledDelta) => Runner.Update(scaledDelta, unscaledDelta);

    internal static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    // The tweens' lerps are lambdas calling these, not the methods themselves: a delegate of a static method is
    // called through a stub that shifts its arguments, a lambda's directly, and tweens call theirs every frame.

    sealed class WaitTween(float seconds) : Tween(seconds)
    {
        protected override void Render(float loopTime, bool backward, bool fireEvents) { }
    }
}
