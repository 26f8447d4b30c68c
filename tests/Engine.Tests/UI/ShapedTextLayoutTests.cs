using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class ShapedTextLayoutTests
{
    // A small shaping engine of fixed rules, at size 20: "f" and "i" in a row become one glyph 16 wide (a
    // ligature), a Thai tone mark goes up 6 and left 2 when an upper vowel stands before it, every other
    // character is one glyph 10 wide (marks 0), glyph = code point + 1000, face 3.
    private sealed class RuleShaper : IUiGlyphMetrics, IUiTextShaper
    {
        public float Advance(UiFont font, int codepoint, float size) => throw new InvalidOperationException("a shaped layout asks the shaper");

        public float LineHeight(UiFont font, float size) => size * 1.2f;

        public float Ascent(UiFont font, float size) => size * 0.9f;

        public IUiTextShaper Shaper => this;

        public int Runs { get; private set; }

        public void Shape(UiFont font, ReadOnlySpan<int> codepoints, float size, List<UiShapedGlyph> glyphs)
        {
            Runs++;
            var k = size / 20f;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var cp = codepoints[i];
                if (cp == 'f' && i + 1 < codepoints.Length && codepoints[i + 1] == 'i')
                {
                    glyphs.Add(new UiShapedGlyph(0xFB01, 3, i, 16 * k, 0, 0));
                    i++;
                    continue;
                }
                var mark = UiTextLayout.IsMark(cp);
                var stacked = cp == 0x0E48 && i > 0 && codepoints[i - 1] == 0x0E35;
                glyphs.Add(new UiShapedGlyph(cp + 1000, 3, i, mark ? 0 : 10 * k, stacked ? -2 * k : 0, stacked ? 6 * k : 0));
            }
        }
    }

    private static List<UiGlyph> Lay(string text, float width = 1000, RuleShaper? shaper = null)
    {
        var glyphs = new List<UiGlyph>();
        UiTextLayout.Layout(text, new UiTextSettings(20, UiTextAnchor.UpperLeft, 1f, true, UiWrapMode.Wrap), new Rect(0, 0, width, 200),
            shaper ?? new RuleShaper(), UiFont.Default, glyphs);
        return glyphs;
    }

    [Fact]
    public void Glyphs_sit_where_the_shaper_puts_them_and_name_their_glyph_and_face()
    {
        // ที่ก: the tone mark over the upper vowel goes up and left; the last consonant follows its base's advance.
        var glyphs = Lay("ที่ก");
        Assert.Equal(4, glyphs.Count);
        Assert.All(glyphs, g => Assert.True(g.IsShaped && g.Face == 3 && !g.IsMark));
        Assert.Equal(0x0E17 + 1000, glyphs[0].Glyph);
        const float baseline = 200 - 18;
        Assert.Equal((10f, baseline), (glyphs[1].X, glyphs[1].Y));
        Assert.Equal((8f, baseline + 6), (glyphs[2].X, glyphs[2].Y));
        Assert.Equal(10f, glyphs[3].X);
    }

    [Fact]
    public void A_cluster_of_two_characters_is_one_glyph_and_what_follows_moves_by_its_advance()
    {
        var glyphs = Lay("fix");
        Assert.Equal(new[] { 0xFB01, 'x' + 1000 }, glyphs.Select(g => g.Glyph));
        Assert.Equal(new[] { 0f, 16f }, glyphs.Select(g => g.X));
        Assert.All(glyphs, g => Assert.Equal(0, g.Line));
    }

    [Fact]
    public void Lines_break_and_measure_by_the_shaped_advances_and_each_size_is_a_run_of_its_own()
    {
        // "fi fi": 16 + 10 + 16 = 42; at a width of 40 the second word wraps, at 45 it does not.
        Assert.Equal(new[] { 0, 1 }, Lay("fi fi", width: 40).Select(g => g.Line));
        Assert.Equal(new[] { 0, 0 }, Lay("fi fi", width: 45).Select(g => g.Line));
        var shaper = new RuleShaper();
        var size = UiTextLayout.Measure("fi<size=40>fi</size>\nab", new UiTextSettings(20, UiTextAnchor.UpperLeft, 1f, true, UiWrapMode.Wrap),
            float.PositiveInfinity, shaper, UiFont.Default);
        Assert.Equal(16 + 32, size.X);
        Assert.Equal(3, shaper.Runs);
    }
}
