namespace Spotline.Engine.UI;

/// <summary>A shaping engine: turns a run of code points of one size into positioned glyphs, with the
/// substitutions and mark positions its fonts ask for (Thai marks stacked, Vietnamese accents, ligatures).</summary>
public interface IUiTextShaper
{
    /// <summary>Appends the glyphs of <paramref name="codepoints"/> at <paramref name="size"/> to <paramref name="glyphs"/>,
    /// in the order the pen meets them; a code point no font has gives no glyph.</summary>
    void Shape(UiFont font, ReadOnlySpan<int> codepoints, float size, List<UiShapedGlyph> glyphs);
}
