using System.Numerics;
using Raylib_cs;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Text;

/// <summary>
/// Lays out and draws plain text with a <see cref="TextFont"/> outside the interface (the host's own overlays,
/// debug buttons): lines split at "\n", each shaped as the interface's texts are, drawn with raylib.
/// </summary>
public static class TextPainter
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = TextFont.LineFactor;

    private static readonly List<UiShapedGlyph> Glyphs = [];

    /// <summary>The size of the text's box at the given font size (width of the longest line, height of all lines).</summary>
    public static Vector2 Measure(TextFont font, string text, float size) => Walk(font, text, size, Vector2.Zero, null);

    /// <summary>Draws the text with its top-left corner at <paramref name="topLeft"/> (window pixels, y down); returns its size.</summary>
    public static Vector2 Draw(TextFont font, string text, Vector2 topLeft, float size, Color color) =>
        Walk(font, text, size, topLeft, color);

    private static Vector2 Walk(TextFont font, string text, float size, Vector2 origin, Color? color)
    {
        var lines = text.Split('\n');
        var width = 0f;
        for (var li = 0; li < lines.Length; li++)
        {
            var codepoints = lines[li].EnumerateRunes().Select(r => r.Value).ToArray();
            Glyphs.Clear();
            font.Shape(codepoints, size, Glyphs);
            var baseline = origin.Y + li * size * LineHeight + size * TextFont.AscentFactor;
            var pen = 0f;
            foreach (var g in Glyphs)
            {
                if (color is { } c)
                    DrawGlyph(font.Image(g.Face, g.Glyph), origin.X + pen + g.OffsetX, baseline - g.OffsetY, size, c);
                pen += g.Advance;
            }
            width = MathF.Max(width, pen);
        }
        return new Vector2(width, size * LineHeight * (lines.Length - 1) + size);
    }

    private static void DrawGlyph(GlyphImage image, float penX, float baselineY, float size, Color color)
    {
        if (!image.HasPixels)
            return;
        var k = size / image.PixelSize;
        var dest = new Rectangle(penX + image.Left * k, baselineY - image.Top * k, image.Source.Width * k, image.Source.Height * k);
        Raylib.DrawTexturePro(image.Texture, image.Source, dest, Vector2.Zero, 0f, color);
    }
}
