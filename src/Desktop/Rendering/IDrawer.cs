namespace Spotline.Desktop.Rendering;

/// <summary>
/// Draws one kind of thing (mesh renderers, line meshes, particles, interface widgets) every frame.
/// Drawers are listed in <see cref="DrawerList.Create"/>; the <see cref="SceneRenderer"/> calls them in that
/// order within their pass.
/// </summary>
public interface IDrawer
{
    /// <summary>Which pass the drawer draws in.</summary>
    DrawPass Pass { get; }

    /// <summary>Draws everything of its kind that the context's camera (or the overlay) shows.</summary>
    void Draw(DrawContext context);
}
