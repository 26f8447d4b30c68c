using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>Where a sprite lies in its texture, as UI drawing needs it.</summary>
public static class SpriteGeometry
{
    /// <summary>The sprite's size in pixels (one pixel is one canvas unit at native size).</summary>
    public static Vector2 PixelSize(Sprite sprite) => new(sprite.Rect.Width, sprite.Rect.Height);

    /// <summary>Texture coordinates (v up) of the sprite's lower-left and upper-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) Uv(Sprite sprite)
    {
        var t = sprite.Texture;
        if (t.Width <= 0 || t.Height <= 0)
        {
            return (Vector2.Zero, Vector2.One);
        }
        var r = sprite.Rect;
        return (new Vector2(r.X / t.Width, r.Y / t.Height), new Vector2(r.XMax / t.Width, r.YMax / t.Height));
    }

    public static bool HasBorder(Sprite sprite) => sprite.Border != Vector4.Zero;

    /// <summary>Left, bottom, right, top, in sprite pixels.</summary>
    public static Vector4 Border(Sprite sprite) => sprite.Border;
}
