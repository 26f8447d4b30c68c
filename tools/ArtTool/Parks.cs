using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>The twelve parking-spot designs: a coloured pad with its own pattern and the white bay lines, the texture
/// the game lays on a spot (the icons are renders of the dressed spot, <see cref="SpotIcon"/>).</summary>
internal static class Parks
{
    private static readonly (string A, string B, int Pattern)[] Designs =
    [
        ("#5C6B80", "#4E5C70", 0), ("#3D8BFF", "#2F74E0", 1), ("#43C463", "#36A853", 2), ("#FFB53B", "#F29A12", 3),
        ("#F25C54", "#D94841", 4), ("#9B6BFF", "#8455EB", 5), ("#2EC4B6", "#22A89B", 1), ("#FF7EB6", "#F0609D", 2),
        ("#2F4A8A", "#243B70", 3), ("#A5D94A", "#8CC436", 4), ("#FF8A2B", "#EB7314", 5), ("#2D3142", "#FFC83D", 0),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The design's texture, which the game lays on a spot's design quad.</summary>
    public static Canvas Draw(int n, int s)
    {
        var (a, b, pattern) = Designs[(n - 1) % Designs.Length];
        var c = new Canvas(s, s);
        var pad = new RoundRect(s / 2f, s / 2f, s * 0.92f, s * 0.92f, s * 0.16f);
        var ca = Rgba.Hex(a);
        var cb = Rgba.Hex(b);
        c.Fill(pad, ca);
        c.Fill(pad, (x, y) => Pattern(pattern, x / s, y / s) ? cb : ca.WithAlpha(0f));
        var line = Rgba.White.WithAlpha(0.95f);
        var w = s * 0.07f;
        c.Fill(new Stroke(w, V(s * 0.24f, s * 0.18f), V(s * 0.24f, s * 0.8f), V(s * 0.76f, s * 0.8f), V(s * 0.76f, s * 0.18f)), line);
        // A "P" made of a bar and a bowl.
        c.Fill(new Stroke(w * 1.1f, V(s * 0.44f, s * 0.66f), V(s * 0.44f, s * 0.32f)), line);
        c.Fill(new Stroke(w * 1.1f, Stroke.Arc(s * 0.5f, s * 0.41f, s * 0.09f, -90, 90, 14)), line);
        c.Fill(new Stroke(w * 1.1f, V(s * 0.44f, s * 0.32f), V(s * 0.5f, s * 0.32f)), line);
        c.Fill(new Stroke(w * 1.1f, V(s * 0.44f, s * 0.5f), V(s * 0.5f, s * 0.5f)), line);
        return c;
    }

    private static bool Pattern(int kind, float u, float v) => kind switch
    {
        1 => ((int)((u + v) * 8) & 1) == 0,
        2 => (((int)(u * 6) + (int)(v * 6)) & 1) == 0,
        3 => MathF.Sqrt((u * 6 % 1 - 0.5f) * (u * 6 % 1 - 0.5f) + (v * 6 % 1 - 0.5f) * (v * 6 % 1 - 0.5f)) < 0.28f,
        4 => ((int)(v * 7) & 1) == 0,
        5 => MathF.Abs(u * 5 % 1 - 0.5f) + MathF.Abs(v * 5 % 1 - 0.5f) < 0.3f,
        _ => u > 0.08f && u < 0.92f && v > 0.08f && v < 0.92f && (u < 0.14f || u > 0.86f || v < 0.14f || v > 0.86f),
    };
}
