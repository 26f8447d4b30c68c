using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>A debug button as drawn this frame: screen pixels (origin bottom-left, y up) and its label.</summary>
public readonly record struct DebugGuiButton(Rect Area, string Label, bool Hovered, bool Held);
