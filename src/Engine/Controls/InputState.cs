using System.Numerics;

namespace Spotline.Engine.Controls;

/// <summary>This frame's keys, pointer and axes as the host reported them at the input poll. Hosts write it
/// with the Set methods (press and release may both happen between two polls: a tap still counts as down and up);
/// game code reads it through <see cref="Input"/>.</summary>
public sealed class InputState
{
    private const int KeyCount = 512;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private Vector2 pointerPosition;
    private Vector2 previousPointerPosition;
    private Vector2 scroll;
    private string text = "";
    private bool anyDown;

    /// <summary>Clears what happened "this frame"; held keys and the pointer position carry over.</summary>
    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        anyDown = false;
        previousPointerPosition = pointerPosition;
        scroll = Vector2.Zero;
        text = "";
    }

    internal void Clear()
    {
        Array.Clear(held);
        BeginFrame();
        axes.Clear();
        pointerPosition = previousPointerPosition = Vector2.Zero;
    }

    // ---- written by hosts ----

    /// <summary>Reports a key or button as held or not; a change is this frame's down or up.</summary>
    public void SetKey(KeyCode key, bool isHeld)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount || held[i] == isHeld)
        {
            return;
        }
        held[i] = isHeld;
        if (isHeld)
        {
            down[i] = true;
            anyDown = true;
        }
        else
        {
            up[i] = true;
        }
    }

    /// <summary>Reports the primary pointer (left mouse button or first touch) and where it is, bottom-left origin, y up, in pixels.</summary>
    public void SetPointer(bool isHeld, Vector2 position)
    {
        pointerPosition = position;
        SetKey(KeyCode.Mouse0, isHeld);
    }

    public void SetPointerPosition(Vector2 position) => pointerPosition = position;

    /// <summary>Mouse button 0 (left, the primary pointer), 1 (right) or 2 (middle).</summary>
    public void SetMouseButton(int button, bool isHeld) => SetKey(KeyCode.Mouse0 + button, isHeld);

    /// <summary>A raw axis value from a stick, -1 to 1 ("Horizontal", "Vertical").</summary>
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    public void AddScroll(Vector2 delta) => scroll += delta;

    /// <summary>Characters typed since the last poll.</summary>
    public void AddText(string typed) => text += typed;

    // ---- read through Input ----

    internal bool Held(KeyCode key) => (uint)key < KeyCount && held[(int)key];

    internal bool Down(KeyCode key) => (uint)key < KeyCount && down[(int)key];

    internal bool Up(KeyCode key) => (uint)key < KeyCount && up[(int)key];

    internal bool AnyHeld => Array.IndexOf(held, true) >= 0;

    internal bool AnyDown => anyDown;

    internal Vector2 PointerPosition => pointerPosition;

    internal Vector2 PointerDelta => pointerPosition - previousPointerPosition;

    internal Vector2 Scroll => scroll;

    internal string Text => text;

    internal float RawAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;
}
