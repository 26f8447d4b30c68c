using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>Draws raw images: a whole texture, or what a camera rendered into its target texture this frame.</summary>
public sealed class UiRawImageDrawer(RenderResources resources, UiPainter painter)
{
    public void Draw(UiRawImage raw, float alpha)
    {
        var texture = resources.Textures.For(raw.Texture);
        if (raw.Texture is not null && texture is null)
        {
            return;
        }
        var m = raw.Transform.LocalToWorldMatrix;
        painter.Triangles(raw.BuildMesh().Vertices, m, texture, raw.Tint, alpha);
    }
}
