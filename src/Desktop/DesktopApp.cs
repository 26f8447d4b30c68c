using Raylib_cs;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;

namespace Spotline.Desktop;

/// <summary>
/// The running desktop program: the host, the engine started over it, the game's start scene, and the frame
/// loop (each frame is the engine's, see EngineRuntime; the host draws at its end and raylib polls input then).
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly IDesktopGame _game;
    private readonly DesktopHost _host;
    private bool _focused = true, _minimised, _started;
    private int _collectIn;

    /// <summary>Opens the window, starts the engine and the game; the display must have been checked (see <see cref="Machine.DisplayProbe"/>).</summary>
    public DesktopApp(DesktopOptions options, IDesktopGame game)
    {
        _options = options;
        _game = game;
        Rendering.Drawers.ColliderDrawer.Visible = options.ShowColliders;
        var settings = new EngineSettings { DataFolder = options.DataFolder, ProductName = game.Title };
        var dataFolder = Path.GetFullPath(settings.DataFolder ?? EngineSettings.DefaultDataFolder(settings.ProductName));
        Machine.StartJitProfile.Begin(dataFolder);
        Machine.NativeHeap.GiveBackBigBlocks();
        _host = new DesktopHost(dataFolder, game.Title, platformName: game.PlatformName);
        EngineRuntime.Start(_host, settings with { DataFolder = dataFolder });
        try
        {
            if (game.StartPicture is { } picture && _options.Scene == null)
                _host.StartPicture = Path.Combine(Application.ResourcesPath, picture);
            _host.Open();
            // raylib would otherwise wait inside its frame end while minimised, where the game cannot see it go
            // to the background; the loop below waits instead, once it has told the game.
            Raylib.SetWindowState(ConfigFlags.AlwaysRunWindow);
            _started = true;
            game.Start(_host, dataFolder);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Loads the start scene, then runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public int Run()
    {
        var scene = _game.StartScene;
        if (_options.Scene is { } asked)
        {
            if (SceneManager.CanLoadScene(asked))
                scene = asked;
            else
                Log.Error($"There is no scene \"{asked}\"; opening \"{scene}\" instead.");
        }
        if (!SceneManager.CanLoadScene(scene))
            Log.Error($"The scene \"{scene}\" is not in {Application.ResourcesPath}; the screen stays black.");
        else
            SceneManager.LoadScene(scene);

        SceneManager.SceneLoaded += CollectAfterLoad;
        var profile = _options.Profile ? new FrameProfile() : null;
        _host.Uncapped = profile != null;
        var frame = 0;
        var resumed = true;
        while (!_host.QuitRequested && !_host.Window.CloseRequested)
        {
            ReportWindowState();
            if (_minimised)
            {
                WaitWhileMinimised();
                resumed = true;
                continue;
            }
            frame++;
            if (frame == _options.Frames && _options.Screenshot is { } path)
                _host.ScreenshotPath = path;
            // raylib's frame time is that of the frame before; the first one, and the first after the window
            // comes back, have none of their own.
            EngineRuntime.RunFrame(resumed ? 1d / 60d : Raylib.GetFrameTime());
            resumed = false;
            profile?.FrameEnded();
            if (_collectIn > 0 && --_collectIn == 0)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (frame == _options.Frames)
                break;
        }
        SceneManager.SceneLoaded -= CollectAfterLoad;
        if (profile != null)
            Console.WriteLine(profile.Summary());
        return 0;
    }

    // A scene load leaves the scene before it and the reading of the new one as garbage, and the start also the
    // compilers' scratch memory; at the few bytes a frame the game then allocates, the runtime would hold all of it
    // for minutes. One compacting collection, once the new scene's objects have started, gives it back to the
    // system (a managed heap of some megabytes takes a few milliseconds, in a frame that loading made slow anyway).
    private void CollectAfterLoad(Scene scene) => _collectIn = 2;

    // In the background no frame runs (no update, no drawing, no timers): the window only waits for the
    // window system's next event, which costs no processor time, and looks again.
    private static void WaitWhileMinimised()
    {
        Raylib.EnableEventWaiting();
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        Raylib.DisableEventWaiting();
    }

    // A minimised window counts as the game going to the background; a window losing the focus as focus loss.
    private void ReportWindowState()
    {
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            Log.Info(minimised ? "Window minimised: the game is in the background" : "Window restored: the game is back");
            EngineRuntime.SetPaused(_minimised = minimised);
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
            EngineRuntime.SetFocused(_focused = focused);
    }

    /// <summary>Shuts the engine down (quit hooks, preferences saved), stops the game and closes the window.</summary>
    public void Dispose()
    {
        EngineRuntime.Shutdown();
        if (_started)
        {
            _started = false;
            _game.Stop();
        }
        _host.Dispose();
    }
}
