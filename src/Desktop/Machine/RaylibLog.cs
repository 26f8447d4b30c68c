using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spotline.Desktop.Machine;

/// <summary>
/// Routes raylib's own log lines (warnings and errors only: a start prints some forty info lines) to one sink,
/// so that they land in the game's log instead of on a bare console.
/// </summary>
public static unsafe class RaylibLog
{
    private static bool _installed;

    /// <summary>Where raylib's lines go; the console until the program sets the game's log.</summary>
    public static Action<TraceLogLevel, string> Sink { get; set; } =
        (level, text) => Console.Error.WriteLine($"raylib {level}: {text}");

    /// <summary>Installs the callback; call before the first raylib call that may log.</summary>
    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Sink((TraceLogLevel)level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch
        {
            // An exception must never unwind into native code; a lost log line is the lesser harm.
        }
    }
}
