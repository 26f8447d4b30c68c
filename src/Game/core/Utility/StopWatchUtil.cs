using System.Diagnostics;
using Spotline.Engine.Logging;

namespace RuskUtility;

/// <summary>Named stopwatches for timing code by hand: <see cref="Stop"/> logs "name : ms".</summary>
public static class StopWatchUtil
{
    private static readonly Dictionary<string, Stopwatch> watchs = new();

    /// <summary>Starts a watch; a name already running fails and changes nothing.</summary>
    public static void Start(string name) => watchs.Add(name, Stopwatch.StartNew());

    /// <summary>Logs and removes a watch; a name not running fails and changes nothing.</summary>
    public static void Stop(string name)
    {
        var watch = watchs[name];
        Log.Info(name + " : " + watch.ElapsedMilliseconds);
        watch.Stop();
        watchs.Remove(name);
    }

    /// <summary>No watch running, as in a new process (tests).</summary>
    internal static void Reset() => watchs.Clear();
}
