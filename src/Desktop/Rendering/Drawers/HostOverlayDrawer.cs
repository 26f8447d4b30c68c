using Spotline.Desktop.Host;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>Draws the desktop host's advert stand-in over everything else while one is shown.</summary>
public sealed class HostOverlayDrawer : IDrawer
{
    public DrawPass Pass => DrawPass.Overlay;

    public void Draw(DrawContext context) =>
        VideoAdOverlay.Draw(HostApplication.Bridge?.ActiveAd, context.CanvasWidth, context.CanvasHeight);
}
