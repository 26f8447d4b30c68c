using System.Runtime.InteropServices;

namespace Spotline.Desktop.Machine;

/// <summary>
/// Tells whether an X display can really be opened, before raylib tries: raylib's InitWindow does not fail
/// on a missing or dead display, it takes the whole process down.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>The message a player or a test sees when there is no display to open a window on.</summary>
    public const string NoDisplayMessage =
        "Spotline needs a graphical display to open its window, and none could be opened " +
        "(DISPLAY is unset or no X server answers on it). On a machine without a screen run it under a " +
        "virtual one: xvfb-run -a ./run.sh";

    private static readonly object Gate = new();
    private static bool _answered;

    /// <summary>
    /// True when an X server answers on the display named by DISPLAY. Once one has answered the answer is kept:
    /// Xlib is not safe to call from several threads at once, and raylib opens its own connection later anyway.
    /// </summary>
    public static bool CanOpenDisplay()
    {
        lock (Gate)
        {
            if (!_answered)
                _answered = Probe();
            return _answered;
        }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true; // Windows and macOS always have their window system.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false; // raylib's window layer speaks X11 only, so a Wayland-only session does not count.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // No X client library: raylib could not open a window either.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
