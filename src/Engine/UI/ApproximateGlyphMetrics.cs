namespace Spotline.Engine.UI;

/// <summary>Font-free measurements: wide scripts (CJK, kana, Hangul) one em, everything else about half an
/// em. Good enough for layout without a window.</summary>
public sealed class ApproximateGlyphMetrics : IUiGlyphMetrics
{
    public static readonly ApproximateGlyphMetrics Instance = new();

    public float Advance(UiFont font, int codepoint, float size)
    {
        if (UiTextLayout.IsMark(codepoint))
        {
            return 0f;
        }
        if (codepoint == ' ')
        {
            return size * 0.28f;
        }
        return UiTextLayout.IsWide(codepoint) ? size : size * 0.55f;
    }

    public float LineHeight(UiFont font, float size) => size * 1.2f;

    public float Ascent(UiFont font, float size) => size * 0.95f;
}
