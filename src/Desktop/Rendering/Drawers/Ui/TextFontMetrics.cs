using Raylib_cs;
using Spotline.Desktop.Text;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>Text layout measurements from the window's fonts (see <see cref="UiTextDrawer.FontFor"/>): advances
/// from the glyph atlas, a line of 1.2 em with the baseline 0.9 em below its top. A character no font has takes no room.</summary>
public sealed unsafe class TextFontMetrics(Func<UiFont, TextFont> fonts) : IUiGlyphMetrics
{
    public const float LineFactor = 1.2f, AscentFactor = 0.9f;

    public float Advance(UiFont font, int codepoint, float size)
    {
        var tf = fonts(font);
        tf.Require(char.ConvertFromUtf32(codepoint));
        var f = tf.Font;
        if (f.Glyphs == null)
        {
            return size * 0.5f;
        }
        var i = Raylib.GetGlyphIndex(f, codepoint);
        if (f.Glyphs[i].Value != codepoint)
        {
            return 0f;
        }
        var scale = size / f.BaseSize;
        var advance = f.Glyphs[i].AdvanceX;
        return (advance != 0 || UiTextLayout.IsMark(codepoint) ? advance : f.Recs[i].Width) * scale;
    }

    public float LineHeight(UiFont font, float size) => size * LineFactor;

    public float Ascent(UiFont font, float size) => size * AscentFactor;
}
