using Spotline.Engine.Platform;

namespace GameClient;

/// <summary>What the game asks of the device it runs on: whether it is an Android phone, and the device's
/// own unique id.</summary>
public static class Platform
{
    private static string? s_fallbackId;
    private static bool? s_android;

    /// <summary>The platform asked of the engine again and no fallback id, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        s_fallbackId = null;
        s_android = null;
    }

    /// <summary>True on an Android device; the engine's host says which platform runs the game.</summary>
    public static bool IsAndroid
    {
        get => s_android ?? Application.Platform == "Android";
        set => s_android = value;
    }

    /// <summary>The engine host's unique id of this device; when it has none, a random id for this process.</summary>
    public static string DeviceUniqueId
    {
        get
        {
            var id = Application.DeviceUniqueIdentifier;
            return string.IsNullOrEmpty(id) ? s_fallbackId ??= Guid.NewGuid().ToString() : id;
        }
    }
}
