using Raylib_cs;
using Spotline.Engine.Frame;

namespace Spotline.Desktop.Tests;

/// <summary>Input through the window as the X server would bring it: raylib's automation events land in its
/// input state exactly as real events do, and the next engine frame's input poll reads them.</summary>
public static class WindowMouse
{
    public const int KeyUp = 1, KeyDown = 2, MouseUp = 5, MouseDown = 6, MouseWheel = 8, GamepadConnect = 9, GamepadButtonDown = 12, GamepadAxis = 13;

    /// <summary>Plays one automation event of the given type with its parameters.</summary>
    public static unsafe void Play(int type, params int[] args)
    {
        var e = new AutomationEvent { Type = (uint)type };
        for (var i = 0; i < args.Length; i++)
            e.Params[i] = args[i];
        Raylib.PlayAutomationEvent(e);
    }

    /// <summary>Moves the mouse to a window pixel (from the top-left) and clicks there, a frame down and a frame up.</summary>
    public static void Click(WindowFixture fixture, float x, float y) => fixture.Run(() =>
    {
        Raylib.SetMousePosition((int)MathF.Round(x), (int)MathF.Round(y));
        EngineRuntime.RunFrame(1d / 60d);
        Play(MouseDown, 0);
        EngineRuntime.RunFrame(1d / 60d);
        Play(MouseUp, 0);
        EngineRuntime.RunFrame(1d / 60d);
    });
}
