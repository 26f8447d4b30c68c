using System.Globalization;
using System.Runtime.InteropServices;

namespace Spotline.Desktop.Machine;

/// <summary>
/// How long ago this process started, from the kernel's own counts (its start in clock ticks after boot and the
/// time since boot), as the process classes of the runtime compute it: asking them loads and prepares a library
/// the start has no other use for.
/// </summary>
public static partial class ProcessClock
{
    private const int ClockTicksPerSecond = 2; // _SC_CLK_TCK

    /// <summary>The time since the process started, or null off Linux or when the kernel's files cannot be read.</summary>
    public static TimeSpan? SinceStart()
    {
        try
        {
            var ticks = sysconf(ClockTicksPerSecond);
            if (ticks <= 0)
                return null;
            // The command's name (in brackets) may hold spaces; the fields counted from 3 come after its ')'.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture); // field 22, starttime
            var uptime = File.ReadAllText("/proc/uptime");
            var sinceBoot = double.Parse(uptime[..uptime.IndexOf(' ')], CultureInfo.InvariantCulture);
            return TimeSpan.FromSeconds(Math.Max(0, sinceBoot - (double)startTicks / ticks));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
                                      or IndexOutOfRangeException or ArgumentOutOfRangeException
                                      or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long sysconf(int name);
}
