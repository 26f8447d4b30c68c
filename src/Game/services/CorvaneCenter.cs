using Plumet.Data.Json;

namespace Plumet.CorvaneCenter;

/// <summary>The game-centre client as the configuration sees it: the notification through which its
/// remote configuration arrives, and the two addresses it gives. The online services fill in the rest.</summary>
public static class CorvaneCenter
{
    /// <summary>Listeners for the remote configuration.</summary>
    public static event Action<JObject?>? OnConfigInited;

    /// <summary>The remote configuration; empty until the service sends one.</summary>
    public static JObject Config { get; private set; } = new();

    /// <summary>The game-centre API base.</summary>
    public static string BASE_URL { get; set; } = "https://gc.spotline.invalid";

    /// <summary>The current account id; null until one is set.</summary>
    public static string? CurUid { get; set; }

    /// <summary>The update-check address.</summary>
    public static string CheckUpdateURL => BASE_URL + "/api/update/check";

    /// <summary>The feedback page address.</summary>
    public static string FeedBackURL => BASE_URL + "/feedback?uid=" + CurUid;

    /// <summary>Hands a remote configuration to every listener.</summary>
    public static void RaiseConfigInited(JObject config)
    {
        Config = config;
        OnConfigInited?.Invoke(config);
    }
}
