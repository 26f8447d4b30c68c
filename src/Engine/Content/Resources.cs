/*
 * Finds, reads and caches packaged assets, with all state static: the index of files, the cache
 * and the queue of pending requests. Open must run first to point the index at a folder. Load
 * checks the cache, asks the index for a file and hands it to Read, which picks a reader by kind.
 * Sprites, atlases and materials come back into Load for their textures, so they share one Texture
 * per path. LoadAsync only queues a request; Step later runs the same Load for it on the calling
 * thread.
 */
using System.Numerics;
using System.Text.Json;
using Spotline.Engine.Audio;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Content;

/// <summary>
/// The packaged resources (assets/Resources) by extension-less, case-sensitive path and kind
/// (see <see cref="ResourceKind"/> for the files of each kind), at once or over frames. Each asset is loaded once
/// and then shared; in particular there is one template object per path, which <see cref="EngineObject.Instantiate{T}(T)"/> copies.
/// A path that holds nothing of the asked kind gives null; a file that cannot be read is logged and gives null.
/// </summary>
public static class Resources
{
    /// <summary>
    /// The kind is part of the key because one path can give several assets, such as a Texture and
    /// the Sprite made from it. Only successful loads are stored.
    /// </summary>
    private static readonly Dictionary<(string, ResourceKind), EngineObject> cache = new();
    private static readonly List<ResourceRequest> pending = new();
    private static ResourceIndex index = new("");

    internal static ResourceIndex Index => index;

    /// <summary>
    /// The cache is emptied along with the index; otherwise a path could still be answered with an
    /// asset from the previous folder.
    /// </summary>
    internal static void Open(string root)
    {
        cache.Clear();
        pending.Clear();
        index = new ResourceIndex(root);
    }

    /// <summary>The kind a requested type is loaded as.</summary>
    public static ResourceKind KindOf(Type type) => type switch
    {
        _ when type == typeof(TextAsset) => ResourceKind.Text,
        _ when type == typeof(Sprite) => ResourceKind.Sprite,
        _ when type == typeof(SpriteAtlas) => ResourceKind.Atlas,
        _ when type == typeof(AudioClip) => ResourceKind.AudioClip,
        _ when type == typeof(GameObject) => ResourceKind.Template,
        _ when type == typeof(Texture) => ResourceKind.Texture,
        _ when type == typeof(Material) => ResourceKind.Material,
        _ when type == typeof(Mesh) => ResourceKind.Mesh,
        _ => throw new ArgumentException($"{type.Name} is not a resource type (TextAsset, Texture, Sprite, SpriteAtlas, AudioClip, GameObject, Material, Mesh)."),
    };

    /// <summary>
    /// KindOf matches the exact type, so asking for a base type such as EngineObject throws instead
    /// of searching every kind.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var kind = KindOf(typeof(T));
        var asset = Load(path, kind);
        // A file "notes/readme" without an extension matches nothing in the Text list but is found
        // by the "*" of Bytes. It is then cached under the Bytes key.
        if (asset is null && kind == ResourceKind.Text)
        {
            asset = Load(path, ResourceKind.Bytes); // a text asset may be any plain file
        }
        return asset as T;
    }

    /// <summary>The asset of a kind at a path, or null.</summary>
    public static EngineObject? Load(string path, ResourceKind kind)
    {
        if (kind == ResourceKind.Scene)
        {
            throw new ArgumentException("Scenes are loaded with SceneManager.LoadScene.", nameof(kind));
        }
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        // An entry whose object is no longer alive is passed over, and the fresh load below
        // replaces it under the same key.
        if (cache.TryGetValue((path, kind), out var cached) && cached.IsAlive())
        {
            return cached;
        }
        var file = index.Find(path, kind);
        if (file is null)
        {
            return null;
        }
        EngineObject? asset;
        // These exceptions mean a bad or unreadable file and end as a log entry and null; other
        // types go on to the caller. Failures are not cached, so the next Load tries the file
        // again.
        try
        {
            asset = Read(path, kind, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or SceneFormatException)
        {
            Log.Error($"Resource \"{path}\" ({kind}) not loaded: {e.Message}");
            return null;
        }
        if (asset is not null)
        {
            cache[(path, kind)] = asset;
        }
        return asset;
    }

    /// <summary>The bytes of any plain file at the path, or null.</summary>
    public static byte[]? LoadBytes(string path) => (Load(path, ResourceKind.Bytes) as TextAsset)?.Bytes;

    /// <summary>
    /// Looks only in the index, so true does not promise that the file can be read. For Text it
    /// does not try Bytes, as Load&lt;T&gt; does.
    /// </summary>
    public static bool Exists(string path, ResourceKind kind) => index.Find(path, kind) is not null;

    /// <summary>Loads over frames: the request is done at the load step of the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, KindOf(typeof(T)));

    /// <summary>
    /// Nothing is looked up here; a path that holds nothing shows only after Step, as a null Asset.
    /// </summary>
    public static ResourceRequest LoadAsync(string path, ResourceKind kind)
    {
        var request = new ResourceRequest(path, kind);
        pending.Add(request);
        return request;
    }

    /// <summary>Frame step 7: the requests made before this frame complete.</summary>
    internal static void Step()
    {
        if (pending.Count == 0)
        {
            return;
        }
        // The batch is copied and the queue cleared before any work, so a request added while the
        // batch runs waits for the next Step and does not disturb this loop.
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var r in batch)
        {
            // Repeats the fallback to Bytes from Load<T>, because the Load that takes a kind does
            // not have it; change the two together.
            r.Asset = r.Kind == ResourceKind.Text
                ? Load(r.Path, ResourceKind.Text) ?? Load(r.Path, ResourceKind.Bytes)
                : Load(r.Path, r.Kind);
            // Asset is set before this call, so code that reacts to completion finds the result in
            // place.
            r.Complete();
        }
    }

    /// <summary>
    /// "UI/Board" gives "Board". Without a slash LastIndexOf returns -1, the slice starts at 0 and
    /// the whole path is the name.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static EngineObject? Read(string path, ResourceKind kind, string file)
    {
        switch (kind)
        {
            case ResourceKind.Text:
            case ResourceKind.Bytes:
                return new TextAsset(File.ReadAllBytes(file), NameOf(path));
            case ResourceKind.Texture:
                return Texture.FromFile(file, NameOf(path));
            case ResourceKind.Sprite:
                // Both kinds list the same extensions, so this finds the same image. If the
                // texture fails, the inner Load has already logged it and null passes up without a
                // second message.
                return Load(path, ResourceKind.Texture) is Texture t ? Sprite.FromTexture(t, NameOf(path)) : null;
            case ResourceKind.AudioClip:
                return AudioClip.FromFile(file, NameOf(path));
            case ResourceKind.Template:
                return SceneFile.LoadTemplate(File.ReadAllText(file), RelativeName(file));
            case ResourceKind.Atlas:
                return ReadAtlas(path, file);
            case ResourceKind.Material:
                return MaterialFile.Read(NameOf(path), file, RelativeName(file));
            case ResourceKind.Mesh:
                return MeshFile.Read(NameOf(path), file, RelativeName(file));
            default:
                return null;
        }
    }

    /// <summary>
    /// Gives error messages a path relative to the resources folder, with forward slashes on every
    /// platform.
    /// </summary>
    internal static string RelativeName(string file)
        => index.Root.Length > 0 ? Path.GetRelativePath(index.Root, file).Replace(Path.DirectorySeparatorChar, '/') : file;

    /// <summary>
    /// One bad sprite throws and so rejects the whole atlas; Load logs where it was.
    /// </summary>
    private static SpriteAtlas ReadAtlas(string path, string file)
    {
        var origin = RelativeName(file);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        if (!root.TryGetProperty("texture", out var texPath) || texPath.ValueKind != JsonValueKind.String)
        {
            throw new SceneFormatException(origin, "texture", "a texture path is required");
        }
        var texture = Load(texPath.GetString()!, ResourceKind.Texture) as Texture
            ?? throw new SceneFormatException(origin, "texture", $"no texture at \"{texPath.GetString()}\"");
        var atlas = new SpriteAtlas(texture, NameOf(path));
        if (root.TryGetProperty("sprites", out var sprites))
        {
            var i = 0;
            foreach (var s in sprites.EnumerateArray())
            {
                // The counter moves on for each entry, so an error in the third sprite's rect is
                // reported at sprites[2].rect.
                var where = $"sprites[{i++}]";
                var name = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                    ? n.GetString()!
                    : throw new SceneFormatException(origin, where + ".name", "a name is required");
                var rect = Floats(s, "rect", 4, origin, where) ?? throw new SceneFormatException(origin, where + ".rect", "a rect [x, y, w, h] is required");
                // The default applies only when the key is absent. A pivot that is present but
                // malformed, null included, throws in Floats.
                var pivot = Floats(s, "pivot", 2, origin, where) ?? [0.5f, 0.5f];
                var border = Floats(s, "border", 4, origin, where) ?? [0f, 0f, 0f, 0f];
                // Starts again from the atlas's own texture for each sprite, so a page named by
                // one sprite does not carry over to the next.
                var page = texture;
                if (s.TryGetProperty("texture", out var own))
                {
                    page = (own.ValueKind == JsonValueKind.String ? Load(own.GetString()!, ResourceKind.Texture) as Texture : null)
                        ?? throw new SceneFormatException(origin, where + ".texture", $"no texture at \"{own}\"");
                }
                // When two sprites share a name, both are listed in Sprites, but GetSprite returns
                // the one added first.
                atlas.Add(new Sprite(page, new Rect(rect[0], rect[1], rect[2], rect[3]), new Vector2(pivot[0], pivot[1]), name,
                    new Vector4(border[0], border[1], border[2], border[3])));
            }
        }
        return atlas;
    }

    /// <summary>
    /// Returns null only for an absent key, which lets the caller choose between a default and an
    /// error.
    /// </summary>
    private static float[]? Floats(JsonElement e, string name, int count, string origin, string where)
    {
        if (!e.TryGetProperty(name, out var a))
        {
            return null;
        }
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != count || a.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
        {
            throw new SceneFormatException(origin, $"{where}.{name}", $"expected {count} numbers");
        }
        return a.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }
}
