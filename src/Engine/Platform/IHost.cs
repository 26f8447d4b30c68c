using Spotline.Engine.Audio;
using Spotline.Engine.Controls;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.Platform;

/// <summary>
/// Everything platform-bound the engine needs: the screen, the real clock, input, sound, drawing and the
/// operating system's services. <see cref="HeadlessHost"/> (tests) and the desktop host implement it; the frame
/// loop (<see cref="EngineRuntime"/>) calls <see cref="PollInput"/> first and <see cref="Render"/> last.
/// What a host cannot do (open a web page headless) it logs instead of pretending.
/// </summary>
public interface IHost
{
    /// <summary>"Headless", "Desktop".</summary>
    string PlatformName { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    float Dpi { get; }

    Rect SafeArea { get; }

    /// <summary>Seconds since the host started, by its real clock (a manual clock on the headless host).</summary>
    double RealTime { get; }

    IAudioOutput Audio { get; }

    NetworkReachability Reachability { get; }

    /// <summary>The operating system's language as a culture name ("en-US", "zh-CN").</summary>
    string SystemLanguage { get; }

    /// <summary>A stable identifier of this machine for this game, or "" when the host has none.</summary>
    string DeviceId { get; }

    /// <summary>Writes this frame's keys, pointer and axes (the first step of the frame).</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame (the last step); the headless host does nothing.</summary>
    void Render();

    /// <summary>A texture was made from an image file, whose picture is read only when it is first drawn; a host
    /// that draws may start decoding it now. The headless host does nothing.</summary>
    void TextureOpened(Texture texture)
    {
    }

    void OpenUrl(string url);

    /// <summary>The device's short vibration, once; a host without a motor logs it.</summary>
    void Vibrate();

    /// <summary>The game asked to quit; the host ends its loop and calls <see cref="EngineRuntime.Shutdown"/>.</summary>
    void RequestQuit();
}
