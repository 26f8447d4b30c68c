using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Text;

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
    public void The_font_is_rebuilt_once_when_new_characters_appear_and_not_for_known_ones()
    {
        fixture.Run(() =>
        {
            using var font = SystemFont();
            font.Require("Level 1");
            _ = font.Font;
            Assert.Equal(1, font.Builds);
            font.Require("Level 12");
            _ = font.Font;
            Assert.Equal(1, font.Builds);
            font.Require("第12关");
            font.Require("完成");
            var built = font.Font;
            Assert.Equal(2, font.Builds);
            Assert.NotEqual(Raylib.GetGlyphIndex(built, '?'), Raylib.GetGlyphIndex(built, '关'));
            Assert.NotEqual(Raylib.GetGlyphIndex(built, '?'), Raylib.GetGlyphIndex(built, '完'));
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
