using System.Numerics;
using Spotline.Desktop.Rendering;

namespace Spotline.Desktop;

/// <summary>
/// Something the program puts over the game in the window, outside the engine's scenes (the host application's
/// advert stand-in). It draws in the overlay pass, after everything else; while it is modal the game gets no
/// pointer input and the overlay takes the presses.
/// </summary>
public interface IWindowOverlay : IDrawer
{
    /// <summary>True while it covers the game.</summary>
    bool IsModal { get; }

    /// <summary>A left press while modal, at that point of the window (pixels from the top-left, y down; the window is the screen).</summary>
    void Press(Vector2 canvasPoint, int canvasWidth, int canvasHeight);
}
