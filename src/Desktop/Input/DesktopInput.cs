using System.Numerics;
using System.Text;
using Raylib_cs;
using Spotline.Engine.Controls;

namespace Spotline.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse and gamepad state into the engine's <see cref="InputState"/> at the frame's
/// input poll. raylib updates its state inside EndDrawing, so this must run between two EndDrawing calls
/// (the engine's frame does), or every pressed and released edge is lost.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>Stick deflections smaller than this read as 0 (resting sticks drift a little).</summary>
    public const float StickDeadZone = 0.2f;

    private readonly HashSet<KeyboardKey> _queued = [];
    private readonly StringBuilder _typed = new();

    /// <summary>
    /// Writes this frame's input, with the mouse in the engine's screen pixels (the window's, counted from its
    /// bottom-left corner, y up; <paramref name="screenHeight"/> is the window's height). While
    /// <paramref name="pointerBlocked"/> (something of the host's covers the game) the game's pointer is up and
    /// still, and its buttons stay up.
    /// </summary>
    public void Poll(InputState input, int screenHeight, bool pointerBlocked = false)
    {
        PollKeys(input);
        if (pointerBlocked)
            for (var button = 0; button < 3; button++)
                input.SetMouseButton(button, false);
        else
            PollMouse(input, screenHeight);
        PollGamepad(input);
    }

    private void PollKeys(InputState input)
    {
        // A key pressed and released between two polls is only in raylib's queue, not in its held state.
        _queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _queued.Add((KeyboardKey)key);
        foreach (var (key, code) in KeyMap.Keys)
        {
            var held = Raylib.IsKeyDown(key);
            if (!held && (_queued.Contains(key) || Raylib.IsKeyPressed(key)))
                input.SetKey(code, true); // a tap: down and up in the same frame
            input.SetKey(code, held);
        }
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c))
                _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
            input.AddText(_typed.ToString());
    }

    private static void PollMouse(InputState input, int screenHeight)
    {
        var window = Raylib.GetMousePosition();
        input.SetPointerPosition(new Vector2(window.X, screenHeight - window.Y));
        for (var button = 0; button < 3; button++)
        {
            var held = Raylib.IsMouseButtonDown((MouseButton)button);
            if (!held && Raylib.IsMouseButtonPressed((MouseButton)button))
                input.SetMouseButton(button, true); // a click inside one frame
            input.SetMouseButton(button, held);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            input.AddScroll(wheel);
    }

    private static void PollGamepad(InputState input)
    {
        const int pad = 0;
        var available = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, code) in KeyMap.GamepadButtons)
            input.SetKey(code, available && Raylib.IsGamepadButtonDown(pad, button));
        float x = 0, y = 0;
        if (available)
        {
            x = DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
            // raylib's stick y grows downwards; our "Vertical" grows upwards.
            y = -DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            var dx = (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft) ? 1 : 0);
            var dy = (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp) ? 1 : 0) - (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown) ? 1 : 0);
            if (dx != 0)
                x = dx;
            if (dy != 0)
                y = dy;
        }
        input.SetAxis("Horizontal", x);
        input.SetAxis("Vertical", y);
    }

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
