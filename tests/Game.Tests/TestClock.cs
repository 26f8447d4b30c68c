namespace Spotline.Game.Tests;

/// <summary>A wall clock a test sets by hand, for <see cref="global::Game.GameClock.Provider"/>: a universal time
/// and a time zone (UTC unless given).</summary>
internal sealed class TestClock(DateTimeOffset utc, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset Utc { get; set; } = utc;

    public override DateTimeOffset GetUtcNow() => Utc;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;

    /// <summary>A clock that reads <paramref name="local"/> in <paramref name="zone"/>.</summary>
    public static TestClock AtLocal(DateTime local, TimeZoneInfo zone) =>
        new(new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone)), zone);
}
