/*
 * Plays scripted input to the focus input listener and compares the callbacks it raises, frame by
 * frame. Each row in Sequences is a list of frames written as short tokens; Run applies a frame's
 * tokens to the Host, steps it once and notes each callback with the frame number. The rows pin
 * down which keys map to which callback, whether it comes on press or release, the stick
 * thresholds and the minimum time between confirm releases.
 */
using System.Globalization;
using Plumet.Focus;
using Spotline.Engine.Controls;

namespace Spotline.Game.Tests.Focus;

/// <summary>The listener's callbacks over scripted frames of keys, axes and frame times.</summary>
public sealed class FocusInputListenerTests : FocusTest
{
    /// <summary>
    /// Token names for the scripts. Run strips the last character of a token as the action, so a
    /// name here must not include it.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> keys = new()
    {
        ["R"] = KeyCode.RightArrow, ["L"] = KeyCode.LeftArrow, ["U"] = KeyCode.UpArrow, ["D"] = KeyCode.DownArrow,
        ["Enter"] = KeyCode.Return, ["LF"] = (KeyCode)10, ["J0"] = KeyCode.JoystickButton0, ["J2"] = KeyCode.JoystickButton2,
        ["J11"] = KeyCode.JoystickButton11, ["Esc"] = KeyCode.Escape, ["Pause"] = KeyCode.Pause,
        ["J1"] = KeyCode.JoystickButton1, ["J10"] = KeyCode.JoystickButton10, ["Menu"] = KeyCode.Menu,
        ["RCtrl"] = KeyCode.RightControl, ["Home"] = KeyCode.Home, ["J3"] = KeyCode.JoystickButton3,
    };

    /// <summary>Runs one frame per entry ("Key+" down, "Key-" up, "Key*" tap, "H=0.8"/"V=-0.5" stick, "dt=0.05"
    /// frame time) and gives what the listener called, as "frame:Callback".</summary>
    private List<string> Run(params string[] frames)
    {
        var listener = Manager.GetComponent<FocusInputListener>()!;
        var heard = new List<string>();
        var frame = 0;
        // Reads frame at the moment of the call, not when the handler is added. That is why the
        // loop below counts with this same variable.
        void On(string name) => heard.Add($"{frame}:{name}");
        listener.OnLeft += () => On("Left");
        listener.OnRight += () => On("Right");
        listener.OnUp += () => On("Up");
        listener.OnDown += () => On("Down");
        listener.OnPointerDown += () => On("PointerDown");
        listener.OnPointerUp += () => On("PointerUp");
        listener.OnBackDown += () => On("BackDown");
        listener.OnBackUp += () => On("BackUp");
        listener.OnMenu += () => On("Menu");
        listener.OnHome += () => On("Home");
        for (; frame < frames.Length; frame++)
        {
            // The frame time falls back to 1/60 s in each frame, whereas keys and axes keep their
            // state until a later token changes them; an empty entry therefore means "still held".
            var dt = 1d / 60d;
            foreach (var token in frames[frame].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (token.StartsWith("dt=", StringComparison.Ordinal))
                {
                    dt = double.Parse(token[3..], CultureInfo.InvariantCulture);
                }
                else if (token.StartsWith("H=", StringComparison.Ordinal) || token.StartsWith("V=", StringComparison.Ordinal))
                {
                    Host.SetAxis(token[0] == 'H' ? "Horizontal" : "Vertical", float.Parse(token[2..], CultureInfo.InvariantCulture));
                }
                else
                {
                    var key = keys[token[..^1]];
                    switch (token[^1])
                    {
                        case '+': Host.KeyDown(key); break;
                        case '-': Host.KeyUp(key); break;
                        default: Host.Tap(key); break;
                    }
                }
            }
            // The tokens are all applied before the one step, so the listener sees them as
            // simultaneous.
            Host.Step(dt);
        }
        return heard;
    }

    /// <summary>
    /// Direction callbacks follow the listener's order, not the token order: "L* U* D*" gives Up,
    /// Left, Down. The stick fires from 0.1 on, that value included, and must drop below it before
    /// it fires again. Confirm releases need 0.1 s since the last one or since creation: times 0.2
    /// and 0.25 drop the second, 0.2 and 0.35 keep it. Back releases have no such gap, so they pass
    /// at 1/60 s frames. J3 is mapped to nothing.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        { "a held arrow acts on its release only", ["R+", "", "", "R-", ""], ["3:Right"] },
        { "each arrow", ["L* U* D*"], ["0:Up", "0:Left", "0:Down"] },
        { "a held stick gives one event, a new push another", ["H=0.8", "", "", "H=0.05", "H=0.8"], ["0:Right", "4:Right"] },
        { "stick thresholds", ["H=-0.1", "H=0", "V=0.1", "V=0.09", "V=-0.5"], ["0:Left", "2:Up", "4:Down"] },
        { "an arrow release with the stick in the same frame is one event", ["R+", "R- H=0.8", "", "H=0"], ["1:Right"] },
        { "releases 0.05 s apart: the second is dropped", ["dt=0.2 Enter*", "dt=0.02 Enter+", "dt=0.03 Enter-"], ["0:PointerDown", "0:PointerUp", "1:PointerDown"] },
        { "releases 0.15 s apart: both pass", ["dt=0.2 Enter*", "dt=0.05 Enter+", "dt=0.1 Enter-"], ["0:PointerDown", "0:PointerUp", "1:PointerDown", "2:PointerUp"] },
        { "a release just after creation is dropped", ["dt=0.02 Enter+", "dt=0.03 Enter-"], ["0:PointerDown"] },
        { "every press passes", ["Enter*", "Enter*", "Enter*"], ["0:PointerDown", "1:PointerDown", "2:PointerDown"] },
        {
            "one frame: directions, confirm, back, menu, home",
            ["R+ U+ L+ D+ Esc+ Menu+ Home+", "dt=0.2 R- U- L- D- Enter* Esc- Menu- Home-"],
            ["0:BackDown", "1:Right", "1:Up", "1:Left", "1:Down", "1:PointerDown", "1:PointerUp", "1:BackUp", "1:Menu", "1:Home"]
        },
        { "line feed and joystick buttons 0, 2 and 11 confirm", ["dt=0.2 LF*", "dt=0.2 J0*", "dt=0.2 J2*", "dt=0.2 J11*", "dt=0.2 J3*"],
            ["0:PointerDown", "0:PointerUp", "1:PointerDown", "1:PointerUp", "2:PointerDown", "2:PointerUp", "3:PointerDown", "3:PointerUp"] },
        { "pause and joystick buttons 1 and 10 go back", ["Pause*", "J1*", "J10*"],
            ["0:BackDown", "0:BackUp", "1:BackDown", "1:BackUp", "2:BackDown", "2:BackUp"] },
        { "right control is menu, on release", ["RCtrl+", "RCtrl-"], ["1:Menu"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void CallbacksFollowTheFrames(string row, string[] frames, string[] expected)
    {
        // The name only labels the row in the test output; this line puts the parameter to use.
        Assert.True(row.Length > 0);
        // Compares the whole list in order, so an extra or repeated callback fails as surely as a
        // missing one.
        Assert.Equal(expected, Run(frames));
    }

    [Fact]
    public void TheListenerLivesOnTheManagersPersistentObject()
    {
        var listener = Manager.GetComponent<FocusInputListener>();
        Assert.NotNull(listener);
        // The static Ins has to be the very component on the manager's object, or code that goes
        // through Ins would hear a different listener.
        Assert.Same(listener, FocusInputListener.Ins);
        Assert.Equal(FocusManager.ObjectName, Manager.GameObject.Name);
        // The dropped and passed release rows are built around this limit, so changing it means
        // new frame times there.
        Assert.Equal(0.1f, FocusInputListener.PointerDownDelay);
    }
}
