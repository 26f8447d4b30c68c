using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spotline.Desktop.Machine;

/// <summary>
/// Keeps the ALSA library from printing its own error lines: on a machine without a sound card, opening the
/// device prints some forty "ALSA lib ..." lines to the terminal. Whether sound works is logged by us instead.
/// </summary>
public static unsafe partial class AlsaMessages
{
    private static bool _done;

    /// <summary>Installs a quiet error handler in libasound (once; nothing happens where there is no ALSA).</summary>
    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        try
        {
            // The sound library opens the same libasound later and gets this handler with it.
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; a handler that reads none of the extra arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
