using System.Runtime.InteropServices;
using Spotline.Engine.Logging;

namespace Spotline.Desktop.Machine;

/// <summary>
/// Keeps the screen from blanking while the game asks it to never sleep: on X11 the server's screen saver (and
/// with it the power saving of the display) is reset every half minute, as any input would. The server's own
/// settings are left alone, so nothing has to be put back when the game ends. Elsewhere it does nothing.
/// </summary>
public sealed partial class ScreenAwake : IDisposable
{
    /// <summary>Seconds between two resets; shorter than any screen-saver time-out X allows to be set.</summary>
    public const double Interval = 30;

    private IntPtr _display;
    private bool _unavailable;
    private double _lastReset = double.NegativeInfinity;

    /// <summary>How many times the screen saver was reset (for the tests).</summary>
    public int Resets { get; private set; }

    /// <summary>Called each frame with the real time: resets the screen saver when it is due and wanted.</summary>
    public void Keep(bool neverSleep, double now)
    {
        if (!neverSleep || _unavailable || now - _lastReset < Interval)
            return;
        if (_display == IntPtr.Zero && !Connect())
            return;
        XResetScreenSaver(_display);
        XFlush(_display);
        _lastReset = now;
        Resets++;
    }

    private bool Connect()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || !DisplayProbe.CanOpenDisplay())
        {
            _unavailable = true;
            return false;
        }
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _display = IntPtr.Zero;
        }
        if (_display == IntPtr.Zero)
        {
            _unavailable = true;
            Log.Warning("[Desktop] the screen saver cannot be held off: no X display");
            return false;
        }
        Log.Info("[Desktop] the screen saver is held off while the game runs");
        return true;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
            XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
