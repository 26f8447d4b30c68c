using System.Numerics;

namespace Spotline.Engine.Controls;

/// <summary>The frame's input, read by game code: the primary pointer (mouse or first touch), keys by
/// <see cref="KeyCode"/>, mouse buttons and named axes. It changes only at the input poll of each frame.</summary>
public static class Input
{
    internal static InputState State { get; private set; } = new();

    internal static void Reset() => State = new InputState();

    // ---- primary pointer ----

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerDown => State.Down(KeyCode.Mouse0);

    /// <summary>The pointer is held (it may also have gone down this frame).</summary>
    public static bool PointerHeld => State.Held(KeyCode.Mouse0);

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerUp => State.Up(KeyCode.Mouse0);

    /// <summary>In screen pixels: origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public static Vector2 PointerDelta => State.PointerDelta;

    /// <summary>Wheel movement this frame (y: up is positive).</summary>
    public static Vector2 ScrollDelta => State.Scroll;

    public static bool GetMouseButton(int button) => State.Held(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => State.Down(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => State.Up(KeyCode.Mouse0 + button);

    // ---- keys ----

    public static bool GetKey(KeyCode key) => State.Held(key);

    public static bool GetKeyDown(KeyCode key) => State.Down(key);

    public static bool GetKeyUp(KeyCode key) => State.Up(key);

    /// <summary>Raw key number, for codes the enum does not name (10, line feed, comes from some remotes).</summary>
    public static bool GetKeyUp(int keyCode) => State.Up((KeyCode)keyCode);

    public static bool GetKeyDown(int keyCode) => State.Down((KeyCode)keyCode);

    public static bool AnyKey => State.AnyHeld;

    public static bool AnyKeyDown => State.AnyDown;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.Text;

    // ---- axes ----

    /// <summary>
    /// A named axis, -1 to 1, without smoothing:
    ///   "Horizontal"  right arrow or D minus left arrow or A, or the stick's horizontal value when it is larger
    ///   "Vertical"    up arrow or W minus down arrow or S, or the stick's vertical value when it is larger
    ///   "Mouse X", "Mouse Y"        pointer movement this frame in pixels / 10
    ///   "Mouse ScrollWheel"         wheel movement this frame
    /// Any other name is the raw value the host set for it (0 when never set).
    /// </summary>
    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return Combine(Keys(KeyCode.RightArrow, KeyCode.D) - Keys(KeyCode.LeftArrow, KeyCode.A), State.RawAxis(name));
            case "Vertical":
                return Combine(Keys(KeyCode.UpArrow, KeyCode.W) - Keys(KeyCode.DownArrow, KeyCode.S), State.RawAxis(name));
            case "Mouse X":
                return State.PointerDelta.X / 10f;
            case "Mouse Y":
                return State.PointerDelta.Y / 10f;
            case "Mouse ScrollWheel":
                return State.Scroll.Y;
            default:
                return State.RawAxis(name);
        }
    }

    /// <summary>What the host reported for an axis (a gamepad stick or d-pad), with no keys folded in: for code
    /// that takes the keys on their own, such as focus navigation, where the arrows act on release.</summary>
    public static float GetStickAxis(string name) => State.RawAxis(name);

    private static float Keys(KeyCode a, KeyCode b) => State.Held(a) || State.Held(b) ? 1f : 0f;

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}
