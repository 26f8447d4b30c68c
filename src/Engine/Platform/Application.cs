using Spotline.Engine.Frame;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Platform;

/// <summary>The running application: its folders, version, platform, pause and focus state, and the requests that
/// go to the host (quit, open a web page).</summary>
public static class Application
{
    /// <summary>The user data folder (preferences, log, downloads).</summary>
    public static string PersistentDataPath { get; internal set; } = "";

    /// <summary>The packaged raw-file folder.</summary>
    public static string StreamingAssetsPath { get; internal set; } = "";

    /// <summary>The packaged resources folder.</summary>
    public static string ResourcesPath { get; internal set; } = "";

    public static string Version { get; internal set; } = "1.0";

    public static string Platform => EngineRuntime.HostOrNull?.PlatformName ?? "None";

    public static bool IsPlaying => EngineRuntime.IsRunning;

    /// <summary>The game is in the background (the host reported a pause).</summary>
    public static bool IsPaused { get; internal set; }

    public static bool IsFocused { get; internal set; } = true;

    public static NetworkReachability InternetReachability => EngineRuntime.HostOrNull?.Reachability ?? NetworkReachability.NotReachable;

    public static string SystemLanguage => EngineRuntime.HostOrNull?.SystemLanguage ?? System.Globalization.CultureInfo.CurrentUICulture.Name;

    public static string DeviceUniqueIdentifier => EngineRuntime.HostOrNull?.DeviceId ?? "";

    /// <summary>Raised after the pause hooks, with true when going to the background.</summary>
    public static event Action<bool>? Paused;

    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when the application quits, after the quit hooks.</summary>
    public static event Action? Quitting;

    public static void Quit() => EngineRuntime.HostOrNull?.RequestQuit();

    public static void OpenUrl(string url) => EngineRuntime.HostOrNull?.OpenUrl(url);

    internal static void RaisePaused(bool paused) => Raise(Paused, paused);

    internal static void RaiseFocus(bool focused) => Raise(FocusChanged, focused);

    internal static void RaiseQuitting()
    {
        if (Quitting is { } q)
        {
            foreach (var d in q.GetInvocationList())
            {
                Guard.Call(d.Target as EngineObject, "Quitting listener", (Action)d);
            }
        }
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            var h = (Action<bool>)d;
            Guard.Call(h.Target as EngineObject, "Application listener", () => h(value));
        }
    }

    internal static void Reset()
    {
        IsPaused = false;
        IsFocused = true;
        Paused = null;
        FocusChanged = null;
        Quitting = null;
    }
}
