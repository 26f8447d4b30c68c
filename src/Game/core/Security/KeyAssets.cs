using System.Text;
using Plumet.Data.Json;
using Spotline.Engine.Content;
using Spotline.Engine.Platform;

namespace Plumet.Security;

// Loads the packaged cipher key assets ("DESKey", "AESKey": JSON data with "key" and "iv") once each and keeps
// them; the preferences ask for the AES key on every access.
internal static class KeyAssets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(string, Type), object> Cache = new();

    /// <summary>Reads a packaged resource's text by name, or null when there is none.</summary>
    internal static Func<string, string?> ReadText = ReadPackaged;

    internal static T Load<T>(string name, Action<string, string, string> check, Func<string, string, T> make) where T : class
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((name, typeof(T)), out var cached))
                return (T)cached;
            var text = ReadText(name) ?? throw new InvalidOperationException($"Key asset '{name}' not found in packaged resources");
            var data = JObject.OptParse(text, null) ?? throw new InvalidOperationException($"Key asset '{name}' is not a JSON object");
            string key = data["key"].OptString(), iv = data["iv"].OptString();
            check(name, key, iv);
            var asset = make(key, iv);
            Cache[(name, typeof(T))] = asset;
            return asset;
        }
    }

    internal static void ClearCache()
    {
        lock (Gate)
            Cache.Clear();
    }

    /// <summary>Nothing loaded and the packaged files read, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        ClearCache();
        ReadText = ReadPackaged;
    }

    internal static void CheckDes(string name, string key, string iv)
    {
        if (key.Length != 8 || iv.Length != 8 || !Ascii.IsValid(key) || !Ascii.IsValid(iv))
            throw new InvalidOperationException($"Key asset '{name}' needs a key and an IV of 8 ASCII characters each");
    }

    internal static void CheckAes(string name, string key, string iv)
    {
        int keyBytes = Encoding.UTF8.GetByteCount(key);
        if ((keyBytes != 16 && keyBytes != 24 && keyBytes != 32) || Encoding.UTF8.GetByteCount(iv) != 16)
            throw new InvalidOperationException($"Key asset '{name}' needs a key of 16, 24 or 32 bytes and an IV of 16 bytes");
    }

    // The engine's own loader while it runs; tools and tests without a running engine read the same packaged
    // file from the assets folder the engine would use.
    private static string? ReadPackaged(string name)
    {
        if (Application.IsPlaying)
            return Resources.Load<TextAsset>(name)?.Text;
        var assets = EngineSettings.FindAssetsFolder();
        var path = assets == null ? null : Path.Combine(assets, "Resources", name + ".json");
        return path != null && File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
