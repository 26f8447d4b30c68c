/*
 * Runs the text layout without a real font and checks the line, position and size of the glyphs it
 * puts out. A metrics stub gives round numbers, so expected positions can be worked out by hand.
 * The box is 200 high with its top at Y 200, and a glyph's Y is its baseline, which falls as lines
 * are added.
 */
using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character 10 wide at size 20 (marks 0), lines 24 high, ascent 18.
    private sealed class FixedMetrics : IUiGlyphMetrics
    {
        /// <summary>
        /// Scales with the run's size, so a size tag changes the numbers: size 40 gives an advance
        /// of 20 and an ascent of 36.
        /// </summary>
        public float Advance(UiFont font, int codepoint, float size) => UiTextLayout.IsMark(codepoint) ? 0 : size / 2;

        public float LineHeight(UiFont font, float size) => size * 1.2f;

        public float Ascent(UiFont font, float size) => size * 0.9f;
    }

    /// <summary>
    /// The default width of 1000 is wide enough that the short test strings wrap only where a test
    /// narrows the box.
    /// </summary>
    private static List<UiGlyph> Lay(string text, float width = 1000, UiTextAnchor align = UiTextAnchor.UpperLeft, UiWrapMode wrap = UiWrapMode.Wrap)
    {
        var glyphs = new List<UiGlyph>();
        UiTextLayout.Layout(text, new UiTextSettings(20, align, 1f, true, wrap), new Rect(0, 0, width, 200), new FixedMetrics(), UiFont.Default, glyphs);
        return glyphs;
    }

    [Theory]
    [InlineData("a\r\nb", 2)]
    [InlineData("a\nb", 2)]
    [InlineData("a\rb", 2)]
    [InlineData("a\r\n\r\nb", 3)]
    [InlineData("ab", 1)]
    public void CrLfIsOneBreakAndEveryOtherBreakCountsOnce(string text, int lines)
    {
        var glyphs = Lay(text);
        Assert.Equal(lines, glyphs.Max(g => g.Line) + 1);
        Assert.Equal(2, glyphs.Count);
        // Breaks yield no glyph, so the second glyph is "b" on the last line. With three lines its
        // baseline is 200 - 18 - 48 = 134.
        Assert.Equal(200 - 18 - 24 * (lines - 1), glyphs[1].Y, 3);
    }

    [Fact]
    public void LongLinesWrapAtSpacesAndBetweenChineseCharacters()
    {
        // "aaa bbb" would need 70 of the 65 available, so each word gets its own line. The spaces
        // yield no glyphs, which leaves nine.
        var latin = Lay("aaa bbb ccc", width: 65);
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 2, 2, 2 }, latin.Select(g => g.Line));
        Assert.Equal(0f, latin[3].X);

        // No spaces here: four characters fill 40 of 45, and the fifth would end at 50, so the
        // line breaks before it.
        var chinese = Lay("当前在线五人", width: 45);
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1 }, chinese.Select(g => g.Line));

        var overflow = Lay("aaa bbb ccc", width: 65, wrap: UiWrapMode.Overflow);
        Assert.All(overflow, g => Assert.Equal(0, g.Line));
    }

    [Fact]
    public void ThaiMarksTakeNoRoomAndSitOnTheirBase()
    {
        // กี่ = ko kai + sara ii + mai ek: one base and two marks.
        var glyphs = Lay("กี่ก");
        Assert.Equal(4, glyphs.Count);
        Assert.False(glyphs[0].IsMark);
        Assert.True(glyphs[1].IsMark && glyphs[2].IsMark);
        // A mark's X is the pen position after its base, and BaseAdvance tells how far back that
        // base begins. The next base also starts at 10, since the marks added no width.
        Assert.Equal(10f, glyphs[1].X);
        Assert.Equal(10f, glyphs[1].BaseAdvance);
        Assert.Equal(10f, glyphs[3].X);
    }

    [Fact]
    public void SizeTagsChangeTheRunAndUnknownTagsStayText()
    {
        // The known tags vanish from the output, while the unknown one comes out as three ordinary
        // glyphs.
        var glyphs = Lay("a<size=40>b</size>c<b>");
        Assert.Equal(new[] { 20f, 40f, 20f }, glyphs.Take(3).Select(g => g.Size));
        Assert.Equal("c<b>", string.Concat(glyphs.Skip(2).Select(g => char.ConvertFromUtf32(g.Codepoint))));
        Assert.Equal(200 - 36, glyphs[0].Y, 3); // the line is as tall as its largest run
    }

    [Fact]
    public void AlignmentCentresEachLine()
    {
        var glyphs = Lay("ab\nabcd", width: 100, align: UiTextAnchor.MiddleCenter);
        // "ab" is 20 wide, leaving (100 - 20) / 2 = 40 on the left; "abcd" leaves 30. The two
        // lines are 48 high, so the block's top is at 100 + 24 and the first baseline 18 below it.
        Assert.Equal(40f, glyphs[0].X);
        Assert.Equal(30f, glyphs[2].X);
        Assert.Equal(100 + 24 - 18, glyphs[0].Y, 3);
    }
}
