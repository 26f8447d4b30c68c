using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Window;

namespace Spotline.Desktop.Tests;

/// <summary>
/// One hidden game window shared by the window tests, with its own thread: OpenGL only works on the thread that
/// opened the window, and xunit may move a test between threads. Tests hand their raylib work over with <see cref="Run{T}"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private GameWindow? _window;
    private MeshPainter? _painter;
    private readonly Exception? _openError;

    public WindowFixture()
    {
        if (!Platform.DisplayProbe.CanOpenDisplay())
            return; // every test using the fixture skips
        _thread = new Thread(() =>
        {
            foreach (var work in _work.GetConsumingEnumerable())
                work();
        }) { IsBackground = true, Name = "window tests" };
        _thread.Start();
        try
        {
            Run(() =>
            {
                _window = GameWindow.Open("Spotline tests", hidden: true);
                _painter = new MeshPainter();
                return 0;
            });
        }
        catch (Exception e)
        {
            _openError = e;
        }
    }

    /// <summary>The window; throws if it could not be opened.</summary>
    public GameWindow Window => _window ?? throw new InvalidOperationException("the test window did not open", _openError);

    /// <summary>The lit mesh painter of the window.</summary>
    public MeshPainter Painter => _painter ?? throw new InvalidOperationException("the test window did not open", _openError);

    /// <summary>Runs raylib work on the window's thread and returns its result (or throws its exception).</summary>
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

    /// <summary>Draws one canvas frame with <paramref name="draw"/> and returns the canvas read back (top row first).</summary>
    public CanvasPixels Render(Action draw, Color? background = null) => Run(() =>
    {
        Window.BeginCanvas();
        Raylib.ClearBackground(background ?? Color.Black);
        draw();
        Window.EndCanvas();
        Window.Present();
        var image = Window.ReadCanvas();
        try
        {
            return CanvasPixels.From(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    public void Dispose()
    {
        if (_window == null)
            return;
        Run(() =>
        {
            _painter?.Dispose();
            _window.Dispose();
            return 0;
        });
        _work.CompleteAdding();
    }
}

/// <summary>The window tests share one window, so they run one at a time in one collection.</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
