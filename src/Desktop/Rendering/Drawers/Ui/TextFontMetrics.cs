using Spotline.Desktop.Text;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>Text layout from the window's fonts (see <see cref="UiTextDrawer.FontFor"/>): every run shaped by
/// HarfBuzz through <see cref="TextFont.Shape"/>, a line of 1.2 em with the baseline 0.9 em below its top.
/// A character no font has takes no room.</summary>
public sealed class TextFontMetrics(Func<UiFont, TextFont> fonts) : IUiGlyphMetrics, IUiTextShaper
{
    public const float LineFactor = TextFont.LineFactor, AscentFactor = TextFont.AscentFactor;

    public IUiTextShaper Shaper => this;

    public float Advance(UiFont font, int codepoint, float size) => fonts(font).Advance(codepoint, size);

    public float LineHeight(UiFont font, float size) => size * LineFactor;

    public float Ascent(UiFont font, float size) => size * AscentFactor;

    public void Shape(UiFont font, ReadOnlySpan<int> codepoints, float size, List<UiShapedGlyph> glyphs) =>
        fonts(font).Shape(codepoints, size, glyphs);
}
