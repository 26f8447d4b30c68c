/*
 * Groups four state tints in a mutable struct, so assigning a block copies it and later edits to
 * the copy leave the source unchanged.
 */
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>The tint of each selectable state.</summary>
[Serializable]
public struct UiColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;

    public UiColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
    {
        Normal = normal;
        Highlighted = highlighted;
        Pressed = pressed;
        Disabled = disabled;
    }

    /// <summary>
    /// Must be asked for by name: `new UiColorBlock()` leaves the fields zeroed instead. Disabled
    /// is the Pressed grey at half alpha.
    /// </summary>
    public static UiColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
