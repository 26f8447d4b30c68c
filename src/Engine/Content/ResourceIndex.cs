/*
 * Scans a resource folder once, in the constructor, and answers lookups from two dictionaries.
 * Files that differ only in extension share one path key, and Find picks among them by the kind's
 * extension list. Scenes are also kept by bare file name. Files added after the scan stay unknown
 * until a new index is built, as Resources.Open does.
 */
using Spotline.Engine.Logging;

namespace Spotline.Engine.Content;

/// <summary>The files of the packaged resources folder by extension-less path (case-sensitive), and the scenes by name.</summary>
internal sealed class ResourceIndex
{
    /// <summary>
    /// Split tries these before a plain extension, so "One.scene.json" becomes "One" and
    /// ".scene.json", not "One.scene" and ".json". This also keeps such files out of Text lookups,
    /// which ask for ".json".
    /// </summary>
    private static readonly string[] DoubleExtensions = [".template.json", ".scene.json", ".atlas.json", ".material.json", ".mesh.json"];

    /// <summary>
    /// The order is the priority in Find. A kind without an entry here would make Find throw for a
    /// path that exists.
    /// </summary>
    private static readonly Dictionary<ResourceKind, string[]> Extensions = new()
    {
        [ResourceKind.Text] = [".txt", ".json", ".csv", ".xml", ".bytes", ".html", ".htm", ".yaml", ".yml", ".md"],
        [ResourceKind.Bytes] = [".bytes", "*"],
        [ResourceKind.Texture] = [".png", ".jpg", ".jpeg"],
        [ResourceKind.Sprite] = [".png", ".jpg", ".jpeg"],
        [ResourceKind.Atlas] = [".atlas.json"],
        [ResourceKind.Material] = [".material.json"],
        [ResourceKind.Mesh] = [".mesh.json"],
        [ResourceKind.AudioClip] = [".wav", ".ogg"],
        [ResourceKind.Template] = [".template.json"],
        [ResourceKind.Scene] = [".scene.json"],
    };

    private readonly Dictionary<string, List<(string ext, string file)>> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> scenes = new(StringComparer.Ordinal);

    public ResourceIndex(string root)
    {
        Root = root;
        if (!Directory.Exists(root))
        {
            return;
        }
        // Sorting makes the outcome independent of the file system's listing order, which matters
        // below: the first of two scenes with the same name is kept.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
            if (rel.Split('/').Any(part => part.StartsWith('.')))
            {
                continue; // hidden files and folders are not resources
            }
            var (path, ext) = Split(rel);
            if (!byPath.TryGetValue(path, out var list))
            {
                byPath[path] = list = new();
            }
            list.Add((ext, file));
            if (ext == ".scene.json")
            {
                var name = path[(path.LastIndexOf('/') + 1)..];
                if (!scenes.TryAdd(name, file))
                {
                    Log.Warning($"Two scenes are named \"{name}\": {scenes[name]} is used, {file} is not.");
                }
            }
        }
        SceneNames = scenes.OrderBy(kv => kv.Value, StringComparer.Ordinal).Select(kv => kv.Key).ToArray();
    }

    public string Root { get; }

    /// <summary>Scene names in the order of their files' paths; a scene's place here is its build index.</summary>
    public IReadOnlyList<string> SceneNames { get; } = [];

    public string? SceneFile(string name) => scenes.TryGetValue(name, out var f) ? f : null;

    /// <summary>The file holding a resource of that kind at that path, or null.</summary>
    public string? Find(string path, ResourceKind kind)
    {
        if (!byPath.TryGetValue(path, out var files))
        {
            return null;
        }
        // Extensions are the outer loop so that their order decides: with board.json and board.txt
        // present, Text gives board.txt.
        foreach (var ext in Extensions[kind])
        {
            foreach (var (e, file) in files)
            {
                if (e == ext || (ext == "*" && !DoubleExtensions.Contains(e)))
                {
                    return file;
                }
            }
        }
        return null;
    }

    private static (string path, string ext) Split(string rel)
    {
        foreach (var d in DoubleExtensions)
        {
            if (rel.EndsWith(d, StringComparison.Ordinal))
            {
                return (rel[..^d.Length], d);
            }
        }
        var dot = rel.LastIndexOf('.');
        var slash = rel.LastIndexOf('/');
        // The dot must come after the first character of the file name: "UI/board.v2.png" gives
        // "UI/board.v2" and ".png", while "a.b/readme" stays whole with no extension.
        return dot > slash + 1 ? (rel[..dot], rel[dot..]) : (rel, "");
    }
}
