namespace Spotline.Tools.SoundTool;

/// <summary>A tiny additive synthesiser: notes with an attack-decay envelope mixed into a buffer, plus filtered
/// noise. Every sound is made from these, with a fixed seed, so the output is the same on every run.</summary>
public sealed class Synth
{
    public const int Rate = 22050;

    private readonly float[] buffer;
    private readonly Random random = new(1234);

    public Synth(float seconds) => buffer = new float[(int)(seconds * Rate)];

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tone at <paramref name="freq"/> from <paramref name="start"/> s: a few soft harmonics, a short
    /// attack and an exponential decay; <paramref name="glide"/> bends the pitch by that factor over the note.</summary>
    public Synth Note(float start, float length, float freq, float gain, float decay = 6f, float attack = 0.005f,
        float glide = 1f, float brightness = 0.35f)
    {
        var from = (int)(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var f = freq * (1f + (glide - 1f) * (t / length));
            phase += 2 * Math.PI * f / Rate;
            var env = Math.Min(1f, t / attack) * MathF.Exp(-decay * t);
            // A fade at the very end, so no note stops with a click.
            env *= Math.Min(1f, (count - i) / (0.004f * Rate));
            var p = (float)phase;
            var v = MathF.Sin(p) + brightness * MathF.Sin(2 * p) + brightness * brightness * 0.5f * MathF.Sin(3 * p);
            buffer[from + i] += gain * env * v;
        }
        return this;
    }

    /// <summary>Low-passed noise with a decay: a thump or a crunch.</summary>
    public Synth Noise(float start, float length, float gain, float decay, float smoothing)
    {
        var from = (int)(start * Rate);
        var count = (int)(length * Rate);
        var last = 0f;
        for (var i = 0; i < count && from + i < buffer.Length; i++)
        {
            var t = i / (float)Rate;
            var white = (float)(random.NextDouble() * 2 - 1);
            last += (white - last) * smoothing;
            var env = MathF.Exp(-decay * t) * Math.Min(1f, (count - i) / (0.004f * Rate));
            buffer[from + i] += gain * env * last;
        }
        return this;
    }

    /// <summary>The mix, scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Render(float peak)
    {
        var max = buffer.Max(MathF.Abs);
        if (max > 0f)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= peak / max;
            }
        }
        return buffer;
    }
}
