namespace Spotline.Engine.Storage;

/// <summary>The engine's plain stored preferences: string, int and float values by key, kept in one file in the data
/// folder ("prefs.json", see <see cref="PreferenceStore"/>). Changes are written by <see cref="Save"/> and
/// automatically on pause, on focus loss and on quit.</summary>
public static class PlayerPrefs
{
    internal const string FileName = "prefs.json";
    private static PreferenceStore? store;

    private static PreferenceStore Store => store ?? throw new InvalidOperationException("Preferences are not open: the engine is not running.");

    internal static void Open(string dataFolder) => store = new PreferenceStore(Path.Combine(dataFolder, FileName));

    internal static void Close()
    {
        store?.Save();
        store = null;
    }

    /// <summary>Forgets unsaved changes without writing (tests simulate a crash with it).</summary>
    internal static void DropUnsaved() => store = null;

    public static string GetString(string key, string defaultValue = "") => Store.TryGet<string>(key, out var v) ? v : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, value ?? "");

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGet<int>(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.TryGet<float>(key, out var v) ? v : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, value);

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the changes to the file now (atomically).</summary>
    public static void Save() => store?.Save();
}
