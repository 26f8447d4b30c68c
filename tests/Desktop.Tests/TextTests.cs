using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Text;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class TextTests(WindowFixture fixture)
{
    private static TextFont SystemFont() => new(FontLocator.FindFaces(), 32);

    private CanvasPixels Draw(TextFont font, string text) =>
        fixture.Render(() => TextPainter.Draw(font, text, new Vector2(10, 100), 40, Color.White));

    // Ink of a text drawn white on black at 40 px: how many pixels it lit.
    private int Ink(TextFont font, string text) => Draw(font, text).CountDifferent(0, 80, 540, 100, (0, 0, 0));

    [CjkFontFact(AlsoThai = true)]
    public void Chinese_Korean_Russian_and_Thai_texts_draw_their_own_glyphs_not_question_marks()
    {
        fixture.Run(() =>
        {
            using var font = SystemFont();
            foreach (var text in new[] { "关卡完成", "關卡完成", "레벨완료", "Уровень", "ด่านผ่าน" })
            {
                // A character missing from the font draws as '?': the picture would match a row of them.
                var drawn = Draw(font, text);
                var questionMarks = Draw(font, new string('?', text.EnumerateRunes().Count()));
                var ink = drawn.CountDifferent(0, 80, 540, 100, (0, 0, 0));
                var unlike = drawn.CountUnlike(questionMarks);
                Assert.True(ink > 300 && unlike > ink / 2, $"\"{text}\" drew {ink} pixels, {unlike} of them unlike question marks");
            }
            return 0;
        });
    }

    [CjkFontFact]
    public void Each_glyph_picture_is_made_once_and_only_new_glyphs_make_new_ones()
    {
        fixture.Run(() =>
        {
            using var font = SystemFont();
            Ink(font, "Level 1");
            var latin = font.GlyphsMade;
            Ink(font, "Level 11 Level");
            Assert.Equal(latin, font.GlyphsMade);
            Ink(font, "第12关");
            Assert.Equal(latin + 4, font.GlyphsMade); // 第, 1, 2 and 关: the digits of a Chinese run come from its face
            return 0;
        });
    }

    // The top row with ink of a text drawn at 40 px, and the leftmost column with ink right of a given column.
    private (int Top, int LeftFrom) InkBounds(TextFont font, string text, int fromColumn)
    {
        var drawn = Draw(font, text);
        var top = Enumerable.Range(60, 120).First(y => drawn.CountDifferent(0, y, 540, 1, (0, 0, 0), 120) > 0);
        var left = Enumerable.Range(fromColumn, 540 - fromColumn).FirstOrDefault(x => drawn.CountDifferent(x, top, 1, 6, (0, 0, 0), 120) > 0);
        return (top, left);
    }

    [CjkFontFact(AlsoThai = true)]
    public void Thai_marks_stack_where_the_shaping_engine_puts_them()
    {
        fixture.Run(() =>
        {
            using var font = SystemFont();
            // A tone mark over a consonant alone sits low; over an upper vowel it goes up above the vowel.
            var alone = InkBounds(font, "ก่", 0).Top;
            var stacked = InkBounds(font, "กี่", 0).Top;
            Assert.True(alone - stacked >= 4, $"the tone mark alone tops at row {alone}, above the vowel at row {stacked}: not stacked");
            // Over a consonant with a tall stem on the right the marks move left, clear of the stem.
            var shaped = new List<UiShapedGlyph>();
            font.Shape(new[] { 'ป', 'ี', '่' }.Select(c => (int)c).ToArray(), 40, shaped);
            Assert.Equal(3, shaped.Count);
            Assert.True(shaped[1].OffsetX < -1 && shaped[2].OffsetX < -1, $"marks over the stem are not moved left: {shaped[1]}, {shaped[2]}");
            return 0;
        });
    }

    [DisplayFact]
    public void Without_any_face_the_built_in_font_still_draws_latin_text()
    {
        fixture.Run(() =>
        {
            using var font = new TextFont([]);
            Assert.True(Ink(font, "Level 1") > 50);
            var size = TextPainter.Measure(font, "Level 1\nTap", 40);
            Assert.True(size.X > 60 && size.Y > 80, $"measured {size}");
            return 0;
        });
    }
}
