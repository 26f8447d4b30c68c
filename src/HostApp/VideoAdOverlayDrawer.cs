using System.Numerics;
using Plumet.Localization;
using Spotline.Desktop;
using Spotline.Desktop.Rendering;

namespace Spotline.HostApp;

/// <summary>Puts the bridge's advert stand-in over the game in the window: drawn over everything else while
/// one is shown, and taking the presses then (the game gets none).</summary>
public sealed class VideoAdOverlayDrawer(DesktopBridge bridge) : IWindowOverlay
{
    public DrawPass Pass => DrawPass.Overlay;

    public bool IsModal => bridge.ActiveAd != null;

    public void Press(Vector2 canvasPoint, int canvasWidth, int canvasHeight) =>
        VideoAdOverlay.HandlePress(bridge, canvasPoint, canvasWidth, canvasHeight);

    // The game's own font and the language the player chose, as the game's screens use them.
    public void Draw(DrawContext context) =>
        VideoAdOverlay.Draw(bridge.ActiveAd, context.Resources.Font, Localization.Language, context.CanvasWidth, context.CanvasHeight);
}
