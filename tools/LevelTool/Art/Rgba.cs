using System.Globalization;

namespace Spotline.Tools.Levels;

/// <summary>A colour as the files write it ("#RRGGBBAA").</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public string Hex => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Of(string hex)
    {
        var s = hex.TrimStart('#');
        var v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return s.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(byte a) => this with { A = a };

    /// <summary>Lighter (positive) or darker (negative) by a share of the way to white or black.</summary>
    public Rgba Shade(float amount)
    {
        static byte Mix(byte c, float t) => (byte)Math.Clamp(MathF.Round(t >= 0 ? c + (255 - c) * t : c * (1 + t)), 0, 255);
        return new Rgba(Mix(R, amount), Mix(G, amount), Mix(B, amount), A);
    }
}
