using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Content;

/// <summary>Named sprites cut from a texture, loaded from an ".atlas.json" file:
/// {"texture": "UI/Atlas/main", "sprites": [{"name": "btn", "rect": [x, y, w, h], "pivot": [0.5, 0.5], "border": [l, b, r, t], "texture": "UI/Atlas/shop"}]}
/// (rectangles in texture pixels from the bottom-left; pivot, border and texture optional). A sprite naming a texture
/// is cut from that page instead of the atlas's own, so that an atlas can keep what one screen draws apart from the rest.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = new();

    public SpriteAtlas(Texture texture, string name = "")
    {
        Texture = texture;
        Name = name;
    }

    /// <summary>The atlas's own texture: the page of every sprite that names none.</summary>
    public Texture Texture { get; }

    public IReadOnlyList<Sprite> Sprites => sprites;

    public int SpriteCount => sprites.Count;

    public void Add(Sprite sprite)
    {
        sprites.Add(sprite);
        byName.TryAdd(sprite.Name, sprite);
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => byName.TryGetValue(name, out var s) ? s : null;

    internal static Vector2 DefaultPivot => new(0.5f, 0.5f);
}
