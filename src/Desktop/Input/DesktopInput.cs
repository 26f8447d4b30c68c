using System.Numerics;
using System.Text;
using Raylib_cs;
using Spotline.Engine.Controls;

namespace Spotline.Desktop.Input;

/// <summary>
/// Copies raylib's keyboard, mouse and gamepad state into the engine's <see cref="InputState"/> at the frame's
/// input poll. raylib updates its state inside EndDrawing, so this must run between two EndDrawing calls
/// (the engine's frame does), or every pressed and released edge is lost. Mouse buttons come from the X
/// server's own events where it offers them (see <see cref="XButtonEvents"/>), so no quick click is lost.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    /// <summary>Stick deflections smaller than this read as 0 (resting sticks drift a little).</summary>
    public const float StickDeadZone = 0.2f;

    // Engine button numbers: left 0, right 1, middle 2; and the mouse's back button, which is no game button.
    private const int ButtonCount = 4, BackButton = 3;

    private readonly HashSet<KeyboardKey> _queued = [];
    private readonly StringBuilder _typed = new();
    private readonly List<(int Button, bool Pressed)> _arrived = [];
    private readonly Queue<(int Button, bool Pressed)> _edges = new();
    private readonly bool[] _accepted = new bool[ButtonCount], _held = new bool[ButtonCount], _changed = new bool[ButtonCount];
    private XButtonEvents? _x;
    private bool _backButtonHeld;

    /// <summary>
    /// True where the program stands in for the phone's host: the mouse's back button and the gamepad's B and
    /// back buttons are then the phone's back key (Escape) as well as themselves.
    /// </summary>
    public bool BackButtonsAreBackKey { get; set; }

    /// <summary>True when the left button went down in this poll (whether or not the game was given it).</summary>
    public bool LeftPressed { get; private set; }

    /// <summary>True when mouse buttons come from the X server's events rather than from raylib's state.</summary>
    public bool ReadsServerEvents => _x != null;

    /// <summary>Starts reading the X server's button events; call once the window is open.</summary>
    public void Open() => _x ??= XButtonEvents.TryOpen();

    /// <summary>
    /// Writes this frame's input, with the mouse in the engine's screen pixels (the window's, counted from its
    /// bottom-left corner, y up; <paramref name="screenHeight"/> is the window's height). While
    /// <paramref name="pointerBlocked"/> (something of the host's covers the game) the game's pointer is up and
    /// still, and its buttons stay up.
    /// </summary>
    public void Poll(InputState input, int screenHeight, bool pointerBlocked = false)
    {
        _backButtonHeld = false;
        var wasHeld = _held[0];
        PollMouse(input, screenHeight);
        LeftPressed = _held[0] && !wasHeld;
        if (pointerBlocked)
            for (var button = 0; button < 3; button++)
                input.SetMouseButton(button, false);
        PollGamepad(input);
        PollKeys(input);
    }

    private void PollKeys(InputState input)
    {
        // A key pressed and released between two polls is only in raylib's queue, not in its held state.
        _queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _queued.Add((KeyboardKey)key);
        var tapped = new bool[2];
        var held = new bool[2];
        foreach (var (key, code) in KeyMap.Keys)
        {
            var isHeld = Raylib.IsKeyDown(key);
            var tap = !isHeld && (_queued.Contains(key) || Raylib.IsKeyPressed(key));
            // The keypad's Enter confirms like Return; the host's back buttons are Escape.
            var alias = key is KeyboardKey.Enter or KeyboardKey.KpEnter ? 0 : key == KeyboardKey.Escape ? 1 : -1;
            if (alias >= 0)
            {
                held[alias] |= isHeld;
                tapped[alias] |= tap;
                if (key != KeyboardKey.KpEnter)
                    continue; // written once below, from all that stand for it
            }
            if (tap)
                input.SetKey(code, true); // a tap: down and up in the same frame
            input.SetKey(code, isHeld);
        }
        held[1] |= _backButtonHeld && BackButtonsAreBackKey;
        SetAlias(input, KeyCode.Return, held[0], tapped[0]);
        SetAlias(input, KeyCode.Escape, held[1], tapped[1]);
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c))
                _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
            input.AddText(_typed.ToString());
    }

    private static void SetAlias(InputState input, KeyCode code, bool held, bool tapped)
    {
        if (tapped && !held)
            input.SetKey(code, true);
        input.SetKey(code, held);
    }

    private void PollMouse(InputState input, int screenHeight)
    {
        var window = Raylib.GetMousePosition();
        input.SetPointerPosition(new Vector2(window.X, screenHeight - window.Y));
        if (_x != null)
            PollServerButtons(input);
        else
        {
            for (var button = 0; button < 3; button++)
            {
                var held = Raylib.IsMouseButtonDown((MouseButton)button);
                var click = !held && Raylib.IsMouseButtonPressed((MouseButton)button);
                if (click)
                    input.SetMouseButton(button, true); // a click inside one frame
                input.SetMouseButton(button, held);
                _held[button] = held || click;
            }
            _backButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Side);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            input.AddScroll(wheel);
    }

    // Every press and release reaches the engine in the order the server sent them; a button changes at most
    // once a frame, so a press and its release that came between two polls give a down, then an up a frame later.
    private void PollServerButtons(InputState input)
    {
        _arrived.Clear();
        _x!.Read(_arrived);
        // Raw events are the whole server's: a press counts only over our own focused window (or where the
        // window library saw it too, as with the click that focused the window).
        var ours = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        foreach (var (xButton, pressed) in _arrived)
        {
            var button = xButton switch
            {
                XButtonEvents.Left => 0,
                XButtonEvents.Right => 1,
                XButtonEvents.Middle => 2,
                XButtonEvents.Back => BackButton,
                _ => -1,
            };
            if (button < 0 || _accepted[button] == pressed)
                continue;
            if (!pressed || ours)
                Accept(button, pressed);
        }
        // Elsewhere (the click that focuses the window, input played into raylib) its own edges count; the
        // accepted state keeps one source from repeating what the other reported.
        if (!ours)
            for (var button = 0; button < ButtonCount; button++)
            {
                if (Raylib.IsMouseButtonPressed((MouseButton)button) && !_accepted[button])
                    Accept(button, true);
                else if (Raylib.IsMouseButtonReleased((MouseButton)button) && _accepted[button])
                    Accept(button, false);
            }
        Array.Clear(_changed);
        while (_edges.TryPeek(out var edge) && !_changed[edge.Button])
        {
            _edges.Dequeue();
            _held[edge.Button] = edge.Pressed;
            _changed[edge.Button] = true;
        }
        for (var button = 0; button < 3; button++)
            input.SetMouseButton(button, _held[button]);
        _backButtonHeld = _held[BackButton];
    }

    private void Accept(int button, bool pressed)
    {
        _accepted[button] = pressed;
        _edges.Enqueue((button, pressed));
    }

    private void PollGamepad(InputState input)
    {
        const int pad = 0;
        var available = Raylib.IsGamepadAvailable(pad);
        foreach (var (button, code) in KeyMap.GamepadButtons)
            input.SetKey(code, available && Raylib.IsGamepadButtonDown(pad, button));
        float x = 0, y = 0;
        if (available)
        {
            _backButtonHeld |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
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

    public void Dispose()
    {
        _x?.Dispose();
        _x = null;
    }
}
