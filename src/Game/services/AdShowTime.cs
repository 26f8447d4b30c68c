using Plumet.Data.Json;

namespace GameClient;

/// <summary>The weekly window in which house adverts are hidden, from the configuration array
/// [[start day, end day], [start hour, end hour]] (days 0 Sunday to 6 Saturday, hours 0 to 24).</summary>
public class AdShowTime
{
    public int StartDay;
    public int EndDay;
    public int StartHour;
    public int EndHour;

    /// <summary>The days of the window, rebuilt by each query.</summary>
    public List<int> weekDays = new();

    /// <summary>The week in Monday-first order.</summary>
    public List<int> allWeekDays = new() { 1, 2, 3, 4, 5, 6, 0 };

    public AdShowTime(int startDay, int endDay, int startHour, int endHour)
    {
        StartDay = startDay;
        EndDay = endDay;
        StartHour = startHour;
        EndHour = endHour;
    }

    /// <summary>The window of a configuration array; a malformed one hides nothing.</summary>
    public AdShowTime(JArray? adHideTime)
    {
        if (adHideTime is not { Count: >= 2 } || adHideTime[0].GetArray() is not { Count: >= 2 } days
            || adHideTime[1].GetArray() is not { Count: >= 2 } hours)
        {
            return;
        }
        StartDay = days[0].OptInt(0);
        EndDay = days[1].OptInt(0);
        StartHour = hours[0].OptInt(0);
        EndHour = hours[1].OptInt(0);
    }

    /// <summary>Fills <see cref="weekDays"/> with the days from <paramref name="startDay"/> to
    /// <paramref name="endDay"/> in Monday-first order, wrapping over the end of the week. A day outside 0 to 6
    /// makes an empty window.</summary>
    public void GetWeekDays(int startDay, int endDay)
    {
        weekDays.Clear();
        var s = allWeekDays.IndexOf(startDay);
        var e = allWeekDays.IndexOf(endDay);
        if (s < 0 || e < 0)
        {
            return;
        }
        if (e < s)
        {
            for (var i = 0; i <= e; i++)
            {
                weekDays.Add(allWeekDays[i]);
            }
            for (var i = s; i <= 6; i++)
            {
                weekDays.Add(allWeekDays[i]);
            }
        }
        else
        {
            for (var i = s; i <= e; i++)
            {
                weekDays.Add(allWeekDays[i]);
            }
        }
    }

    /// <summary>True when now lies outside the hide window.</summary>
    public bool IsShow
    {
        get
        {
            GetWeekDays(StartDay, EndDay);
            var now = Game.GameClock.LocalNow;
            if (!weekDays.Contains((int)now.DayOfWeek))
            {
                return true;
            }
            if (now.Hour < StartHour)
            {
                return true;
            }
            return now.Hour >= EndHour;
        }
    }
}
