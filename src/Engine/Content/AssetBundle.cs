using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Spotline.Engine.Audio;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Content;

/// <summary>A downloaded pack of resources: a zip of files laid out as in the packaged resources folder
/// (templates, texts, pictures, sounds, scene files). Its files are read into memory when it opens and are only
/// ever decoded as data; nothing is extracted to disk and no code comes from a pack. While open, its scenes can be
/// loaded by name through <see cref="SceneManager"/>, before a packaged scene of the same name.</summary>
public sealed class AssetBundle
{
    /// <summary>Limits that keep a hostile pack (a zip bomb) from filling memory.</summary>
    public const long MaxUnpackedBytes = 256L * 1024 * 1024;
    public const int MaxEntries = 4096;

    private static readonly List<AssetBundle> open = new();
    private static readonly string[] DoubleExtensions = [".template.json", ".scene.json", ".atlas.json"];

    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);

    private AssetBundle(string name) => Name = name;

    /// <summary>The bundle's name (its file name).</summary>
    public string Name { get; }

    /// <summary>False once unloaded.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens a pack from its bytes; null (logged) when they are not a readable pack.</summary>
    public static AssetBundle? LoadFromMemory(byte[] data, string name)
    {
        var bundle = new AssetBundle(name);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries) throw new InvalidDataException($"more than {MaxEntries} files");
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var rel = entry.FullName.Replace('\\', '/');
                if (rel.StartsWith('/') || rel.Split('/').Any(p => p is "" or "." or ".."))
                    throw new InvalidDataException($"bad file name \"{entry.FullName}\"");
                total += entry.Length;
                if (entry.Length < 0 || total > MaxUnpackedBytes) throw new InvalidDataException("too large");
                using var stream = entry.Open();
                using var bytes = new MemoryStream((int)entry.Length);
                stream.CopyTo(bytes);
                if (bytes.Length != entry.Length) throw new InvalidDataException($"\"{rel}\" is damaged");
                bundle.files[rel] = bytes.ToArray();
                if (rel.EndsWith(".scene.json", StringComparison.Ordinal))
                    bundle.scenes.TryAdd(NameOf(rel[..^".scene.json".Length]), rel);
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            Log.Error($"Bundle \"{name}\" not opened: {e.Message}");
            return null;
        }
        bundle.IsOpen = true;
        open.Add(bundle);
        return bundle;
    }

    /// <summary>The scene files of the pack, by their path in it.</summary>
    public IReadOnlyList<string> GetAllScenePaths() => scenes.Values.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The asset of a kind whose name (the file name without extension) or path in the pack is name;
    /// null when the pack has none. kind null takes the first file of that name of any kind.</summary>
    public EngineObject? LoadAsset(string name, ResourceKind? kind)
    {
        if (!IsOpen) return null;
        foreach (var (rel, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var (path, ext) = Split(rel);
            if (path != name && NameOf(path) != name) continue;
            var fileKind = KindOfExtension(ext);
            if (fileKind == null || (kind != null && !Fits(kind.Value, fileKind.Value, ext))) continue;
            try
            {
                return Decode(kind ?? fileKind.Value, bytes, NameOf(path), Name + ":" + rel);
            }
            catch (Exception e) when (e is InvalidDataException or JsonException or SceneFormatException or ArgumentException)
            {
                Log.Error($"Bundle \"{Name}\": \"{rel}\" not loaded: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>Closes the pack; assets already loaded from it stay usable (the pack keeps no hold on them).</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsOpen) return;
        IsOpen = false;
        files.Clear();
        scenes.Clear();
        open.Remove(this);
    }

    /// <summary>The text and origin of a scene of an open pack, newest pack first.</summary>
    internal static bool TryGetScene(string sceneName, out string json, out string origin)
    {
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var b = open[i];
            if (b.scenes.TryGetValue(sceneName, out var rel) && b.files.TryGetValue(rel, out var bytes))
            {
                json = Encoding.UTF8.GetString(bytes);
                origin = b.Name + ":" + rel;
                return true;
            }
        }
        json = origin = "";
        return false;
    }

    internal static bool HasScene(string sceneName) => open.Any(b => b.scenes.ContainsKey(sceneName));

    /// <summary>Engine start: every pack of an earlier run is gone.</summary>
    internal static void Reset() => open.Clear();

    private static bool Fits(ResourceKind wanted, ResourceKind file, string ext) => wanted switch
    {
        ResourceKind.Bytes => ext is not (".template.json" or ".scene.json" or ".atlas.json"),
        ResourceKind.Sprite => file == ResourceKind.Texture,
        _ => wanted == file,
    };

    private static ResourceKind? KindOfExtension(string ext) => ext switch
    {
        ".template.json" => ResourceKind.Template,
        ".scene.json" => ResourceKind.Scene,
        ".atlas.json" => null, // an atlas names its texture by resource path: packs do not carry atlases
        ".png" or ".jpg" or ".jpeg" => ResourceKind.Texture,
        ".wav" or ".ogg" => ResourceKind.AudioClip,
        _ => ResourceKind.Text,
    };

    private static EngineObject? Decode(ResourceKind kind, byte[] bytes, string name, string origin) => kind switch
    {
        ResourceKind.Text or ResourceKind.Bytes => new TextAsset(bytes, name),
        ResourceKind.Texture => Texture.FromEncoded(bytes, name),
        ResourceKind.Sprite => Sprite.FromTexture(Texture.FromEncoded(bytes, name), name),
        ResourceKind.AudioClip => AudioClip.FromBytes(bytes, name, origin),
        ResourceKind.Template => SceneFile.LoadTemplate(Encoding.UTF8.GetString(bytes), origin),
        _ => null,
    };

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static (string path, string ext) Split(string rel)
    {
        foreach (var d in DoubleExtensions)
            if (rel.EndsWith(d, StringComparison.Ordinal)) return (rel[..^d.Length], d);
        var dot = rel.LastIndexOf('.');
        var slash = rel.LastIndexOf('/');
        return dot > slash + 1 ? (rel[..dot], rel[dot..]) : (rel, "");
    }
}
