using Spotline.Engine.Controls;
using Spotline.Engine.Platform;

namespace Spotline.Game.Tests.Focus;

/// <summary>A key pressed as a player presses it: down for one frame, up the next, so both edges are seen.</summary>
internal static class KeyPresses
{
    public static void PressAndRelease(this HeadlessHost host, KeyCode key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }
}
