using Plumet.Data.Json;
using Plumet.Security;
using Spotline.Engine.Storage;

namespace Plumet.Update;

/// <summary>The list of patch files of one application version, each with its version, size and digest: the
/// local copy describes the download folder (and lies there, enciphered, as ".patchIndex"); the server copy comes
/// with an update-check answer.</summary>
/// <remarks>Entry names come from the server: they are file names in the download folder, so
/// <see cref="IsSafeName"/> must hold for each before anything is written.</remarks>
public sealed class PatchIndex
{
    /// <summary>Host of the default addresses. Never contacted: every server index brings its own "URL".</summary>
    public const string DEFAULT_HOST = "https://patch.spotline.example";

    public int Version;
    public int PatchVersion;
    public string? PatchBaseURL;
    public string? PatchInfo;
    public OrderedDictionary<string, Patch> Patches = new(StringComparer.Ordinal);

    /// <summary>The empty index: version -1, patch level 0, no entries.</summary>
    public PatchIndex()
    {
        Version = -1;
        PatchVersion = 0;
        PatchBaseURL = DEFAULT_HOST + "/PatchDownload/{0}-{1}";
        PatchInfo = "默认补丁包更新公告";
    }

    /// <summary>Reads "Version" (default versionCode), "PatchVersion" (default patchVersion), "URL", "Info" and
    /// "Patches" (absent: none).</summary>
    public PatchIndex(int versionCode, JObject jobj, int patchVersion = 0)
    {
        Version = jobj["Version"].OptInt(versionCode);
        PatchVersion = jobj["PatchVersion"].OptInt(patchVersion);
        PatchBaseURL = jobj["URL"].OptString(null);
        PatchInfo = jobj["Info"].OptString(null);
        if (jobj["Patches"].GetObject() is { } patches)
            Patches = Patch.CreateDicFromJObj(patches);
        CalcTotalSize();
    }

    /// <summary>Sum of the sizes of the entries that carry a digest.</summary>
    public float TotalPatchSize { get; private set; }

    public void CalcTotalSize()
    {
        var total = 0f;
        foreach (var patch in Patches.Values)
            if (!patch.NeedDelete) total += patch.Size;
        TotalPatchSize = total;
    }

    public void SetNewPatches(OrderedDictionary<string, Patch> dic)
    {
        Patches = dic;
        CalcTotalSize();
    }

    public void UpdatePatch(string name, Patch patch)
    {
        Patches[name] = patch;
        CalcTotalSize();
    }

    /// <summary>The form written to the local file.</summary>
    public JObject ToJObject()
    {
        var obj = new JObject();
        obj.Add("Version", Version);
        obj.Add("PatchVersion", PatchVersion);
        obj.Add("PatchBaseURL", PatchBaseURL);
        obj.Add("Patches", Patch.DicToJObj(Patches));
        return obj;
    }

    /// <summary>Writes the enciphered index to <see cref="UpdateManager.Full_Index_File_Path"/>: first to a temp
    /// file, then renamed over the old one, so a crash never leaves half an index (which would wipe every patch).</summary>
    public void WriteToFile()
    {
        var path = UpdateManager.Full_Index_File_Path;
        PrivateFile.Write(path, System.Text.Encoding.UTF8.GetBytes(DESUtil.Encrypt(ToJObject().ToString(), DESKey.DefaultKey, DESKey.DefaultIV)));
    }

    /// <summary>The entries the download folder does not match: a listed file missing, unreadable or with another
    /// digest, or a file still there that should be gone.</summary>
    public OrderedDictionary<string, Patch> VerifyPatches()
    {
        var failing = new OrderedDictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in Patches)
        {
            var file = UResources.ReqFile(name);
            // The folder listing may be older than the disk: a file removed since then counts as missing.
            var present = file != null && File.Exists(file);
            bool ok;
            if (patch.NeedDelete)
                ok = !present;
            else
                ok = present && DigestMatches(file!, patch.MD5);
            if (!ok) failing[name] = patch;
        }
        return failing;
    }

    /// <summary>The server entries to fetch, in the server's order: new names, deletions, and names whose local
    /// version is lower. Digests are not compared, so a republished file needs a higher version.</summary>
    public static OrderedDictionary<string, Patch> FilterUpdatePatch(PatchIndex local, PatchIndex server)
    {
        var result = new OrderedDictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var (name, patch) in server.Patches)
        {
            if (!local.Patches.TryGetValue(name, out var mine) || patch.NeedDelete || mine.Version < patch.Version)
                result[name] = patch;
        }
        return result;
    }

    /// <summary>True when every entry name is a safe file name.</summary>
    public bool HasOnlySafeNames() => Patches.Keys.All(IsSafeName);

    /// <summary>A name the download folder may hold: one path component of 1-200 characters, no separator, drive
    /// colon or control character, not "." or "..", not a dot-name (the index and its temp file are dot-names), and
    /// valid Unicode (a lone surrogate would be written to disk as U+FFFD, so the index and the disk would disagree).</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200 || name[0] == '.') return false;
        if (System.Text.Unicode.Utf8.FromUtf16(name, new byte[name.Length * 3], out _, out _, replaceInvalidSequences: false)
            != System.Buffers.OperationStatus.Done) return false;
        foreach (var c in name)
            if (c == '/' || c == '\\' || c == ':' || char.IsControl(c)) return false;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        var dir = Path.GetFullPath(ResManager.FullDownloadDir);
        var full = Path.GetFullPath(Path.Combine(dir, name));
        return string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(dir), StringComparison.Ordinal);
    }

    internal static bool DigestMatches(string file, string md5)
    {
        try { return MD5Util.EqualIgnoreCase(MD5Util.GetMD5ForFile(file), md5); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
