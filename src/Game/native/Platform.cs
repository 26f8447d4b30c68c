namespace GameClient;

/// <summary>What the game asks of the device it runs on: whether it is an Android phone, and the
/// device's own unique id.</summary>
public static class Platform
{
    private static string? s_fallbackId;
    private static bool? s_android;

    /// <summary>True on an Android device; the engine's host says which platform runs the game.</summary>
    public static bool IsAndroid
    {
        get => s_android ?? Application.Platform == "Android";
        set => s_android = value;
    }

    /// <summary>Gives the device's unique id in place of the engine's; the desktop installs its own.</summary>
    public static Func<string>? DeviceUniqueIdSource { get; set; }

    /// <summary>The device's unique id; when nothing gives one, a random id for this process.</summary>
    public static string DeviceUniqueId
    {
        get
        {
            var id = DeviceUniqueIdSource?.Invoke();
            if (string.IsNullOrEmpty(id))
            {
                id = Application.DeviceUniqueIdentifier;
            }
            return string.IsNullOrEmpty(id) ? s_fallbackId ??= Guid.NewGuid().ToString() : id;
        }
    }
}
