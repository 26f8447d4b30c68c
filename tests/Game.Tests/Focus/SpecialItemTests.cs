/*
 * Drives the focus items with behaviour of their own, frame by frame, through simulated keys. The
 * press item tests share `PressScene`, which leaves the focus on a button with a click counter,
 * and `Hold`, which keeps a key down for an exact number of frames. Their expected counts follow
 * from the repeat timing at 1/60 s a frame. The other tests set up their own small scene for the
 * text field, the guide item, the switched objects and the finger.
 */
using System.Numerics;
using Plumet.Focus;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>The press item's repeat timing, the text field's kept text, the guide item, the on/off switches of
/// objects and the focus finger.</summary>
public sealed class SpecialItemTests : FocusTest
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so both counters start at zero.
    /// </summary>
    private int clicks;
    private int otherClicks;

    /// <summary>
    /// The second item stands to the right, so the right arrow moves the focus to it. The wait at
    /// the end matters: a confirm inside the listener's debounce time would be dropped and the
    /// counts would be off.
    /// </summary>
    private (FocusItemPress Press, FocusItem Other) PressScene()
    {
        Manager.Enable = true;
        var screen = Panel("Shop");
        var press = Item<FocusItemPress>(screen, "Add", 0, 0);
        press.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        var other = Item(screen, "Buy", 200, 0);
        other.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => otherClicks++);
        Settle();
        Assert.Same(press, Manager.CurrentFocusItem);
        PastDebounce();
        return (press, other);
    }

    /// <summary>
    /// The key is down for exactly `frames` frames, the first run by the single step, and the
    /// release is handled in one more. `frames` must be at least 1.
    /// </summary>
    private void Hold(KeyCode key, int frames)
    {
        Host.KeyDown(key);
        Host.Step();
        Host.RunFrames(frames - 1);
        Host.KeyUp(key);
        Host.Step();
    }

    // A short press clicks once, on its release; a one-second hold clicks eleven times by repeats and not again
    // on its release. Either way nothing more comes after.
    [Theory]
    [InlineData(6, 1)]
    [InlineData(60, 11)]
    public void APressClicksOnReleaseAndAHoldByRepeatsAlone(int heldFrames, int expectedClicks)
    {
        // Repeats begin 0.3 s after the press and follow every 1/15 s. Six frames are 0.1 s, too
        // short for a repeat, so the release clicks. Sixty frames are 1 s: one click at 0.3 s and
        // ten more in the remaining 0.7 s (0.7 × 15 = 10.5) make eleven.
        PressScene();
        Hold(KeyCode.Return, heldFrames);
        Assert.Equal(expectedClicks, clicks);
        Host.RunFrames(60);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void LosingTheFocusWhileHeldStopsTheRepeatsAndTheReleaseClicksNothing()
    {
        var (_, other) = PressScene();
        Host.KeyDown(KeyCode.Return);
        // 29 frames are about 0.48 s, past the first repeat at 0.3 s, so the focus is lost while
        // the repeats are running.
        Host.RunFrames(29);
        Press(KeyCode.RightArrow);
        Assert.Same(other, Manager.CurrentFocusItem);
        var atLoss = clicks;
        // A range, because the frames used by the arrow press decide whether one more repeat falls
        // before the loss.
        Assert.InRange(atLoss, 1, 4);
        Host.RunFrames(30);
        Host.KeyUp(KeyCode.Return);
        Host.Step();
        Host.RunFrames(30);
        Assert.Equal(atLoss, clicks);
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void ADoubleTapInsideTheDebounceDoesNotLeaveTheRepeatRunning()
    {
        PressScene();
        Host.Tap(KeyCode.Return);
        Host.Step();
        Assert.Equal(1, clicks);
        Host.KeyDown(KeyCode.Return);
        Host.Step();
        Host.KeyUp(KeyCode.Return); // within 0.1 s of the first release: the listener drops it
        Host.Step();
        // Two seconds: a repeat left over from the dropped release would click many times here.
        Host.RunFrames(120);
        Assert.Equal(1, clicks);
        // The next short press clicks again.
        Hold(KeyCode.Return, 6);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Both keys confirm, so the second press reaches the item while the first is still held; it
    /// must replace the running timer and not add another.
    /// </summary>
    [Fact]
    public void ASecondConfirmKeyWhileHeldDoesNotDoubleTheRate()
    {
        PressScene();
        Host.KeyDown(KeyCode.Return);
        Host.RunFrames(6);
        Host.KeyDown(KeyCode.JoystickButton0);
        Host.RunFrames(54);
        Host.KeyUp(KeyCode.Return);
        Host.KeyUp(KeyCode.JoystickButton0);
        Host.Step();
        // The second press starts the repeat over at 0.1 s: clicks at 0.4 s and every 1/15 s until the release at
        // 1 s (which comes first in its frame); two timers would have given 20.
        Assert.Equal(9, clicks);
    }

    [Fact]
    public void AFocusedTextFieldKeepsItsTextUnlessEdited()
    {
        Manager.Enable = true;
        var screen = Panel("Login");
        var go = Node("Input_Name", screen.Transform, 0, 0, 300, 60);
        var field = go.AddComponent<UiInputField>();
        field.Text = "player";
        var item = go.AddComponent<FocusInputItem>();
        Settle();
        Assert.Same(item, Manager.CurrentFocusItem);

        // The item keeps the text the field had when it got the focus and writes it back in the
        // next frame, so a change from code doesn't last.
        field.Text = "changed by code";
        Host.Step();
        Assert.Equal("player", field.Text);

        // Confirm starts editing; typing sticks.
        PastDebounce();
        Press(KeyCode.Return);
        Assert.True(field.IsFocused);
        Host.TypeText("1");
        Host.Step();
        // Ends the editing, after which the typed text has become the kept one.
        UiPointer.Select(null);
        Host.Step();
        Assert.Equal("player1", field.Text);

        // Goes through the item and so changes the kept text as well, unlike writing to
        // `field.Text` directly.
        item.SetText("");
        Host.Step();
        Assert.Equal("", field.Text);

        // Without the focus the item no longer writes its text back.
        Manager.Focus(null);
        field.Text = "free again";
        Host.Step();
        Assert.Equal("free again", field.Text);
    }

    [Fact]
    public void AGuideItemRunsItsFocusCallbackEvenWhileClicksAreOff()
    {
        var screen = Panel("Guide");
        var guide = Item<FocusGuideItem>(screen, "Hand", 0, 0);
        var plain = Item(screen, "Plain", 100, 0);
        var heard = new List<string>();
        guide.OnGetFocus += () => heard.Add("guide");
        plain.OnGetFocus += () => heard.Add("plain");
        Assert.False(Manager.ClickEnable);
        // Called directly rather than through the manager, so only the items' own handling of the
        // click switch is tested.
        guide.OnFocused();
        plain.OnFocused();
        Assert.Equal(["guide"], heard);
    }

    [Fact]
    public void OnAndOffObjectsFollowTheSwitchWhenShown()
    {
        var hint = new GameObject("KeyHint");
        // Hidden before the component is added, so the component first acts when the object is
        // shown, with the switch already set.
        hint.SetActive(false);
        hint.AddComponent<EnableOnFocusable>();
        var touch = new GameObject("TouchHint");
        touch.SetActive(false);
        touch.AddComponent<DisableOnFocusable>();
        Manager.Enable = false;

        hint.SetActive(true);
        touch.SetActive(true);
        Assert.False(hint.ActiveSelf);
        Assert.True(touch.ActiveSelf);

        Manager.Enable = true;
        // Still shown from the first half, so it is hidden first; showing it again is then a real
        // change and runs the check anew.
        touch.SetActive(false);
        hint.SetActive(true);
        touch.SetActive(true);
        Assert.True(hint.ActiveSelf);
        Assert.False(touch.ActiveSelf);
    }

    [Fact]
    public void TheFingerJumpsToAFirstFocusGlidesAfterwardsAndHidesWithNoFocus()
    {
        var fingerObject = new GameObject("Finger");
        var finger = fingerObject.AddComponent<FocusFinger>();
        // Hidden after the component is added, so the first focus itself has to show the finger.
        fingerObject.SetActive(false);
        Manager.Enable = true;
        var screen = Panel("Board");
        var a = Item(screen, "A", -100, 50);
        var b = Item(screen, "B", 100, 50);
        Settle();
        Host.Step();
        Assert.Same(a, finger.Item);
        Assert.True(fingerObject.ActiveSelf);
        Assert.Equal(new Vector3(-100, 50, 0), fingerObject.Transform.Position);
        Assert.True(a.UseLerpEffect);

        Press(KeyCode.RightArrow);
        // One frame of gliding at 1/60 s: a quarter of the way (15 × dt).
        var x = fingerObject.Transform.Position.X;
        // The start is read after the key press, which already ran frames, so exactly one frame is
        // measured. From x = -50, for example, a quarter of the remaining 150 would lead to -12.5.
        Host.Step();
        var expected = x + (100 - x) * 0.25f;
        Assert.Equal(expected, fingerObject.Transform.Position.X, 3);
        Assert.Same(b, finger.Item);

        // Takes effect at once: the finger is hidden and its item cleared without another frame.
        Manager.Focus(null);
        Assert.False(fingerObject.ActiveSelf);
        Assert.Null(finger.Item);
    }

    [Fact]
    public void AFingerWithNoItemStaysWhereItIs()
    {
        var finger = new GameObject("Finger").AddComponent<FocusFinger>();
        // Only x and y are taken over, z becomes 0; the frames after it show that a finger with no
        // item isn't pulled anywhere.
        finger.SetPositionDir(new Vector3(5, 6, 7));
        Host.RunFrames(5);
        Assert.Equal(new Vector3(5, 6, 0), finger.Transform.Position);
    }
}
