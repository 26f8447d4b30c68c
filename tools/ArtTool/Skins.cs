/*
 * Paints each background by formula: Draw picks three colours by number, then gives Canvas.Fill a
 * function that turns a position into a colour, using a grid eight cells across the width.
 */
namespace Spotline.Tools.ArtTool;

/// <summary>The five level backgrounds (grass, sand, snow, night and candy) as tileable textures and shop icons.</summary>
internal static class Skins
{
    private static readonly (string Base, string Spot, string Line)[] Looks =
    [
        ("#8FD46B", "#7CC45A", "#A8E285"),
        ("#F5D58C", "#EBC46E", "#FBE5B0"),
        ("#DDEBFA", "#C9DDF2", "#F5FAFF"),
        ("#2F3B5C", "#26304D", "#43527A"),
        ("#FFC2DC", "#F7A9CC", "#FFE0EE"),
    ];

    public static Canvas Draw(int n, int w, int h)
    {
        // n starts at 1, and 0 would index -1. Above 5 the colours wrap round, but the pattern
        // below falls to the default stripes.
        var (b, s, l) = Looks[(n - 1) % Looks.Length];
        var c = new Canvas(w, h);
        var cb = Rgba.Hex(b);
        var cs = Rgba.Hex(s);
        var cl = Rgba.Hex(l);
        var cell = w / 8f;
        c.Fill(new RoundRect(w / 2f, h / 2f, w, h, 0), (x, y) =>
        {
            var i = (int)(x / cell);
            var j = (int)(y / cell);
            // u and v run from -0.5 to 0.5 about the cell's centre: with 32-pixel cells, x = 40
            // gives i = 1 and u = -0.25.
            var u = x / cell - i - 0.5f;
            var v = y / cell - j - 0.5f;
            var d = MathF.Sqrt(u * u + v * v);
            return n switch
            {
                1 => ((i + j) & 1) == 0 ? cb : cs,
                2 => d < 0.18f && ((i + 2 * j) % 3 == 0) ? cs : cb,
                3 => MathF.Abs(u) + MathF.Abs(v) < 0.16f && ((i + j) & 1) == 0 ? cl : (d < 0.45f && ((i * 3 + j) % 5 == 0) ? cs : cb),
                4 => d < 0.06f && ((i * 7 + j * 3) % 4 == 0) ? Rgba.Hex("#FFF3B0") : (((i + j) & 1) == 0 ? cb : cs),
                _ => MathF.Abs(((x + y) / cell) % 2 - 1) < 0.3f ? cs : cb,
            };
        });
        return c;
    }
}
