using Game;
using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>When a local notification fires: a time of today (unset fields mean the current hour, 0
/// minutes, 0 seconds), or a number of seconds from now.</summary>
public class NotificationTime
{
    public int Hour = -1;
    public int Minute = -1;
    public int Second = -1;

    /// <summary>When not 0, the notification fires this many seconds from now and the fields above are ignored.</summary>
    public int AddSecond;

    /// <summary>The local date and time; fills unset fields in, and they stay for later conversions.</summary>
    public DateTime ToDateTime()
    {
        var now = GameClock.LocalNow;
        if (AddSecond != 0)
        {
            return now.AddSeconds(AddSecond);
        }
        if (Hour == -1)
        {
            Hour = now.Hour;
        }
        if (Minute == -1)
        {
            Minute = 0;
        }
        if (Second == -1)
        {
            Second = 0;
        }
        return new DateTime(now.Year, now.Month, now.Day, Hour, Minute, Second, DateTimeKind.Unspecified);
    }

    /// <summary>Milliseconds since the Unix epoch, under the time zone's rules for that date.</summary>
    public long ToTimeMillis()
    {
        var zone = GameClock.Zone;
        if (AddSecond != 0)
        {
            // Seconds from now are real seconds: counted on the universal clock, a clock change in
            // between does not move them.
            var nowUtc = TimeZoneInfo.ConvertTimeToUtc(ValidLocal(DateTime.SpecifyKind(GameClock.LocalNow, DateTimeKind.Unspecified), zone), zone);
            return new DateTimeOffset(nowUtc, TimeSpan.Zero).AddSeconds(AddSecond).ToUnixTimeMilliseconds();
        }
        var utc = TimeZoneInfo.ConvertTimeToUtc(ValidLocal(DateTime.SpecifyKind(ToDateTime(), DateTimeKind.Unspecified), zone), zone);
        return new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeMilliseconds();
    }

    private static DateTime ValidLocal(DateTime local, TimeZoneInfo zone)
    {
        // A spring-forward gap has no such local time: the first valid minute after it is meant.
        var moved = 0;
        while (zone.IsInvalidTime(local) && moved < 24 * 60)
        {
            local = local.AddMinutes(1);
            moved++;
        }
        if (moved > 0)
        {
            Log.Warning($"Notification time falls in a clock change; moved on by {moved} min");
        }
        return local;
    }
}
