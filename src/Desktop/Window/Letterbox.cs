using System.Numerics;

namespace Spotline.Desktop.Window;

/// <summary>
/// Where the fixed-size game canvas sits inside a window of any size: the largest uniform scale that fits,
/// centred, with black bars on the two spare sides; and the mapping of window pixels back to canvas units.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int CanvasWidth, int CanvasHeight)
{
    /// <summary>Fits a canvas of the given size into a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        // A minimised window reports 0x0; keep the scale positive so the inverse mapping stays finite.
        var scale = MathF.Max(1e-4f, MathF.Min(windowWidth / (float)canvasWidth, windowHeight / (float)canvasHeight));
        return new Letterbox(scale, (windowWidth - canvasWidth * scale) / 2f, (windowHeight - canvasHeight * scale) / 2f,
            canvasWidth, canvasHeight);
    }

    /// <summary>The canvas's rectangle in window pixels (x, y from the top-left, width, height).</summary>
    public (float X, float Y, float Width, float Height) Destination =>
        (OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>A window pixel (raylib's top-left origin, y down) in canvas units with the same origin.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>
    /// A window pixel in the engine's screen coordinates: canvas units from the bottom-left corner, y up.
    /// Points on the bars fall outside 0..size, as they are; the engine decides what a pointer off the canvas means.
    /// </summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var canvas = WindowToCanvas(window);
        return new Vector2(canvas.X, CanvasHeight - canvas.Y);
    }

    /// <summary>An engine screen point (bottom-left origin, y up) in window pixels; the inverse of <see cref="WindowToScreen"/>.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(screen.X * Scale + OffsetX, (CanvasHeight - screen.Y) * Scale + OffsetY);
}
