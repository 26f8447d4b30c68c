using Spotline.Engine.Logging;

namespace Plumet.CorvaneCenter;

/// <summary>
/// The error line of a call that keeps failing the same way (an unreachable service is retried every few
/// seconds): written the first time, again at once when the failure changes, and otherwise only at an interval
/// that doubles from a minute to an hour, with the count of the failures not written. A success after failures
/// is written once, so the log tells when the service came back.
/// </summary>
public sealed class QuietFailureLog(string line, string recovered, Func<long> nowSeconds)
{
    /// <summary>Seconds before the first repeat of an unchanged failure, and the longest wait between repeats.</summary>
    public const long FirstRepeat = 60, LongestRepeat = 3600;

    private string? _failure;
    private long _nextAt, _interval;
    private int _unwritten;

    /// <summary>A failure; <paramref name="what"/> is what is written after the line's own text.</summary>
    public void Failed(string what)
    {
        var now = nowSeconds();
        if (what != _failure)
        {
            Log.Error(line + what);
            _failure = what;
            _interval = FirstRepeat;
        }
        else if (now >= _nextAt)
        {
            Log.Error($"{line}{what} ({_unwritten} more times since the last line)");
            _interval = Math.Min(_interval * 2, LongestRepeat);
        }
        else
        {
            _unwritten++;
            return;
        }
        _unwritten = 0;
        _nextAt = now + _interval;
    }

    /// <summary>A success: after failures, the <c>recovered</c> line says the call works again.</summary>
    public void Succeeded()
    {
        if (_failure == null)
            return;
        Log.Info(recovered);
        _failure = null;
    }
}
