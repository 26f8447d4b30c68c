using Spotline.Engine.Frame;

namespace Spotline.Engine.Graphics;

/// <summary>The game's screen in pixels as the host reports it (the whole window on the desktop), and its safe area.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.HostOrNull?.ScreenWidth ?? 540;

    public static int Height => EngineRuntime.HostOrNull?.ScreenHeight ?? 960;

    public static float Dpi => EngineRuntime.HostOrNull?.Dpi ?? 96f;

    /// <summary>Seconds without input before the screen may dim or blank, or one of <see cref="Graphics.SleepTimeout"/>'s
    /// values; the host applies it where its window system lets it.</summary>
    public static int SleepTimeout { get; set; } = Graphics.SleepTimeout.SystemSetting;

    internal static void Reset() => SleepTimeout = Graphics.SleepTimeout.SystemSetting;

    /// <summary>The part of the screen not covered by notches or bars (all of it on the desktop unless a setting insets it).</summary>
    public static Rect SafeArea => EngineRuntime.HostOrNull?.SafeArea ?? new Rect(0, 0, Width, Height);
}
