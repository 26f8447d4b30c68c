using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>Draws images: the image's triangles (stretched, nine-sliced or filled, after mesh effects) with its
/// sprite's texture, or a plain tinted shape without a sprite.</summary>
public sealed class UiImageDrawer(RenderResources resources, UiPainter painter)
{
    public void Draw(UiImage image, float alpha)
    {
        var mesh = image.BuildMesh();
        var sprite = image.ActiveSprite;
        var texture = sprite is null ? null : resources.Textures.For(sprite.Texture);
        var m = image.Transform.LocalToWorldMatrix;
        painter.Triangles(mesh.Vertices, m, texture, image.Tint, alpha);
    }
}
