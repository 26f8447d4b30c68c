using Spotline.Engine.Frame;

namespace Spotline.Engine.Platform;

/// <summary>The hand-held device's own services that the game calls directly.</summary>
public static class Handheld
{
    /// <summary>Vibrates the device once, briefly (the host decides how; without a motor it logs the request).</summary>
    public static void Vibrate() => EngineRuntime.HostOrNull?.Vibrate();
}
