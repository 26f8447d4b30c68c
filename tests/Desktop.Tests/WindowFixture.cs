using System.Collections.Concurrent;
using Raylib_cs;
using Spotline.Desktop.Machine;
using Spotline.Engine.Frame;
using Spotline.Engine.Platform;
using Spotline.HostApp.Tests;
using Color = Raylib_cs.Color;

namespace Spotline.Desktop.Tests;

/// <summary>
/// One hidden game window shared by the window tests: a real <see cref="DesktopHost"/> (silent) with the engine
/// running over it, on a thread of its own, because OpenGL only works on the thread that opened the window and
/// xunit may move a test between threads. Tests hand their raylib and engine work over with <see cref="Run{T}"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("spotline-window-tests-");
    private DesktopHost? _host;
    private readonly Exception? _openError;

    public WindowFixture()
    {
        if (!DisplayProbe.CanOpenDisplay())
            return; // every test using the fixture skips
        _thread = new Thread(() =>
        {
            foreach (var work in _work.GetConsumingEnumerable())
                work();
        });
        _thread.IsBackground = true;
        _thread.Name = "window tests";
        _thread.Start();
        try
        {
            Run(() =>
            {
                _host = new DesktopHost(_data.FullName, "Spotline tests", hiddenWindow: true, openAudio: false);
                Start();
                _host.Open();
                return 0;
            });
        }
        catch (Exception e)
        {
            _openError = e;
        }
    }

    /// <summary>The host; throws if the window could not be opened.</summary>
    public DesktopHost Host => _host ?? throw new InvalidOperationException("the test window did not open", _openError);

    /// <summary>Runs raylib and engine work on the window's thread and returns its result (or throws its exception).</summary>
    public T Run<T>(Func<T> work)
    {
        if (Thread.CurrentThread == _thread)
            return work();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });

    /// <summary>Restarts the engine over the open window with nothing in it, on a fresh game (its statics as a new
    /// process has them, its components and layers known): each test builds its own scene. The settings default to
    /// the fixture's own data folder.</summary>
    public void FreshEngine(EngineSettings? settings = null) => Run(() =>
    {
        EngineRuntime.Shutdown();
        Start(settings);
    });

    /// <summary>Runs one engine frame (input poll, updates, then the host draws and shows it) and returns the
    /// window's picture, read back after it was drawn and before it was shown.</summary>
    public CanvasPixels Frame() => Run(() =>
    {
        CanvasPixels? drawn = null;
        Host.FrameDrawn = _ => drawn = ReadCanvas();
        try
        {
            EngineRuntime.RunFrame(1d / 60d);
        }
        finally
        {
            Host.FrameDrawn = null;
        }
        return drawn ?? throw new InvalidOperationException("the frame drew nothing");
    });

    /// <summary>Draws the engine's objects as they stand once more, without running a frame (nothing moves in
    /// between), and returns the picture.</summary>
    public CanvasPixels Redraw() => Run(() =>
    {
        Host.Renderer.Render(Host.Window);
        var pixels = ReadCanvas();
        Host.Window.Present();
        return pixels;
    });

    /// <summary>A widget's rectangle in window pixels as the frame is read back (y from the top).</summary>
    public (int X, int Y, int W, int H) PixelBox(Spotline.Engine.UI.UiRect rect) => Run(() =>
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<Spotline.Engine.UI.UiCanvas>()!.RootCanvas;
        var a = canvas.WorldToScreen(corners[0]);
        var b = canvas.WorldToScreen(corners[2]);
        var height = Spotline.Engine.Graphics.Screen.Height;
        return ((int)MathF.Round(MathF.Min(a.X, b.X)), (int)MathF.Round(height - MathF.Max(a.Y, b.Y)),
            (int)MathF.Round(MathF.Abs(b.X - a.X)), (int)MathF.Round(MathF.Abs(b.Y - a.Y)));
    });

    /// <summary>Draws one frame into the window with raylib calls of the test's own and returns it read back.</summary>
    public CanvasPixels Render(Action draw, Color? background = null) => Run(() =>
    {
        var window = Host.Window;
        window.BeginCanvas();
        Raylib.ClearBackground(background ?? Color.Black);
        draw();
        window.EndCanvas();
        var pixels = ReadCanvas();
        window.Present();
        return pixels;
    });

    /// <summary>Gives the window a size in pixels and runs frames until the engine's screen has it.</summary>
    public void Resize(int width, int height) => Run(() =>
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 10 && (Host.ScreenWidth, Host.ScreenHeight) != (width, height); i++)
            EngineRuntime.RunFrame(1d / 60d);
        if ((Host.ScreenWidth, Host.ScreenHeight) != (width, height))
            throw new InvalidOperationException($"the window stayed {Host.ScreenWidth}x{Host.ScreenHeight}, not {width}x{height}");
    });

    private CanvasPixels ReadCanvas()
    {
        var image = Host.Window.ReadCanvas();
        try
        {
            return CanvasPixels.From(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The engine's settings over the fixture's own data folder, without log output.</summary>
    public EngineSettings Settings => new() { DataFolder = _data.FullName, LogToConsole = false, LogToFile = false };

    private void Start(EngineSettings? settings = null)
    {
        FreshStart.Reset();
        EngineRuntime.Start(_host!, settings ?? Settings);
        FreshStart.Started();
    }

    public void Dispose()
    {
        if (_host != null)
            Run(() =>
            {
                EngineRuntime.Shutdown();
                FreshStart.Reset();
                _host.Dispose();
            });
        _work.CompleteAdding();
        _data.Delete(true);
    }
}
