/*
 * Checks that input scripted on the headless host reaches Input in the right frame. Calls such as
 * PointerDown and KeyDown queue up until the next Host.Step, during which behaviours see the
 * result in Update. Watcher writes down what it saw in each frame, and the other tests read Input
 * directly after a step.
 */
using System.Numerics;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class InputTests : EngineTest
{
    /// <summary>Notes what Update saw of the pointer and the Return key, frame by frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Pointer letters stand before the bar and Return key letters after it, for down, held and
        /// up: "DH|dh" is a frame in which both were pressed, "|" one without input.
        /// </summary>
        protected override void Update()
            => Seen.Add($"{(Input.PointerDown ? "D" : "")}{(Input.PointerHeld ? "H" : "")}{(Input.PointerUp ? "U" : "")}" +
                        $"|{(Input.GetKeyDown(KeyCode.Return) ? "d" : "")}{(Input.GetKey(KeyCode.Return) ? "h" : "")}{(Input.GetKeyUp(KeyCode.Return) ? "u" : "")}");
    }

    [Fact]
    public void ScriptedInputIsSeenFrameByFrame()
    {
        var w = new GameObject("w").AddComponent<Watcher>();
        Host.Step();
        Host.PointerDown(new Vector2(100f, 200f));
        Host.KeyDown(KeyCode.Return);
        Host.Step();
        Host.PointerMove(new Vector2(110f, 180f));
        Host.Step();
        // The difference from the position of the frame before: 110 - 100 and 180 - 200.
        Assert.Equal(new Vector2(10f, -20f), Input.PointerDelta);
        Host.PointerUp(new Vector2(110f, 180f));
        Host.KeyUp(KeyCode.Return);
        Host.Step();
        Host.Tap(KeyCode.Return); // down and up between two polls: that frame sees both
        Host.Step();
        Host.Step();
        // One entry for each of the six steps. Down and up show for a single frame, and the tap
        // gives both without held, since the key is already up when the frame looks.
        Assert.Equal(["|", "DH|dh", "H|h", "U|u", "|du", "|"], w.Seen);
        Assert.Equal(new Vector2(110f, 180f), Input.PointerPosition);
    }

    /// <summary>
    /// Opposite keys cancel out, even from different sets: left arrow -1 and D +1 give 0. Against a
    /// stick at 0.3 the key's -1 is larger in size and is taken whole, not added.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.RightArrow }, 0f, 1f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.D }, 0f, 0f)]
    [InlineData(new[] { KeyCode.A }, 0f, -1f)]
    [InlineData(new KeyCode[0], 0.8f, 0.8f)]
    [InlineData(new[] { KeyCode.LeftArrow }, 0.3f, -1f)] // the larger deflection wins
    public void HorizontalAxisCombinesKeysAndStick(KeyCode[] keys, float stick, float expected)
    {
        foreach (var k in keys)
        {
            Host.KeyDown(k);
        }
        Host.SetAxis("Horizontal", stick);
        Host.Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void KeyCodesHaveTheNumbersTheGameUses()
    {
        // The numbers are pinned because callers may pass plain integers, as the GetKeyDown(10)
        // below does.
        Assert.Equal([13, 27, 19, 273, 274, 275, 276, 278, 305, 319, 330, 341],
            new[] { KeyCode.Return, KeyCode.Escape, KeyCode.Pause, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.LeftArrow,
                    KeyCode.Home, KeyCode.RightControl, KeyCode.Menu, KeyCode.JoystickButton0, KeyCode.JoystickButton11 }.Select(k => (int)k));
        Host.KeyDown((KeyCode)10); // line feed: a code the list does not name still works
        Host.Step();
        Assert.True(Input.GetKeyDown(10));
    }
}
