using System.Globalization;
using System.Text;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Plumet.CorvaneCenter;

/// <summary>The game centre's files under the data folder: whole-file atomic writes, user-only (they hold the
/// user and device ids), lenient reads that say once when a file was damaged, the event queue kept with a last
/// good copy of each file, and the event folder's listing by strictly numeric names.</summary>
internal sealed class CorvaneFiles
{
    // Written beside the target and renamed over it, so a crash mid-write leaves the old file whole. The
    // suffix keeps a stray temp file out of the event listing (its name is not all digits).
    internal const string TempSuffix = PrivateFile.TempSuffix;

    // Strict on reading: bytes that are not UTF-8 are damage, not text to be read with stand-in characters.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Paths whose last write failed; a storage that stays full is reported once, not every five seconds.
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    // Paths already reported damaged: a fallback is said once, not on every read.
    private readonly HashSet<string> _damaged = new(StringComparer.Ordinal);

    public CorvaneFiles(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        Root = PathOf(CorvaneCenter.PATH_CORVANE);
        EventDir = PathOf(CorvaneCenter.PATH_CORVANE_EVENT);
        PendingPath = PathOf(CorvaneCenter.PATH_CORVANE_EVENT_PENDING);
        ConfigPath = PathOf(CorvaneCenter.PATH_CONFIG);
        ParamPath = PathOf(CorvaneCenter.PATH_PARAM);
        SessionPath = PathOf(CorvaneCenter.PATH_SESSION);
    }

    public string DataFolder { get; }
    public string Root { get; }
    public string EventDir { get; }
    public string PendingPath { get; }
    public string ConfigPath { get; }
    public string ParamPath { get; }
    public string SessionPath { get; }

    public string PathOf(string relative) => Path.Combine(DataFolder, relative.Replace('/', Path.DirectorySeparatorChar));

    public string EventPath(string name) => Path.Combine(EventDir, name);

    /// <summary>Creates the two folders and removes temp files a crash left behind.</summary>
    public void Prepare()
    {
        try
        {
            PrivateFile.CreateDirectory(Root);
            PrivateFile.CreateDirectory(EventDir);
            foreach (var dir in new[] { Root, EventDir })
            {
                foreach (var tmp in Directory.EnumerateFiles(dir, "*" + TempSuffix))
                {
                    File.Delete(tmp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[CorvaneCenter] could not prepare " + Root + ": " + e.Message);
        }
    }

    public bool Exists(string path) => File.Exists(path);

    /// <summary>The file's text, or null when it is missing or cannot be read.</summary>
    public string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[CorvaneCenter] could not read " + path + ": " + e.Message);
            return null;
        }
        catch (DecoderFallbackException)
        {
            // Reported by the caller as damage, with what it does instead.
            return null;
        }
    }

    /// <summary>The file's object, or null when it is missing; an unreadable or non-object text gives an empty
    /// object, and the log says so once.</summary>
    public JObject? ReadObject(string path)
    {
        var text = ReadText(path);
        if (text == null)
        {
            if (!File.Exists(path))
            {
                return null;
            }
            Damaged(path, "unreadable; its values start anew");
            return new JObject();
        }
        if (JObject.OptParse(text, null) is { } read)
        {
            return read;
        }
        Damaged(path, "damaged; its values start anew");
        return new JObject();
    }

    /// <summary>The events of an event or pending file; a missing file gives an empty array. A damaged file gives
    /// its last good copy when that holds more, else what the damaged text still holds whole, and the log says
    /// which once.</summary>
    public JArray ReadEvents(string path)
    {
        var text = ReadText(path);
        if (string.IsNullOrEmpty(text) && !File.Exists(path))
        {
            return new JArray();
        }
        JArray salvaged;
        if (text != null && JToken.OptParse(text, null) is JArray whole)
        {
            if (whole.All(e => e is JObject))
            {
                return whole;
            }
            // Every event is an object: anything else in the list is damage, and would stop every upload.
            salvaged = new JArray(whole.Where(e => e is JObject).ToList());
        }
        else
        {
            salvaged = new JArray(EventText.Read(text).Where(e => e is JObject).ToList());
        }
        var copyPath = PrivateFile.LastGoodPath(path);
        var copy = File.Exists(copyPath) ? JToken.OptParse(ReadText(copyPath) ?? "", null) as JArray : null;
        if (copy != null && !copy.All(e => e is JObject))
        {
            copy = null;
        }
        if (copy != null && copy.Count >= salvaged.Count)
        {
            Damaged(path, $"damaged; its last good copy with {copy.Count} events is used");
            return copy;
        }
        Damaged(path, $"damaged; the {salvaged.Count} events written whole before the damage are kept");
        return salvaged;
    }

    /// <summary>Replaces the file's content whole; false (reported once) when storage refuses.</summary>
    public bool Write(string path, JToken content) => WriteText(path, content.ToString());

    public bool WriteText(string path, string text)
    {
        try
        {
            // The event queue's files are the reports themselves: each keeps a last good copy.
            var queue = Path.GetDirectoryName(path) == EventDir;
            PrivateFile.Write(path, Utf8.GetBytes(text), keepCopy: queue);
            _failing.Remove(path);
            _damaged.Remove(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing.Add(path))
            {
                Log.Warning("[CorvaneCenter] could not write " + path + ": " + e.Message);
            }
            return false;
        }
    }

    public void Delete(string path)
    {
        if (!PrivateFile.Delete(path))
        {
            Log.Warning("[CorvaneCenter] could not delete " + path);
        }
    }

    /// <summary>The event files, by id ascending; only names made of decimal digits that fit a 64-bit
    /// integer count, and each keeps its real name (so "0012" is read and deleted as "0012").</summary>
    public List<EventFile> ListEventFiles()
    {
        var list = new List<EventFile>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(EventDir))
            {
                var name = Path.GetFileName(path);
                if (TryParseId(name, out var id))
                {
                    list.Add(new EventFile(id, name, path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[CorvaneCenter] could not list " + EventDir + ": " + e.Message);
        }
        list.Sort((a, b) => a.Id != b.Id ? a.Id.CompareTo(b.Id) : string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    internal static bool TryParseId(string name, out long id)
    {
        id = 0;
        if (name.Length == 0 || name.Length > 19)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }
        }
        return long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    private void Damaged(string path, string what)
    {
        if (_damaged.Add(path))
        {
            Log.Warning("[CorvaneCenter] " + path + " is " + what);
        }
    }

    /// <summary>One event file: its id (the second it was made), its real name and full path.</summary>
    internal readonly record struct EventFile(long Id, string Name, string Path);
}
