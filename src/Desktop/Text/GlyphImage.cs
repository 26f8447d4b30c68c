using Raylib_cs;

namespace Spotline.Desktop.Text;

/// <summary>Where a glyph's picture is and how it sits on the pen: its rectangle in an atlas texture, and its
/// left edge and top edge relative to the pen on the baseline (pixels, y up) at the size it was drawn at,
/// <see cref="PixelSize"/>. An empty picture (a space) has a zero-sized rectangle.</summary>
public readonly record struct GlyphImage(Texture2D Texture, Rectangle Source, float Left, float Top, float PixelSize)
{
    /// <summary>True when there is something to draw.</summary>
    public bool HasPixels => Source.Width > 0 && Source.Height > 0;
}
