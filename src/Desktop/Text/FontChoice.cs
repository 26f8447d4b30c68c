using System.Globalization;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Desktop.Text;

/// <summary>
/// The faces fontconfig picks for the game's texts and whether a Chinese face is installed, kept in the data folder
/// between starts: asking fontconfig costs a handful of its programs' starts, a tenth of a second before the first
/// frame. The answer is asked anew when fontconfig's caches changed since (a font installed or removed, which
/// rewrites them) or a kept face file is gone.
/// </summary>
public sealed record FontChoice(IReadOnlyList<FontFace> Faces, bool HasChinese)
{
    /// <summary>The file in the data folder that keeps the answer.</summary>
    public const string FileName = "fonts.txt";

    // fontconfig rewrites its caches whenever the installed fonts change (Debian's font packages run fc-cache).
    private static readonly string[] CacheFolders =
    [
        "/var/cache/fontconfig",
        Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } cache
            ? cache
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "fontconfig"),
    ];

    /// <summary>The kept answer when it still holds, else fontconfig's, which is then kept.</summary>
    public static FontChoice Find(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var stamp = Stamp();
        if (Read(path, stamp) is { } kept)
            return kept;
        var found = new FontChoice(FontLocator.FindFaces(), FontLocator.HasFaceFor("zh-cn"));
        Write(path, stamp, found);
        return found;
    }

    private static string Stamp() => string.Join("|", CacheFolders.Select(d =>
        Directory.Exists(d) ? Directory.GetLastWriteTimeUtc(d).Ticks.ToString(CultureInfo.InvariantCulture) : "-"));

    // The file's lines: the stamp, "chinese" or "no chinese", then one "index|path" line a face. A plain text
    // file: a JSON serializer's first use alone would cost more than fontconfig does.
    private static FontChoice? Read(string path, string stamp)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var lines = File.ReadAllLines(path);
            if (lines.Length < 2 || lines[0] != stamp || lines[1] is not ("chinese" or "no chinese"))
                return null;
            var faces = new List<FontFace>();
            foreach (var line in lines.Skip(2))
            {
                var bar = line.IndexOf('|');
                if (bar <= 0 || !int.TryParse(line.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                    return null;
                var face = line[(bar + 1)..];
                if (!File.Exists(face))
                    return null;
                faces.Add(new FontFace(face, index));
            }
            return new FontChoice(faces, lines[1] == "chinese");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string path, string stamp, FontChoice choice)
    {
        try
        {
            var lines = new List<string> { stamp, choice.HasChinese ? "chinese" : "no chinese" };
            lines.AddRange(choice.Faces.Select(f => f.Index.ToString(CultureInfo.InvariantCulture) + "|" + f.Path));
            // User-only, like the rest of the data folder.
            PrivateFile.Write(path, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Desktop] could not keep the font choice in {path}: {e.Message}");
        }
    }
}
