using GameClient;
using Plumet.CorvaneCenter;
using Spotline.Engine.Frame;
using Spotline.Engine.Platform;
using Spotline.Engine.Timing;

namespace Spotline.HostApp;

/// <summary>Puts the desktop's stand-in for the host application in place when the program starts: the
/// bridge with its settings, and the frame step that delivers its answers.</summary>
public static class HostApplication
{
    /// <summary>The installed bridge, or null before <see cref="Install"/>.</summary>
    public static DesktopBridge? Bridge { get; private set; }

    /// <summary>No bridge, as before the program's start (tests start each game afresh beside the game's own statics).</summary>
    internal static void Reset() => Bridge = null;

    /// <summary>True while an advert stand-in covers the game; the game gets no pointer input then.</summary>
    public static bool IsModal => Bridge?.ActiveAd != null;

    /// <summary>Installs the host for the data folder: the game's bridge calls reach it from now on. The
    /// device id is the engine host's (a random id kept in the data folder on the desktop), and the game-centre
    /// address comes from the settings.</summary>
    public static DesktopBridge Install(string dataFolder, IDesktopShell shell)
    {
        var settings = DesktopHostSettings.Load(dataFolder);
        var bridge = new DesktopBridge(settings, shell, dataFolder, () => Time.FrameCount)
        {
            DeviceId = () => Application.DeviceUniqueIdentifier,
        };
        JavaInterop.Current = new DesktopJavaInterop(bridge, JavaInterop.ApplicationId);
        CorvaneCenter.BASE_URL = settings.GameCentreUrl;
        VessaLogin.AccountHost = settings.AccountUrl;
        VessaLogin.UserCenterHost = settings.AccountUserCentreUrl;
        TarvoAds.BASE_URL = settings.HouseAdsUrl;
        GameClient.WebAddress.AllowTestPeers = settings.AllowTestPeers;
        Bridge = bridge;
        return bridge;
    }

    /// <summary>Adds the frame step that pumps the bridge; it stays for later engine starts until removed.</summary>
    public static DesktopHostPump StartPump(DesktopBridge bridge)
    {
        var pump = new DesktopHostPump(bridge);
        EngineRuntime.AddSystem(pump);
        return pump;
    }
}
