using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>A rectangle of a texture drawn as an image, with its pivot (0 to 1 from bottom-left) and nine-slice border.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, string name = "", Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        Name = name;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null)
        => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name ?? texture.Name);

    public Texture Texture { get; }

    /// <summary>In texture pixels, origin bottom-left.</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }
}
