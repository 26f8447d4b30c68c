namespace Spotline.Engine.UI;

/// <summary>One laid-out character: its pen position on the baseline in the text's local space (y up) and its
/// size. A combining mark sits on the pen position after its base; <see cref="BaseAdvance"/> is the base's
/// advance, so a drawer can centre a mark that its font gives a width of its own. A shaped glyph (laid out with
/// a shaping engine) names its <see cref="Glyph"/> and <see cref="Face"/> and sits exactly where the engine put
/// it: <see cref="Codepoint"/> is then the code point of its cluster, and it is never a mark of this kind.</summary>
public readonly record struct UiGlyph(int Codepoint, float X, float Y, float Size, bool IsMark, float BaseAdvance, int Line, int Glyph = -1, int Face = -1)
{
    /// <summary>True when a shaping engine gave this glyph.</summary>
    public bool IsShaped => Glyph >= 0;
}
