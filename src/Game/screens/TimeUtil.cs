using System.Globalization;

namespace UI;

/// <summary>The current Unix time in whole seconds, and a Unix time as UTC text.</summary>
public static class TimeUtil
{
    public const string DefaultFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long Timestamp => Game.GameClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>The instant as UTC text in the current thread culture, "yyyy-MM-dd HH:mm:ss" when no format is given.</summary>
    public static string FormatTime(long timestamp, string? format)
        => DateTimeOffset.FromUnixTimeSeconds(timestamp).UtcDateTime.ToString(format ?? DefaultFormat, CultureInfo.CurrentCulture);
}
