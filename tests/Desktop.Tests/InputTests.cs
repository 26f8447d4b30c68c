/*
 * Drives the real window with played raylib events and checks what the engine's input and scroll
 * views make of them. A window test starts from a fresh engine, sets the mouse position or plays
 * events, and calls `fixture.Frame()` so that the engine takes them in. Press and release edges
 * belong to one frame, so they are read inside the `fixture.Run` delegate before the next frame,
 * and the asserts follow once it has returned. The window is shared through the fixture, so a test
 * that resizes it must put the size back. The key table is checked on its own, without a window.
 */
using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Input;
using Spotline.Desktop.Window;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using EngineInput = Spotline.Engine.Controls.Input;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class InputTests(WindowFixture fixture)
{
    private static void Play(int type, params int[] args) => WindowMouse.Play(type, args);

    private const int KeyUp = WindowMouse.KeyUp, KeyDown = WindowMouse.KeyDown, MouseUp = WindowMouse.MouseUp, MouseDown = WindowMouse.MouseDown, MouseWheel = WindowMouse.MouseWheel,
        GamepadConnect = WindowMouse.GamepadConnect, GamepadButtonDown = WindowMouse.GamepadButtonDown, GamepadAxis = WindowMouse.GamepadAxis;

    [DisplayTheory]
    [InlineData(1000, 700)]
    [InlineData(400, 900)]
    public void A_click_in_a_resized_window_reaches_the_engine_at_the_pixel_under_it(int w, int h)
    {
        fixture.FreshEngine();
        fixture.Resize(w, h);
        var (position, down, held, up) = fixture.Run(() =>
        {
            // A quarter across from the left, a quarter down from the top: three quarters up in the engine's screen.
            Raylib.SetMousePosition(w / 4, h / 4);
            Play(MouseDown, 0);
            fixture.Frame();
            // Read before the release is played: the next frame brings the up edge, and these
            // values describe the pressed state only until then.
            var (position, down, held) = (EngineInput.PointerPosition, EngineInput.PointerDown, EngineInput.PointerHeld);
            Play(MouseUp, 0);
            fixture.Frame();
            return (position, down, held, EngineInput.PointerUp);
        });
        // Put back ahead of the asserts, so a failed one does not leave the shared window at this
        // case's size.
        fixture.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        // The mouse counts y from the top and the engine from the bottom. At 1000x700 the mouse
        // stands at (250, 175) and the engine must report (250, 525); one pixel of distance is
        // allowed.
        AssertNear(new Vector2(w / 4, h - h / 4), position, 1);
        Assert.True(down && held && up, $"down {down}, held {held}, up {up}");
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not each axis on its
    /// own.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [DisplayFact]
    public void Escape_is_the_games_back_key_not_the_windows_close_and_a_tap_inside_one_frame_counts()
    {
        fixture.FreshEngine();
        var (down, up, closing, tap, keypad, keypadUp) = fixture.Run(() =>
        {
            Play(KeyDown, (int)KeyboardKey.Escape);
            fixture.Frame();
            var down = EngineInput.GetKeyDown(KeyCode.Escape);
            Play(KeyUp, (int)KeyboardKey.Escape);
            fixture.Frame();
            var up = EngineInput.GetKeyUp(KeyCode.Escape);
            // Raylib's default exit key is Escape, so the window is asked after both the press and
            // the release whether it took the key as a wish to close.
            var closing = fixture.Host.Window.CloseRequested;
            // Pressed and released before the frame reads it: both edges in that frame.
            Play(KeyDown, (int)KeyboardKey.Enter);
            Play(KeyUp, (int)KeyboardKey.Enter);
            fixture.Frame();
            var tap = (EngineInput.GetKeyDown(KeyCode.Return), EngineInput.GetKeyUp(KeyCode.Return));
            // The keypad's Enter confirms like Return, and is still its own key too.
            Play(KeyDown, (int)KeyboardKey.KpEnter);
            fixture.Frame();
            var keypad = (EngineInput.GetKeyDown(KeyCode.Return), EngineInput.GetKey(KeyCode.KeypadEnter));
            Play(KeyUp, (int)KeyboardKey.KpEnter);
            fixture.Frame();
            return (down, up, closing, tap, keypad, EngineInput.GetKeyUp(KeyCode.Return));
        });
        Assert.True(down && up, $"Escape down {down}, up {up}");
        Assert.False(closing);
        Assert.Equal((true, true), tap);
        // In order: Return went down with the keypad's Enter, `KeypadEnter` itself was held, and
        // Return came up when the key was let go.
        Assert.Equal((true, true, true), (keypad.Item1, keypad.Item2, keypadUp));
    }

    [DisplayFact]
    public void The_wheel_scrolls_the_scroll_view_under_the_pointer_and_a_drag_moves_it_as_a_finger_would()
    {
        fixture.FreshEngine();
        var (afterWheel, afterDrag, elsewhere) = fixture.Run(() =>
        {
            // A 1080x1920 canvas on the 540x960 window: two units a pixel. A view at the centre holding tall content.
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRaycaster>();
            var view = new GameObject("View");
            view.Transform.SetParent(canvas.Transform, false);
            view.AddComponent<UiRect>().SizeDelta = new Vector2(600, 600);
            var scroll = view.AddComponent<UiScrollRect>();
            scroll.Horizontal = false;
            scroll.Clamped = false;
            // Without inertia the content rests where the last move left it, so the position read
            // after the release is that of the drag alone.
            scroll.Inertia = false;
            var content = new GameObject("Content");
            content.Transform.SetParent(view.Transform, false);
            var rect = content.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(600, 2400);
            content.AddComponent<UiImage>();
            scroll.Content = rect;
            fixture.Frame();

            Raylib.SetMousePosition(270, 480);
            Play(MouseWheel, 0, -1); // towards the player: what lies below comes up
            fixture.Frame();
            var afterWheel = rect.AnchoredPosition.Y;

            Play(MouseDown, 0);
            fixture.Frame();
            // The pointer climbs from 480 in steps of 10, 40 and 50 pixels, a frame for each, so
            // the scroll view sees a drag under way and not one jump.
            foreach (var y in new[] { 470, 430, 380 })
            {
                Raylib.SetMousePosition(270, y);
                fixture.Frame();
            }
            Play(MouseUp, 0);
            fixture.Frame();
            var afterDrag = rect.AnchoredPosition.Y;

            // Away from the view the wheel moves nothing.
            Raylib.SetMousePosition(20, 480);
            // The view is 600 units, or 300 pixels, wide and centred on 270, so it spans 120 to
            // 420; the pointer at 20 is well to its left.
            Play(MouseWheel, 0, -1);
            fixture.Frame();
            return (afterWheel, afterDrag, rect.AnchoredPosition.Y);
        });
        // One notch towards the player moves the content 40 units up, which counts as positive in
        // the anchored position.
        Assert.Equal(40f, afterWheel, 1);
        // The drag began 10 pixels out and went 90 more, 180 units: the content follows the pointer up.
        Assert.InRange(afterDrag - afterWheel, 170f, 210f);
        // Compared exactly: even a small leftover movement would mean that the wheel, or the
        // finished drag, still acts on the view.
        Assert.Equal(afterDrag, elsewhere);
    }

    [DisplayFact]
    public void The_gamepads_south_button_and_left_stick_reach_the_engine_as_button_0_and_the_axes()
    {
        fixture.FreshEngine();
        var (button, horizontal, vertical) = fixture.Run(() =>
        {
            Play(GamepadConnect, 0);
            Play(GamepadButtonDown, 0, (int)GamepadButton.RightFaceDown);
            // Axis values are played as whole numbers with 32767 as full deflection: 0.8 becomes
            // 26213, which reads back as 0.79998, so the asserts compare to two decimals.
            Play(GamepadAxis, 0, (int)Raylib_cs.GamepadAxis.LeftX, (int)(0.8f * 32767));
            Play(GamepadAxis, 0, (int)Raylib_cs.GamepadAxis.LeftY, (int)(-0.5f * 32767)); // pushed up
            fixture.Frame();
            return (EngineInput.GetKeyDown(KeyCode.JoystickButton0), EngineInput.GetAxis("Horizontal"), EngineInput.GetAxis("Vertical"));
        });
        Assert.True(button);
        Assert.Equal(0.8f, horizontal, 2);
        // The sign turns over on the way: the pad reports up as negative, the engine's vertical
        // axis as positive.
        Assert.Equal(0.5f, vertical, 2);
    }

    [Theory]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Down, KeyCode.DownArrow)]
    [InlineData(KeyboardKey.Right, KeyCode.RightArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Pause, KeyCode.Pause)]
    [InlineData(KeyboardKey.KeyboardMenu, KeyCode.Menu)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Kp9, KeyCode.Keypad9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Null, KeyCode.None)]
    public void Keys_map_to_the_numbers_the_game_uses(KeyboardKey key, KeyCode code)
    {
        Assert.Equal(code, KeyMap.ToKeyCode(key));
        // No two entries of the table may share an engine code. This looks at the whole table,
        // whichever key the case brings.
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Code).Distinct().Count());
    }
}
