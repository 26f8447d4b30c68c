using Spotline.Engine.Controls;
using Spotline.Engine.Logging;
using Spotline.Engine.Timing;

namespace Plumet.Focus;

/// <summary>
/// Turns keys, remote and gamepad buttons and the two stick axes into the ten focus callbacks: four directions,
/// confirm down and up, back down and up, menu and home. It polls once per frame whether the manager is switched
/// on or not; the manager adds its handlers at switch-on.
/// </summary>
/// <remarks>
/// Arrow keys act on release; the sticks ("Horizontal", "Vertical" as the host reports them, keys not folded in)
/// act when pushed past 0.1. A direction fires once and fires again only after its test was false for a frame.
/// Within a frame: directions (right, up, left, down), confirm down, confirm up, back down, back up, menu, home.
/// A confirm release less than <see cref="PointerDownDelay"/> seconds after the last one passed on is dropped.
/// </remarks>
public sealed class FocusInputListener : Singleton<FocusInputListener>
{
    /// <summary>Line feed: some remotes send it for their centre key; the key list does not name it.</summary>
    private const int LineFeed = 10;

    private static readonly KeyCode[] confirmKeys =
    [
        KeyCode.Return, (KeyCode)LineFeed, KeyCode.JoystickButton0, KeyCode.JoystickButton2, KeyCode.JoystickButton11,
    ];

    private static readonly KeyCode[] backKeys =
    [
        KeyCode.Escape, KeyCode.Pause, KeyCode.JoystickButton1, KeyCode.JoystickButton10,
    ];

    // Cached so that polling allocates nothing.
    private static readonly Func<KeyCode, bool> pressed = Input.GetKeyDown;
    private static readonly Func<KeyCode, bool> released = Input.GetKeyUp;
    private static readonly Func<KeyCode, bool> held = Input.GetKey;

    public Action OnLeft = static () => { };
    public Action OnRight = static () => { };
    public Action OnUp = static () => { };
    public Action OnDown = static () => { };
    public Action OnPointerDown = static () => { };
    public Action OnPointerUp = static () => { };
    public Action OnBackDown = static () => { };
    public Action OnBackUp = static () => { };
    public Action OnMenu = static () => { };
    public Action OnHome = static () => { };

    private float delayTime;

    /// <summary>Seconds a confirm release must follow the last one passed on.</summary>
    public static float PointerDownDelay => 0.1f;

    /// <summary>Unscaled seconds since the last confirm release passed on, capped at <see cref="PointerDownDelay"/>.</summary>
    public float DelayTime => delayTime;

    public bool IsRight { get; private set; }

    public bool IsLeft { get; private set; }

    public bool IsUp { get; private set; }

    public bool IsDown { get; private set; }

    public static bool IsLeftArrow => Input.GetKeyUp(KeyCode.LeftArrow) || (double)Input.GetStickAxis("Horizontal") <= -0.1;

    public static bool IsRightArrow => Input.GetKeyUp(KeyCode.RightArrow) || (double)Input.GetStickAxis("Horizontal") >= 0.1;

    public static bool IsUpArrow => Input.GetKeyUp(KeyCode.UpArrow) || (double)Input.GetStickAxis("Vertical") >= 0.1;

    public static bool IsDownArrow => Input.GetKeyUp(KeyCode.DownArrow) || (double)Input.GetStickAxis("Vertical") <= -0.1;

    public static bool IsPointerDown => Any(confirmKeys, pressed);

    public static bool IsPointerUp => Any(confirmKeys, released);

    /// <summary>A confirm key is held now (a press that repeats stops when none is).</summary>
    public static bool IsPointerHeld => Any(confirmKeys, held);

    public static bool IsBackDown => Any(backKeys, pressed);

    public static bool IsBackUp => Any(backKeys, released);

    public static bool IsMenuUp => Input.GetKeyUp(KeyCode.Menu) || Input.GetKeyUp(KeyCode.RightControl);

    public static bool IsHomeUp => Input.GetKeyUp(KeyCode.Home);

    protected override void Update()
    {
        delayTime = Math.Min(delayTime + Time.UnscaledDeltaTime, PointerDownDelay);

        IsRight = Edge(IsRightArrow, IsRight, OnRight);
        IsUp = Edge(IsUpArrow, IsUp, OnUp);
        IsLeft = Edge(IsLeftArrow, IsLeft, OnLeft);
        IsDown = Edge(IsDownArrow, IsDown, OnDown);

        if (IsPointerDown)
        {
            Raise(OnPointerDown, nameof(OnPointerDown));
        }
        if (IsPointerUp && delayTime >= PointerDownDelay)
        {
            delayTime = 0f;
            Raise(OnPointerUp, nameof(OnPointerUp));
        }
        if (IsBackDown)
        {
            Raise(OnBackDown, nameof(OnBackDown));
        }
        if (IsBackUp)
        {
            Raise(OnBackUp, nameof(OnBackUp));
        }
        if (IsMenuUp)
        {
            Raise(OnMenu, nameof(OnMenu));
        }
        if (IsHomeUp)
        {
            Raise(OnHome, nameof(OnHome));
        }
    }

    private static bool Edge(bool test, bool wasSet, Action callback)
    {
        if (test && !wasSet)
        {
            Raise(callback, "direction");
        }
        return test;
    }

    // One handler that throws must not cost the frame's other keys.
    private static void Raise(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"FocusInputListener {what} handler threw");
        }
    }

    private static bool Any(KeyCode[] keys, Func<KeyCode, bool> test)
    {
        foreach (var key in keys)
        {
            if (test(key))
            {
                return true;
            }
        }
        return false;
    }
}
