using System.Globalization;

namespace Spotline.Engine.Logging;

/// <summary>The engine's log: info, warning and error lines to the console and to a UTF-8 file in the data folder
/// that rolls over at a size (<see cref="LogFile"/>). Each line starts with its UTC time in the invariant, sortable
/// ISO 8601 form, whatever the thread's culture. Tests read it with <see cref="Capture"/>.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static LogFile? file;

    /// <summary>The size past which the log file rolls over.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How many rolled-over files ("log.1.txt" ...) are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Whether lines also go to standard output (errors to standard error).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Where the log file is being written, or null when there is none.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>An error line for a caught exception, with what was going on.</summary>
    public static void Exception(Exception exception, string? context = null)
        => Write(LogLevel.Error, context is null ? exception.GetType().Name + ": " + exception.Message : context + ": " + exception.Message, exception);

    /// <summary>Starts collecting log lines until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    /// <summary>Opens (appending) the log file; called by the engine at start with the data folder's "log.txt".</summary>
    internal static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            try
            {
                file = new LogFile(path, MaxFileBytes, KeptFiles);
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"[Warning] Log file not writable ({path}): {e.Message}");
            }
        }
    }

    internal static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    /// <summary>One line of the log file: the time in UTC, "yyyy-MM-ddTHH:mm:ss.fffZ" in the invariant culture (a
    /// Thai or Arabic culture would otherwise write another calendar's year or digits), then the entry.</summary>
    internal static string Line(DateTime utc, LogEntry entry) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + entry;

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message, exception);
        lock (gate)
        {
            // The line, and the time it starts with, are made only for a console or a file: a headless run that only
            // captures makes no text per line.
            if (ToConsole || file is not null)
            {
                var line = Line(DateTime.UtcNow, entry);
                if (ToConsole)
                {
                    (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
                }
                try
                {
                    file?.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
        // Walked without copying the list of listeners.
        foreach (var listener in Delegate.EnumerateInvocationList(Logged))
        {
            try
            {
                listener(entry);
            }
            catch
            {
                // A failing listener is not logged again: that would loop.
            }
        }
    }
}
