namespace GameClient;

/// <summary>A local notification: its title, its message and when it fires.</summary>
public class NotificationInfo
{
    public string Title = "";
    public string Message = "";
    public NotificationTime Time = new();
}
