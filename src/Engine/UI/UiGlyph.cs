namespace Spotline.Engine.UI;

/// <summary>One laid-out character: its pen position on the baseline in the text's local space (y up) and its
/// size. A combining mark sits on the pen position after its base; <see cref="BaseAdvance"/> is the base's
/// advance, so a drawer can centre a mark that its font gives a width of its own.</summary>
public readonly record struct UiGlyph(int Codepoint, float X, float Y, float Size, bool IsMark, float BaseAdvance, int Line);
