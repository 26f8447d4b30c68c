using System.Numerics;

namespace Spotline.Engine.Tweening;

/// <summary>Shakes a value (a position, scale or rotation) around where it stood and ends back there.</summary>
/// <remarks>
/// The shake is N = max(2, ⌊vibrato · duration⌋) straight legs between offsets: the first leg goes to the full
/// strength along the strength's own direction, each next one roughly the opposite way, its direction turned by
/// up to ±<c>randomness</c> degrees, the last back to no offset. Offsets stay within the strength on every axis;
/// with fade-out their size shrinks linearly leg by leg. The offsets are drawn when the shake starts, from the tween
/// runner's random source (seed it for repeatable headless runs), and repeat on every loop.
/// </remarks>
public sealed class ShakeTween : Tween
{
    readonly Action capture;
    readonly Action<Vector3> apply;
    Vector3 strength;
    int vibrato;
    float randomness;
    bool fadeOut;
    Vector3[] offsets = [];

    internal ShakeTween(Action capture, Action<Vector3> apply, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut) : base(duration)
    {
        this.capture = capture;
        this.apply = apply;
        Set(strength, vibrato, randomness, fadeOut);
    }

    void Set(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        this.strength = Vector3.Abs(strength);
        this.vibrato = Math.Max(0, vibrato);
        this.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        this.fadeOut = fadeOut;
    }

    /// <summary>Made new again by its pool (see <see cref="Tween.Revive"/>); its offsets are drawn anew when it starts.</summary>
    internal ShakeTween Reuse(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Revive(duration);
        Set(strength, vibrato, randomness, fadeOut);
        return this;
    }

    /// <summary>The offsets the legs run to, the last being zero (known once the shake has started).</summary>
    public IReadOnlyList<Vector3> Offsets => offsets;

    protected override void OnStartup()
    {
        capture();
        int legs = Math.Max(2, (int)MathF.Floor(vibrato * Duration));
        // A shake made again keeps its array when the count of legs is the same; every leg is written below or zero.
        if (offsets.Length == legs) Array.Clear(offsets);
        else offsets = new Vector3[legs];
        float len = strength.Length();
        if (!(len > 0f)) return;
        var random = Tweens.Runner.Random;
        Vector3 dir = strength / len;
        for (int k = 0; k < legs - 1; k++)
        {
            if (k > 0) dir = -dir;
            if (randomness > 0f) dir = Turn(dir, random);
            float size = fadeOut ? (legs - 1 - k) / (float)(legs - 1) : 1f;
            offsets[k] = dir * strength * size;
        }
    }

    Vector3 Turn(Vector3 dir, Random random)
    {
        var any = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
            (float)random.NextDouble() - 0.5f);
        var axis = Vector3.Cross(dir, any);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        axis = Vector3.Normalize(axis);
        float angle = ((float)random.NextDouble() * 2f - 1f) * randomness * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    protected override void Render(float loopTime, bool backward, bool fireEvents)
    {
        float p = EasedProgress(loopTime, backward) * offsets.Length;
        int k = Math.Clamp((int)p, 0, offsets.Length - 1);
        float u = Math.Clamp(p - k, 0f, 1f);
        Vector3 from = k == 0 ? Vector3.Zero : offsets[k - 1];
        apply(p >= offsets.Length ? Vector3.Zero : Vector3.Lerp(from, offsets[k], u));
    }
}
