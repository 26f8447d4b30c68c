namespace Spotline.Engine.Logging;

/// <summary>One line of the log: its level, its text and, for exceptions, the exception.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => Exception is null ? $"[{Level}] {Message}" : $"[{Level}] {Message}: {Exception}";
}
