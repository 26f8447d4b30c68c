using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// Draws a frame of the running engine. Cameras with a target texture come first (a target cannot be filled
/// while the window is being drawn), then the window's cameras by depth, each clearing as it says and drawing
/// every world drawer inside its view; then the overlay drawers (the interface) over the whole window, drawn
/// straight into it.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly RenderResources _resources;
    private readonly List<IDrawer> _drawers;
    private readonly DrawContext _context;
    private readonly List<Camera> _cameras = [];
    private readonly HashSet<string> _reported = [];

    /// <summary>Makes the shared resources and the drawers of <see cref="DrawerList"/>; needs an open window.</summary>
    public SceneRenderer(RenderResources resources)
    {
        _resources = resources;
        _drawers = [.. DrawerList.Create(resources)];
        _context = new DrawContext(resources);
    }

    /// <summary>Adds a drawer of the program's own after those of the list (an overlay over the game).</summary>
    public void AddOverlay(IDrawer drawer) => _drawers.Add(drawer);

    /// <summary>The shared resources the drawers use.</summary>
    public RenderResources Resources => _resources;

    /// <summary>Draws the frame into the window (and into any camera's target texture); the window shows it at <see cref="GameWindow.Present"/>.</summary>
    public void Render(GameWindow window)
    {
        FrameBreakdown.StartFrame();
        _context.CanvasWidth = window.Width;
        _context.CanvasHeight = window.Height;
        _cameras.Clear();
        _cameras.AddRange(Camera.AllCameras);
        // Stable by depth: cameras of equal depth keep the order they were enabled in.
        for (var i = 1; i < _cameras.Count; i++)
            for (var j = i; j > 0 && _cameras[j - 1].Depth > _cameras[j].Depth; j--)
                (_cameras[j - 1], _cameras[j]) = (_cameras[j], _cameras[j - 1]);

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is not { } target || !target.IsAlive())
                continue;
            Raylib.BeginTextureMode(_resources.Textures.Target(target));
            DrawCamera(camera, target.Width, target.Height);
            Raylib.EndTextureMode();
        }

        FrameBreakdown.TargetCameras = FrameBreakdown.Since(started);
        var canvasStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        window.BeginCanvas();
        // Nothing may show from the last frame where no camera clears (or there is none).
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in _cameras)
            if (camera.TargetTexture is null)
                DrawCamera(camera, _context.CanvasWidth, _context.CanvasHeight);
        _context.Camera = null;
        FrameBreakdown.CanvasCameras = FrameBreakdown.Since(canvasStarted);
        foreach (var drawer in _drawers)
            if (drawer.Pass == DrawPass.Overlay)
                Guarded(drawer);
        window.EndCanvas();
        _resources.EndFrame();
        FrameBreakdown.Render = FrameBreakdown.Since(started);
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        var rect = camera.PixelRect;
        int x = (int)rect.X, y = (int)rect.Y, w = (int)rect.Width, h = (int)rect.Height;
        if (w <= 0 || h <= 0)
            return;
        Clear(camera, x, y, w, h);
        // The GL viewport counts from the bottom-left, like our screen.
        Rlgl.Viewport(x, y, w, h);
        _context.Camera = camera;
        _context.View = camera.ViewMatrix;
        _context.Projection = CameraMatrices.Projection(camera);
        _context.ViewProjection = _context.View * _context.Projection;
        using (ViewScope.Begin(_context.View, _context.Projection))
            foreach (var drawer in _drawers)
                if (drawer.Pass == DrawPass.World)
                    Guarded(drawer);
        Rlgl.Viewport(0, 0, width, height);
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearFlags == CameraClearFlags.Depth)
        {
            // rlgl clears colour and depth together; a closed colour mask keeps the colour.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
            Raylib.ClearBackground(RaylibColor.From(camera.BackgroundColor with { A = 1f }));
        Rlgl.DisableScissorTest();
    }

    // One broken drawer must not take the frame down with it; the same failure is logged once, not every frame.
    private void Guarded(IDrawer drawer)
    {
        try
        {
            drawer.Draw(_context);
        }
        catch (Exception e)
        {
            _resources.Batch.Discard();
            if (_reported.Add($"{drawer.GetType().Name}: {e.Message}"))
                Log.Exception(e, $"Drawing with {drawer.GetType().Name}");
        }
    }

    /// <summary>Frees the drawers' shared resources.</summary>
    public void Dispose()
    {
        foreach (var drawer in _drawers)
            (drawer as IDisposable)?.Dispose();
        _resources.Dispose();
    }
}
