/*
 * Holds preferences in memory and moves them to and from a JSON file. The constructor loads the
 * file once; after that, reads and changes touch only the dictionary, and changes set Dirty. Save
 * turns the dictionary into bytes under the lock and writes them outside it, so other threads do
 * not wait for the disk. Each value is stored under a tag for its kind ("s", "i" or "f"), which
 * lets ReadValue restore the same type that Serialize wrote.
 */
using System.Globalization;
using System.Text.Json;
using Spotline.Engine.Logging;

namespace Spotline.Engine.Storage;

/// <summary>
/// The stored preferences file: one JSON file in the data folder holding string, int and float values by key.
/// Written atomically through <see cref="PrivateFile"/> (user-only, 0600) together with its last good copy
/// "prefs.json.bak". A file that cannot be read is moved aside as "&lt;name&gt;.corrupt-&lt;time&gt;" and the last
/// good copy is loaded (defaults only when that is damaged too), and the log says which; a temp file left by a
/// kill is dropped.
/// </summary>
internal sealed class PreferenceStore
{
    /// <summary>
    /// Keys differ by case. The values are boxed string, int or float, the kinds Serialize has a
    /// case for.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards the dictionary and the changes to Dirty once loading is over; Load runs inside the
    /// constructor and does without it.
    /// </summary>
    private readonly object gate = new();

    public PreferenceStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public bool Dirty { get; private set; }

    /// <summary>Test seam: runs after the temp file is complete and before the rename (a crash there loses nothing).</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>
    /// The stored type must match exactly, with no conversion: a key set as int 3 gives false when
    /// read as float, although Has still says true.
    /// </summary>
    public bool TryGet<T>(string key, out T value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var v) && v is T t)
            {
                value = t;
                return true;
            }
        }
        value = default!;
        return false;
    }

    public bool Has(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>
    /// The value must be a string, int or float: any other kind would be written as an empty
    /// object, which makes Parse reject the file.
    /// </summary>
    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // Setting an equal value costs no write. Boxed Equals also compares the type, so
            // replacing int 1 with float 1 counts as a change.
            if (values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            values[key] = value;
            Dirty = true;
        }
    }

    public void Delete(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
            {
                Dirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count > 0)
            {
                values.Clear();
                Dirty = true;
            }
        }
    }

    /// <summary>Writes the file when something changed; a failure is logged and the values stay to be saved again.</summary>
    public void Save()
    {
        byte[] bytes;
        lock (gate)
        {
            if (!Dirty)
            {
                return;
            }
            bytes = Serialize();
            // Cleared before the write and under the same lock as the snapshot, so a change made
            // during the write sets it again and goes out with the next save.
            Dirty = false;
        }
        try
        {
            PrivateFile.Write(FilePath, bytes, keepCopy: true, BeforeRename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                // The bytes may not have reached the disk, so the next Save has to try again even
                // if nothing else changes.
                Dirty = true;
            }
            Log.Error($"Preferences not saved to {FilePath}: {e.Message}");
        }
    }

    /// <summary>
    /// The caller must hold the gate, since this enumerates the dictionary. Keys are sorted so that
    /// equal contents give equal bytes whatever the insertion order.
    /// </summary>
    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                // A new kind needs a case here and a matching tag in ReadValue.
                switch (value)
                {
                    case string s: w.WriteString("s", s); break;
                    case int i: w.WriteNumber("i", i); break;
                    // Written as text because a JSON number cannot hold NaN or infinity; "R" and
                    // the invariant culture bring back the same float under any locale.
                    case float f: w.WriteString("f", f.ToString("R", CultureInfo.InvariantCulture)); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        var tmp = FilePath + PrivateFile.TempSuffix;
        if (File.Exists(tmp))
        {
            // Left by a kill before the rename: the main file still holds the last complete save.
            TryDelete(tmp);
        }
        // A kill can also strike while the copy is being replaced, which leaves a temp file of its
        // own.
        TryDelete(PrivateFile.LastGoodPath(FilePath) + PrivateFile.TempSuffix);
        if (!File.Exists(FilePath))
        {
            return;
        }
        string damage;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            // Parse finishes before Take touches the dictionary, so a file that fails halfway
            // leaves no partial values behind.
            Take(Parse(bytes));
            return;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            damage = e.Message;
        }
        // The time goes down to the millisecond because File.Move throws when the target name is
        // already taken.
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception move) when (move is IOException or UnauthorizedAccessException)
        {
            // A failed move does not stop the recovery; the variable then only carries the reason
            // into the log.
            aside = $"not moved aside ({move.Message})";
        }
        var copy = PrivateFile.LastGoodPath(FilePath);
        try
        {
            if (File.Exists(copy))
            {
                var bytes = File.ReadAllBytes(copy);
                Take(Parse(bytes));
                Log.Error($"Preferences file unreadable ({damage}); moved to {aside}, loaded its last good copy {copy}.");
                return;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            Log.Error($"Preferences file unreadable ({damage}) and its last good copy {copy} too ({e.Message}).");
        }
        // Reached when there is no copy and also when the copy failed, which has then logged its
        // own error; the dictionary is still empty in both cases.
        Log.Error($"Preferences file unreadable ({damage}); moved to {aside}, starting with defaults.");
    }

    private void Take(Dictionary<string, object> read)
    {
        values.Clear();
        foreach (var (key, value) in read)
        {
            values[key] = value;
        }
    }

    /// <summary>
    /// All or nothing: one unreadable entry throws and rejects the whole file, which sends Load to
    /// the copy. If a name appears twice, the later entry wins.
    /// </summary>
    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("no \"values\" object");
        }
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            read[entry.Name] = ReadValue(entry.Value) ?? throw new JsonException($"bad value for \"{entry.Name}\"");
        }
        return read;
    }

    /// <summary>
    /// Null means no known tag with the right JSON kind, and Parse turns it into an exception. A
    /// number that does not fit, such as 2147483648 under "i", throws FormatException, which Load
    /// treats as damage too.
    /// </summary>
    private static object? ReadValue(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        if (e.TryGetProperty("s", out var s) && s.ValueKind == JsonValueKind.String)
        {
            return s.GetString();
        }
        if (e.TryGetProperty("i", out var i) && i.ValueKind == JsonValueKind.Number)
        {
            return i.GetInt32();
        }
        if (e.TryGetProperty("f", out var f) && f.ValueKind == JsonValueKind.String)
        {
            return float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>
    /// A leftover that cannot be removed is only logged, so it does not keep the preferences from
    /// loading.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

}
