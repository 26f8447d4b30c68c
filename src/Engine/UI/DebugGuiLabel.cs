using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>A debug label as laid out this frame: its rectangle in the immediate interface's coordinates (screen
/// pixels from the top-left, y down), its text, font size in pixels and colour.</summary>
public readonly record struct DebugGuiLabel(Rect Area, string Text, int FontSize, Color Color);
