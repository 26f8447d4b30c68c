using Raylib_cs;
using Spotline.Desktop.Host;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;

namespace Spotline.Desktop;

/// <summary>
/// The running desktop program: the host, the engine started over it, the start scene, and the frame loop
/// (each frame is the engine's, see EngineRuntime; the host draws at its end and raylib polls input then).
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>The game's first scene, and the demo scene opened while the game has none.</summary>
    public const string StartScene = "Menu", DemoScene = "Demo";

    private readonly DesktopOptions _options;
    private readonly DesktopHost _host;
    private readonly IFrameSystem? _hostPump;
    private bool _focused = true, _minimised;

    /// <summary>Opens the window and starts the engine; the display must have been checked (see <see cref="Machine.DisplayProbe"/>).</summary>
    public DesktopApp(DesktopOptions options)
    {
        _options = options;
        Rendering.Drawers.ColliderDrawer.Visible = options.ShowColliders;
        var settings = new EngineSettings { DataFolder = options.DataFolder };
        var dataFolder = Path.GetFullPath(settings.DataFolder ?? EngineSettings.DefaultDataFolder());
        _host = new DesktopHost(dataFolder, platformName: DesktopHost.PhonePlatform);
        EngineRuntime.Start(_host, settings with { DataFolder = dataFolder });
        try
        {
            _host.Open();
            // The stand-in for the phone's host application: the game's bridge calls land there.
            _hostPump = HostApplication.StartPump(HostApplication.Install(dataFolder, new WindowShell()));
        }
        catch
        {
            EngineRuntime.Shutdown();
            _host.Dispose();
            throw;
        }
    }

    /// <summary>Loads the start scene, then runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public int Run()
    {
        // The game's own components are found by name when its scenes and templates are read.
        ComponentRegistry.RegisterAssembly(typeof(UI.ModMenu).Assembly);
        var scene = SceneManager.CanLoadScene(StartScene) ? StartScene : DemoScene;
        if (_options.Scene is { } asked)
        {
            if (SceneManager.CanLoadScene(asked))
                scene = asked;
            else
                Log.Error($"There is no scene \"{asked}\"; opening \"{scene}\" instead.");
        }
        if (!SceneManager.CanLoadScene(scene))
            Log.Error($"Neither the scene \"{StartScene}\" nor \"{DemoScene}\" is in {Application.ResourcesPath}; the screen stays black.");
        else
            SceneManager.LoadScene(scene);

        var frame = 0;
        while (!_host.QuitRequested && !_host.Window.CloseRequested)
        {
            ReportWindowState();
            frame++;
            if (frame == _options.Frames && _options.Screenshot is { } path)
                _host.ScreenshotPath = path;
            // raylib's frame time is that of the frame before; the first one has none yet.
            EngineRuntime.RunFrame(frame == 1 ? 1d / 60d : Raylib.GetFrameTime());
            if (frame == _options.Frames)
                break;
        }
        return 0;
    }

    // A minimised window counts as the game going to the background; a window losing the focus as focus loss.
    private void ReportWindowState()
    {
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
            EngineRuntime.SetPaused(_minimised = minimised);
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
            EngineRuntime.SetFocused(_focused = focused);
    }

    /// <summary>Shuts the engine down (quit hooks, preferences saved) and closes the window.</summary>
    public void Dispose()
    {
        EngineRuntime.Shutdown();
        if (_hostPump != null)
            EngineRuntime.RemoveSystem(_hostPump);
        _host.Dispose();
    }
}
