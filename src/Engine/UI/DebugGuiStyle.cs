using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>How a debug label's text looks: its font size in pixels and its colour.</summary>
public sealed class DebugGuiStyle
{
    public int FontSize = (int)DebugGui.FontSize;

    public Color TextColor = Color.White;
}
