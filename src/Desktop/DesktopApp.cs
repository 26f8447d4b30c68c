using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Window;

namespace Spotline.Desktop;

/// <summary>The running desktop program: the window, the drawing and the frame loop around the game.</summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly GameWindow _window;
    private readonly MeshPainter _painter;
    private readonly GpuMesh _cube, _plane;

    /// <summary>Opens the window; the display must have been checked (see <see cref="Platform.DisplayProbe"/>).</summary>
    public DesktopApp(DesktopOptions options)
    {
        _options = options;
        _window = GameWindow.Open("Spotline");
        _painter = new MeshPainter();
        _cube = GpuMesh.Upload(PrimitiveGeometry.Cube());
        _plane = GpuMesh.Upload(PrimitiveGeometry.Plane());
    }

    /// <summary>Runs frames until the window closes or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        var frame = 0;
        while (!_window.CloseRequested)
        {
            frame++;
            _window.BeginCanvas();
            Raylib.ClearBackground(new Color(40, 44, 52, 255));
            var view = Matrix4x4.CreateLookAt(new Vector3(0, 50, 12), Vector3.Zero, -Vector3.UnitZ);
            var projection = Matrix4x4.CreateOrthographic(18, 32, 0.1f, 200);
            using (ViewScope.Begin(view, projection))
            {
                var vp = view * projection;
                _painter.Draw(_plane, Matrix4x4.CreateScale(1.8f, 1, 3.2f), vp, new Color(200, 200, 190, 255));
                _painter.Draw(_cube, Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(3, 1, -5), vp, Color.Red);
                _painter.Draw(_cube, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(-3, 1, 4), vp, Color.Blue);
            }
            _window.EndCanvas();
            if (_options.Frames is { } last && frame >= last)
            {
                if (_options.Screenshot is { } path)
                    _window.SaveScreenshot(path);
                _window.Present();
                break;
            }
            _window.Present();
        }
        return 0;
    }

    /// <summary>Frees what the program loaded and closes the window.</summary>
    public void Dispose()
    {
        _cube.Dispose();
        _plane.Dispose();
        _painter.Dispose();
        _window.Dispose();
    }
}
