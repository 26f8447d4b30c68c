/*
 * Runs the real game client on a test engine with the desktop host installed, to check the start,
 * the rewarded video and the settings end to end. The constructor writes the settings file, starts
 * the engine, installs the bridge and adds the pump; each test then starts the client and lets
 * engine time pass.
 */
using GameClient;
using Spotline.Engine.Frame;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;
using Spotline.HostApp;
using GameClientHost = GameClient.Client;

namespace Spotline.HostApp.Tests;

public sealed class DesktopHostStartTests : IDisposable
{
    private readonly string data = TestEngine.NewFolder();
    private readonly RecordingShell shell = new();
    private readonly TestEngine engine;
    private readonly DesktopBridge bridge;
    private readonly DesktopHostPump pump;

    /// <summary>
    /// The order matters: the settings file must exist before Install loads it, and Install must
    /// follow the engine, whose fresh start resets HostApplication.
    /// </summary>
    public DesktopHostStartTests()
    {
        Directory.CreateDirectory(data);
        // A tester points the game at real peers without a rebuild.
        File.WriteAllText(Path.Combine(data, DesktopHostSettings.FileName),
            "{\"AccountUrl\":\"https://account.example.org\",\"AccountUserCentreUrl\":\"https://uc.example.org\",\"HouseAdsUrl\":\"https://ads.example.org\"}");
        engine = new TestEngine(f => new EngineSettings { DataFolder = f, ResourcesFolder = RepoPaths.Resources, LogToConsole = false }, folder: data);
        bridge = HostApplication.Install(data, shell);
        pump = HostApplication.StartPump(bridge);
    }

    public void Dispose()
    {
        // The pump is taken out while the engine still exists.
        EngineRuntime.RemoveSystem(pump);
        engine.Dispose();
    }


    /// <summary>
    /// The host answers init in a later frame, so Inited can't be true right after Init. The limit
    /// of ten frames makes an unanswered start fail instead of hanging.
    /// </summary>
    private GameClientHost StartClient()
    {
        var client = GameClientHost.Create();
        client.Init(null);
        Assert.True(engine.Host.RunUntil(() => client.Inited, maxFrames: 10));
        return client;
    }

    [Fact]
    public void TheGameStartsOnTheDesktopHost()
    {
        var client = StartClient();

        Assert.Equal("desktop", client.Config.TypeName);
        Assert.Equal("desktop", client.Native.GetPkgType());
        Assert.Equal(engine.Host.DeviceId, client.Native.GetDeviceID());
        Assert.Empty(bridge.Notifications);
        Assert.Equal(("https://account.example.org", "https://uc.example.org", "https://ads.example.org"),
            (VessaLogin.AccountHost, VessaLogin.UserCenterHost, TarvoAds.BASE_URL));
    }

    [Fact]
    public void ARewardedVideoPaysOnceAfterItsCountdown()
    {
        StartClient();
        var paid = 0;

        GameModule.Ads_ShowVideo(() => paid++);
        // After 4 of the 5 seconds the video still blocks the game; 1.5 more make 5.5 and it has
        // paid. The last 6 seconds would reveal a second payment.
        engine.Host.RunSeconds(4);
        Assert.True(HostApplication.IsModal);
        Assert.Equal(0, paid);

        engine.Host.RunSeconds(1.5);

        Assert.False(HostApplication.IsModal);
        Assert.Equal(1, paid);
        engine.Host.RunSeconds(6);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothing()
    {
        StartClient();
        var paid = 0;
        GameModule.Ads_ShowVideo(() => paid++);
        engine.Host.RunSeconds(1);

        var (x, y, w, h) = VideoAdOverlay.CloseButton(540, 960);
        // Presses the centre of the close button. The same 540 by 960 size is used for the layout
        // and the press, so both share one coordinate space.
        VideoAdOverlay.HandlePress(bridge, new System.Numerics.Vector2(x + w / 2, y + h / 2), 540, 960);
        engine.Host.RunSeconds(6);

        Assert.Equal(0, paid);
    }

    [Fact]
    public void TheSettingsThirdLayerReachesTheGameAfterTheStart()
    {
        // Must be set before the client starts. Its TypeName then wins over the "desktop" of the
        // default Config.
        bridge.Settings.Third = Plumet.Data.Json.JObject.Parse("{\"InterShow\":7,\"TypeName\":\"third\"}");

        var client = StartClient();

        Assert.Equal((7, "third"), (client.Config.InterShow, client.Config.TypeName));
    }
}
