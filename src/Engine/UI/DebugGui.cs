using System.Numerics;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>Immediate-mode debug buttons for test screens: each frame (the interface step, after the frame's
/// updates) every registered <see cref="IDebugGui"/> lays out its buttons in a column from the top-left
/// corner; <see cref="Button"/> answers true in the frame the pointer is released over a button it went down
/// on. <see cref="Label"/> lays out a text in a rectangle of its own. The window draws them on top of everything.</summary>
public static class DebugGui
{
    public const float Margin = 10f;
    public const float ButtonHeight = 44f;
    public const float FontSize = 22f;

    private static readonly List<IDebugGui> owners = new();
    private static readonly List<DebugGuiButton> buttons = new();
    private static readonly List<DebugGuiLabel> labels = new();
    private static float cursorY;
    private static Vector2 pressAt = new(float.NaN);

    /// <summary>The buttons of the last step, for drawing.</summary>
    public static IReadOnlyList<DebugGuiButton> Buttons => buttons;

    /// <summary>The labels of the last step, for drawing.</summary>
    public static IReadOnlyList<DebugGuiLabel> Labels => labels;

    /// <summary>Lays out a text in a rectangle given from the screen's top-left corner (y down), in its style.</summary>
    public static void Label(Rect area, string text, DebugGuiStyle style) =>
        labels.Add(new DebugGuiLabel(area, text, style.FontSize, style.TextColor));

    public static void Add(IDebugGui owner)
    {
        if (!owners.Contains(owner))
        {
            owners.Add(owner);
        }
    }

    public static void Remove(IDebugGui owner) => owners.Remove(owner);

    /// <summary>Lays out one button below the last; true when it was clicked this frame.</summary>
    public static bool Button(string label)
    {
        var width = 24f;
        foreach (var r in label.EnumerateRunes())
        {
            width += UiText.Metrics.Advance(UiFont.Default, r.Value, FontSize);
        }
        var top = Screen.Height - cursorY;
        var area = new Rect(Margin, top - ButtonHeight, width, ButtonHeight);
        cursorY += ButtonHeight + 6f;
        var pointer = Input.PointerPosition;
        var over = area.ContainsClosed(pointer);
        var pressedHere = !float.IsNaN(pressAt.X) && area.ContainsClosed(pressAt);
        buttons.Add(new DebugGuiButton(area, label, over, pressedHere && Input.PointerHeld));
        return over && pressedHere && Input.PointerUp;
    }

    internal static void Step()
    {
        buttons.Clear();
        labels.Clear();
        cursorY = Margin;
        if (Input.PointerDown)
        {
            pressAt = Input.PointerPosition;
        }
        foreach (var owner in owners.ToArray())
        {
            if (owner is Behaviour b && (!b.IsAlive() || !b.IsActiveAndEnabled))
            {
                continue;
            }
            try
            {
                owner.OnDebugGui();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"debug buttons of {owner.GetType().Name} threw");
            }
        }
        if (!Input.PointerHeld)
        {
            pressAt = new Vector2(float.NaN);
        }
    }

    internal static void Reset()
    {
        owners.Clear();
        buttons.Clear();
        labels.Clear();
        pressAt = new Vector2(float.NaN);
    }
}
