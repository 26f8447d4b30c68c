namespace Spotline.Engine.Graphics;

/// <summary>A texture a camera draws into (set it as <see cref="Camera.TargetTexture"/>), then shown like any texture.
/// The desktop host fills it each frame; headless it stays empty.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, got {width}x{height}.");
        }
        Width = width;
        Height = height;
    }
}
