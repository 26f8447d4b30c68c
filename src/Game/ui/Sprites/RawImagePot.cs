using System.Numerics;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A raw image with a fixed size of its own.</summary>
[SceneComponent]
public sealed class RawImagePot : UiRawImage
{
    public Vector2 OriginSize = new(100, 100);

    /// <summary>Collapses the anchors to the lower-left anchor and gives the widget <see cref="OriginSize"/>.</summary>
    public void SetOriginSize()
    {
        var r = Rect;
        var corner = r.AnchorMin;
        r.AnchorMin = corner;
        r.AnchorMax = corner;
        r.SizeDelta = OriginSize;
    }
}
