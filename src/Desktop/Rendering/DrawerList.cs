using Spotline.Desktop.Rendering.Drawers;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The one list of drawers, in drawing order. To draw a new kind of thing, write an <see cref="IDrawer"/> in
/// Rendering/Drawers (one file per kind) and add it here.
/// </summary>
public static class DrawerList
{
    /// <summary>Every drawer over the shared resources.</summary>
    public static IReadOnlyList<IDrawer> Create(RenderResources resources) =>
    [
        new MeshRendererDrawer(resources),
        new LineMeshDrawer(resources),
        // See-through, after every solid thing.
        new ParticleDrawer(resources),
        new ColliderDrawer(),
        // The interface after the 3D scene, canvases in sorting order; then the test screens' debug buttons.
        new UiCanvasDrawer(resources),
        new DebugGuiDrawer(resources),
        // The program's overlays come last, over the game and its interface (SceneRenderer.AddOverlay).
    ];
}
