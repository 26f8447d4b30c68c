namespace GameClient;

/// <summary>What the game asks of the device it runs on: whether it is an Android phone, and the
/// device's own unique id, which the program installs (the desktop keeps a random one per installation).</summary>
public static class Platform
{
    private static string? s_fallbackId;

    /// <summary>True on an Android device; the desktop build never is one.</summary>
    public static bool IsAndroid { get; set; }

    /// <summary>Gives the device's unique id; null until the program installs one.</summary>
    public static Func<string>? DeviceUniqueIdSource { get; set; }

    /// <summary>The device's unique id; without an installed source, a random id for this process.</summary>
    public static string DeviceUniqueId =>
        DeviceUniqueIdSource?.Invoke() ?? (s_fallbackId ??= Guid.NewGuid().ToString());
}
