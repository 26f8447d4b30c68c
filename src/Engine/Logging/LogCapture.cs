namespace Spotline.Engine.Logging;

/// <summary>Collects log lines while it is open (for tests); dispose it to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture() => Log.Logged += OnLogged;

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<LogEntry> Errors => entries.Where(e => e.Level == LogLevel.Error);

    public IEnumerable<LogEntry> Warnings => entries.Where(e => e.Level == LogLevel.Warning);

    /// <summary>True when some line contains the text (ordinal).</summary>
    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => entries.Clear();

    private void OnLogged(LogEntry entry) => entries.Add(entry);

    public void Dispose() => Log.Logged -= OnLogged;
}
