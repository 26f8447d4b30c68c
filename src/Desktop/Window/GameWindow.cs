using Raylib_cs;
using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Window;

/// <summary>
/// The raylib window, which is the game's screen as a phone's display would be: the game draws straight into
/// it, and its size in pixels is the screen size the engine reports, whatever shape the player gives it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The size the window opens at: a portrait 9:16 phone.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    /// <summary>The smallest size the player can shrink the window to, either way round.</summary>
    public const int MinimumSide = 240;

    private bool _open;
    private int _width = DefaultWidth, _height = DefaultHeight;

    /// <summary>True once the user asked the window to close (the close button; Escape is the game's back key instead).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The drawable width in pixels; a minimised window keeps the size it had.</summary>
    public int Width
    {
        get
        {
            Refresh();
            return _width;
        }
    }

    /// <summary>The drawable height in pixels; a minimised window keeps the size it had.</summary>
    public int Height
    {
        get
        {
            Refresh();
            return _height;
        }
    }

    private GameWindow() { }

    /// <summary>
    /// Opens the window, or throws <see cref="InvalidOperationException"/> with <see cref="DisplayProbe.NoDisplayMessage"/>
    /// when no display can be opened (raylib would crash the process instead). Must be called on the thread that draws.
    /// </summary>
    public static GameWindow Open(string title, bool hidden = false)
    {
        if (!DisplayProbe.CanOpenDisplay())
            throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context).");
        var window = new GameWindow { _open = true };
        Raylib.SetWindowMinSize(MinimumSide, MinimumSide);
        // Escape is the game's back key; raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        window.Refresh();
        return window;
    }

    // The framebuffer's size, not the window's logical one: on a scaled desktop the two differ, and the game
    // lays itself out in the pixels it draws.
    private void Refresh()
    {
        if (!_open)
            return;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w > 0 && h > 0)
            (_width, _height) = (w, h);
    }

    /// <summary>Starts drawing the frame into the window; pair with <see cref="EndCanvas"/>, then <see cref="Present"/>.</summary>
    public void BeginCanvas()
    {
        Raylib.BeginDrawing();
        // Keep the window's pixels opaque: plain alpha blending would also blend the destination alpha, and a
        // read-back screenshot would come out washed out where something translucent was drawn.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the frame's drawing; the picture can be read back until <see cref="Present"/>.</summary>
    public void EndCanvas()
    {
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Shows the drawn frame. raylib polls input inside this call, so the game must read input after it and
    /// before the next one.
    /// </summary>
    public void Present() => Raylib.EndDrawing();

    /// <summary>
    /// Reads the frame drawn into the window back as an image, top row first, without alpha; the caller unloads
    /// it. Read between <see cref="EndCanvas"/> and <see cref="Present"/>: after the buffers swap, what the
    /// drawing buffer holds is up to the driver.
    /// </summary>
    public unsafe Image ReadCanvas()
    {
        int w = Width, h = Height;
        // raylib's screen read-back multiplies by the desktop's scale, which is wrong for a framebuffer sized in
        // pixels; asking for the framebuffer's own size reads exactly what was drawn (already flipped upright).
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(w, h),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Saves the drawn frame as a PNG (raylib's own screenshot call would drop the folder from the path).</summary>
    public void SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var image = ReadCanvas();
        try
        {
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to \"{path}\".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }
}
