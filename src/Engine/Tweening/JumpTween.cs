using System.Numerics;

namespace Spotline.Engine.Tweening;

/// <summary>Moves a position to an end point in a number of hops: height = power · 4u(1 − u) over each hop's
/// progress u, on top of the straight move.</summary>
public sealed class JumpTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    Vector3 end;
    float power;
    int jumps;
    Vector3 start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int jumps, float duration)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Set(end, power, jumps);
    }

    void Set(Vector3 end, float power, int jumps)
    {
        this.end = end;
        this.power = float.IsFinite(power) ? power : 0f;
        this.jumps = Math.Max(1, jumps);
        start = default;
    }

    /// <summary>Made new again by its pool (see <see cref="Tween.Revive"/>).</summary>
    internal JumpTween Reuse(Vector3 end, float power, int jumps, float duration)
    {
        Revive(duration);
        Set(end, power, jumps);
        return this;
    }

    protected override void OnStartup() => start = getter();

    protected override void Render(float loopTime, bool backward, bool fireEvents)
    {
        float p = EasedProgress(loopTime, backward);
        float hop = p * jumps;
        float u = hop - MathF.Floor(hop);
        if (p >= 1f) u = 0f;
        var pos = Vector3.Lerp(start, end, p);
        pos.Y += power * 4f * u * (1f - u);
        setter(pos);
    }
}
