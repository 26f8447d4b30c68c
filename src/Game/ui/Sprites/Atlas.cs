using Plumet.Localization;
using Spotline.Engine.Content;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;

/// <summary>The sprite table screens take their icons from by name (the game's one atlas is the resource "UI"):
/// parallel arrays of sprites and names, looked up through a map in which the first sprite of a name wins.</summary>
public sealed class Atlas
{
    private static readonly Dictionary<SpriteAtlas, Atlas> loaded = new(ReferenceEqualityComparer.Instance);

    public Atlas(Sprite?[] sprites, string[] names, SpriteAtlas? spriteAtlas = null)
    {
        Sprites = sprites;
        SpriteNames = names;
        SpriteAtlas = spriteAtlas;
        Build();
    }

    /// <summary>The packed atlas the sprites come from; kept with the asset, read by nothing.</summary>
    public SpriteAtlas? SpriteAtlas { get; }

    public Sprite?[]? Sprites { get; }

    public string[]? SpriteNames { get; }

    /// <summary>Name to sprite, built once (at load or at the first look-up).</summary>
    public Dictionary<string, Sprite>? Dics { get; private set; }

    /// <summary>The atlas resource at a path (language-aware), one object per loaded sprite atlas; null when none.</summary>
    public static Atlas? Load(string path)
    {
        var source = LResources.Load<SpriteAtlas>(path);
        if (source is null)
        {
            return null;
        }
        if (!loaded.TryGetValue(source, out var atlas))
        {
            var sprites = source.Sprites.ToArray<Sprite?>();
            atlas = new Atlas(sprites, source.Sprites.Select(s => s.Name).ToArray(), source);
            loaded[source] = atlas;
        }
        return atlas;
    }

    public Sprite? GetSprite(string? spriteName)
    {
        if (Dics is null)
        {
            Build();
        }
        return spriteName is null || Dics is null ? null : Dics.GetValueOrDefault(spriteName);
    }

    private void Build()
    {
        if (Sprites is null || Dics is not null)
        {
            return;
        }
        Dics = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < Sprites.Length; i++)
        {
            var name = SpriteNames is not null && i < SpriteNames.Length ? SpriteNames[i] : "";
            if (Sprites[i] is not { } sprite)
            {
                Log.Error("null sprite for " + name);
                continue;
            }
            Dics.TryAdd(name, sprite);
        }
    }
}
