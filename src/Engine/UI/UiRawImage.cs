using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A widget that draws a whole texture (a loaded picture or a camera's render texture) over its
/// rectangle, through a chosen part of it.</summary>
[SceneComponent]
public class UiRawImage : UiGraphic
{
    public Texture? Texture;

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect UvRect = new(0, 0, 1, 1);

    protected override void PopulateMesh(UiMesh target)
    {
        var r = Rect.Rect;
        var uv = UvRect;
        target.AddQuad(r.Position, r.Max(), uv.Position, uv.Max(), Color);
    }
}
