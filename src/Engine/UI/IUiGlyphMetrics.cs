namespace Spotline.Engine.UI;

/// <summary>Font measurements that text layout needs. The window layer answers from its real fonts; the
/// headless host uses <see cref="ApproximateGlyphMetrics"/>.</summary>
public interface IUiGlyphMetrics
{
    /// <summary>How far the pen moves after the code point at this size; 0 when no font has the glyph.</summary>
    float Advance(UiFont font, int codepoint, float size);

    /// <summary>Distance between two baselines at this size.</summary>
    float LineHeight(UiFont font, float size);

    /// <summary>Distance from the top of a line to its baseline at this size.</summary>
    float Ascent(UiFont font, float size);

    /// <summary>The shaping engine whose glyphs and positions the layout uses instead of one advance per code
    /// point; none lays out by <see cref="Advance"/> alone.</summary>
    IUiTextShaper? Shaper => null;
}
