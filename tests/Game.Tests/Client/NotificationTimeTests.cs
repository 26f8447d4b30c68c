/*
 * Checks how NotificationTime turns an hour, minute and second, or a number of seconds from now,
 * into a local time and into epoch milliseconds. The game clock is set to a chosen local time in a
 * Berlin zone built here, starting at 09:30:15 on 10 March 2025, and a test moves it by assigning
 * now. The later tests sit around the change to summer time on 30 March 2025, where local time and
 * real time part.
 */
using Game;
using GameClient;

namespace Spotline.Game.Tests.Client;

public sealed class NotificationTimeTests : IDisposable
{
    // Central European rules, made here so the test does not depend on the machine's zone data:
    // summer time from the last Sunday of March 02:00 to the last Sunday of October 03:00.
    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.CreateCustomTimeZone("Test/Berlin", TimeSpan.FromHours(1),
        "Berlin", "CET", "CEST",
        [
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        ]);

    private readonly FreshGame fresh = new();
    private DateTime local;

    // The game's clock reads this local time in Berlin.
    private DateTime now
    {
        get => local;
        // Every assignment installs a new clock provider; changing the field alone would leave the
        // game on the old time.
        set
        {
            local = value;
            GameClock.Provider = TestClock.AtLocal(value, Berlin);
        }
    }

    public NotificationTimeTests() => now = new DateTime(2025, 3, 10, 9, 30, 15);

    public void Dispose() => fresh.Dispose();

    /// <summary>
    /// The arguments are UTC, so expected values have to be converted from Berlin time by hand.
    /// </summary>
    private static long Millis(int y, int mo, int d, int h, int mi) =>
        new DateTimeOffset(y, mo, d, h, mi, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    [Fact]
    public void AnHourAloneMeansThatHourOfTodayAndStoresTheRest()
    {
        // Minute and second become 0, not the clock's 30 and 15, and are written back into the
        // fields.
        var time = new NotificationTime { Hour = 20 };

        Assert.Equal(new DateTime(2025, 3, 10, 20, 0, 0), time.ToDateTime());
        Assert.Equal((20, 0, 0), (time.Hour, time.Minute, time.Second));
    }

    [Fact]
    public void UnsetFieldsTakeTheCurrentHourAndKeepItAfterTheClockMoves()
    {
        var time = new NotificationTime();
        Assert.Equal(new DateTime(2025, 3, 10, 9, 0, 0), time.ToDateTime());

        // The first conversion stored hour 9 in the object, so five hours later it still gives
        // 09:00 and not 14:00.
        now = now.AddHours(5);

        Assert.Equal(new DateTime(2025, 3, 10, 9, 0, 0), time.ToDateTime());
    }

    [Fact]
    public void SecondsFromNowOverrideTheFields()
    {
        var time = new NotificationTime { Hour = 3, Minute = 4, Second = 5, AddSecond = 3600 };

        Assert.Equal(now.AddHours(1), time.ToDateTime());
        // 09:30:15 in Berlin is 08:30:15 UTC in winter; one hour more gives 09:30:15 UTC, hence
        // the extra 15,000 ms.
        Assert.Equal(Millis(2025, 3, 10, 9, 30) + 15_000, time.ToTimeMillis());
    }

    [Theory]
    [InlineData(29, 19)] // winter time, UTC+1
    [InlineData(31, 18)] // summer time, UTC+2
    public void EpochMillisFollowTheZoneRulesOfThatDate(int day, int utcHour)
    {
        now = new DateTime(2025, 3, day, 12, 0, 0);

        Assert.Equal(Millis(2025, 3, day, utcHour, 0), new NotificationTime { Hour = 20 }.ToTimeMillis());
    }

    [Fact]
    public void ATimeInsideTheSpringGapMovesToTheFirstValidMinute()
    {
        now = new DateTime(2025, 3, 30, 1, 0, 0);

        // 02:30 does not exist on this day, as clocks jump from 02:00 to 03:00. The first valid
        // time, 03:00 at UTC+2, is 01:00 UTC.
        Assert.Equal(Millis(2025, 3, 30, 1, 0), new NotificationTime { Hour = 2, Minute = 30 }.ToTimeMillis());
    }

    [Fact]
    public void SecondsFromNowAcrossTheClockChangeAreRealSeconds()
    {
        now = new DateTime(2025, 3, 30, 1, 30, 0);

        // 01:30 local is 00:30 UTC, and 3600 real seconds later it is 01:30 UTC, or 03:30 local.
        // Adding the hour to the local time would land on 02:30, inside the gap.
        Assert.Equal(Millis(2025, 3, 30, 1, 30), new NotificationTime { AddSecond = 3600 }.ToTimeMillis());
    }

    [Fact]
    public void AnHourOutOfRangeFailsToTheCaller()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new NotificationTime { Hour = 24 }.ToDateTime());
    }
}
