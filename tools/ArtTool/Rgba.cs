/*
 * Carries the colours that the drawing code mixes and passes to the canvas; values are immutable
 * and no channel is clamped, so a result leaves 0 to 1 when its inputs do.
 */
namespace Spotline.Tools.ArtTool;

/// <summary>A straight (not premultiplied) colour, 0 to 1 per channel.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex)
    {
        // Needs at least six hex digits, or Substring throws: "#8FD46B" gives R = 143 / 255, about
        // 0.56, and A = 1; digits seven and eight set A.
        var s = hex.TrimStart('#');
        float C(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), s.Length >= 8 ? C(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Towards black (negative) or white (positive) by <paramref name="amount"/>.</summary>
    public Rgba Shade(float amount) => amount >= 0
        ? new Rgba(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A)
        : new Rgba(R * (1 + amount), G * (1 + amount), B * (1 + amount), A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
}
