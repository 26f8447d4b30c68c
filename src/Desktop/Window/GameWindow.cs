using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Machine;

namespace Spotline.Desktop.Window;

/// <summary>
/// The raylib window and the fixed 9:16 canvas the game draws into: the canvas is a render texture shown
/// letterboxed in a resizable window, so the game always sees the same screen size whatever the window does.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The canvas size in pixels: the game's screen, portrait 9:16.</summary>
    public const int CanvasWidth = 540, CanvasHeight = 960;

    private RenderTexture2D _canvas;
    private bool _open;

    /// <summary>The letterbox of the current window size, updated at the start of every frame.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The render texture the game draws into; valid while the window is open.</summary>
    public RenderTexture2D Canvas => _canvas;

    /// <summary>True once the user asked the window to close (the close button; Escape is the game's back key instead).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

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
        Raylib.InitWindow(CanvasWidth, CanvasHeight, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context).");
        var window = new GameWindow { _open = true };
        Raylib.SetWindowMinSize(CanvasWidth / 4, CanvasHeight / 4);
        // Escape is the game's back key; raylib would otherwise close the window on it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        window._canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Raylib.SetTextureFilter(window._canvas.Texture, TextureFilter.Bilinear);
        window.Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight);
        return window;
    }

    /// <summary>Starts drawing into the canvas; pair with <see cref="EndCanvas"/>.</summary>
    public void BeginCanvas()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), CanvasWidth, CanvasHeight);
        Raylib.BeginTextureMode(_canvas);
        // Keep the canvas opaque: plain alpha blending would also blend the destination alpha, and the
        // read-back screenshot would come out washed out where something translucent was drawn.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends drawing into the canvas.</summary>
    public void EndCanvas()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Shows the canvas letterboxed in the window and ends the frame. raylib polls input inside this call,
    /// so the game must read input after it and before the next one.
    /// </summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        var (x, y, w, h) = Letterbox.Destination;
        // The canvas is opaque: where it covers the whole window there are no bars to clear, and it is copied
        // without blending. On the software renderer each pass over the window's pixels costs a good part of a millisecond.
        if (x > 0 || y > 0 || x + w < Raylib.GetScreenWidth() || y + h < Raylib.GetScreenHeight())
            Raylib.ClearBackground(Color.Black);
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height shows them the right way round.
        Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
            new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Reads the canvas back as an image, top row first, without alpha; the caller unloads it.</summary>
    public Image ReadCanvas()
    {
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    /// <summary>Saves the canvas as a PNG (raylib's own screenshot call would drop the folder from the path).</summary>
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

    /// <summary>Frees the canvas and closes the window.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
    }
}
