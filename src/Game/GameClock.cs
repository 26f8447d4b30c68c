namespace Game;

/// <summary>
/// The game's one wall clock (the frame's clock is the engine's Time): the universal time, the player's time zone
/// and the local time read from them. Everything that asks what day or hour it is, or stamps a time, reads it here;
/// a test puts a TimeProvider of its own in <see cref="Provider"/> and gives the system one back after.
/// </summary>
public static class GameClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();

    /// <summary>The player's time zone.</summary>
    public static TimeZoneInfo Zone => Provider.LocalTimeZone;

    /// <summary>The player's local date and time.</summary>
    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;
}
