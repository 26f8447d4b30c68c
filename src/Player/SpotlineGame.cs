using Game;
using GameClient;
using Spotline.Desktop;
using Spotline.Engine.Frame;
using Spotline.Engine.Scenes;
using Spotline.HostApp;

namespace Spotline.Player;

/// <summary>
/// Spotline as the raylib host runs it: its title and start scene, its components, and the desktop's stand-in
/// for the phone's host application (the bridge the game calls, its frame step, its advert overlay).
/// </summary>
public sealed class SpotlineGame : IDesktopGame
{
    private IFrameSystem? _hostPump;
    private DesktopHost? _host;

    public string Title => GameInfo.Title;

    // The program stands in for the phone's host application, so the game sees the phone's platform (its back
    // key among what that brings).
    public string PlatformName => DesktopHost.PhonePlatform;

    // The start scene's backdrop, which its board covers the whole screen with until the first level's board opens.
    public string? StartPicture => "UI/StartBackdrop.png";

    public string StartScene => Client.MenuScene;

    public void Start(DesktopHost host, string dataFolder)
    {
        // The game's own components are found by name when its scenes and templates are read.
        GameProject.Register();
        var bridge = HostApplication.Install(dataFolder, new WindowShell());
        _hostPump = HostApplication.StartPump(bridge);
        host.AddOverlay(new VideoAdOverlayDrawer(bridge));
        host.AddOverlay(new QuitQuestionOverlay(bridge));
        host.AddressNotOpened += NotOpenedTip.Show;
        _host = host;
    }

    public void Stop()
    {
        if (_host != null)
            _host.AddressNotOpened -= NotOpenedTip.Show;
        _host = null;
        if (_hostPump != null)
            EngineRuntime.RemoveSystem(_hostPump);
        _hostPump = null;
    }
}
