namespace GameClient;

/// <summary>Local notifications through the host: daily messages are scheduled while the game is in the
/// background and cancelled when it comes back and at every start.</summary>
public class NotificationModule : BaseModule
{
    /// <summary>The daily messages, scheduled at every pause.</summary>
    public readonly List<NotificationInfo> RepeatDayMessage = [];

    public void Init(Action? cb)
    {
        Clean();
        cb?.Invoke();
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    /// <summary>Adds a daily message unless that same object is already there.</summary>
    public void AddRepeat(NotificationInfo info)
    {
        if (!RepeatDayMessage.Contains(info))
        {
            RepeatDayMessage.Add(info);
        }
    }

    /// <summary>Schedules every daily message as a daily repeating notification.</summary>
    public void Register()
    {
        foreach (var info in RepeatDayMessage)
        {
            Schedule(info.Title, info.Message, info.Time, true);
        }
    }

    /// <summary>A one-off notification.</summary>
    public void Send(NotificationInfo info) => Schedule(info.Title, info.Message, info.Time, false);

    public void Schedule(string title, string message, NotificationTime time, bool isRepeatDay) =>
        Client.Ins?.Native?.LocalNotification(title, message, time.ToTimeMillis(), isRepeatDay);

    /// <summary>Cancels every scheduled notification.</summary>
    public void Clean() => Client.Ins?.Native?.CleanNotification();
}
