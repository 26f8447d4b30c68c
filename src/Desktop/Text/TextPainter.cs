using System.Numerics;
using Raylib_cs;

namespace Spotline.Desktop.Text;

/// <summary>
/// Lays out and draws text with a <see cref="TextFont"/>. Our own glyph loop instead of raylib's DrawTextEx:
/// raylib advances a zero-width glyph by its picture's width, which leaves a gap after every Thai vowel and tone mark.
/// </summary>
public static class TextPainter
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>The size of the text's box at the given font size (width of the longest line, height of all lines).</summary>
    public static Vector2 Measure(TextFont font, string text, float size) => Walk(font, text, size, Vector2.Zero, null);

    /// <summary>Draws the text with its top-left corner at <paramref name="topLeft"/> (canvas pixels, y down); returns its size.</summary>
    public static Vector2 Draw(TextFont font, string text, Vector2 topLeft, float size, Color color) =>
        Walk(font, text, size, topLeft, color);

    private static Vector2 Walk(TextFont textFont, string text, float size, Vector2 origin, Color? color)
    {
        textFont.Require(text);
        var font = textFont.Font;
        var scale = size / font.BaseSize;
        float x = 0, y = 0, width = 0;
        var lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                width = MathF.Max(width, x);
                x = 0;
                y += size * LineHeight;
                lines++;
                continue;
            }
            var index = Raylib.GetGlyphIndex(font, rune.Value);
            var advance = GlyphAdvance(font, index) * scale;
            if (color is { } c && rune.Value != ' ')
                Raylib.DrawTextCodepoint(font, rune.Value, origin + new Vector2(x, y), size, c);
            x += advance;
        }
        width = MathF.Max(width, x);
        return new Vector2(width, size * LineHeight * (lines - 1) + size);
    }

    private static unsafe float GlyphAdvance(Font font, int index)
    {
        if (font.Glyphs == null)
            return 0;
        var advance = font.Glyphs[index].AdvanceX;
        // The built-in font stores no advances; its glyphs are as wide as their pictures.
        return advance != 0 || font.Texture.Id != Raylib.GetFontDefault().Texture.Id ? advance : font.Recs[index].Width + 1;
    }
}
