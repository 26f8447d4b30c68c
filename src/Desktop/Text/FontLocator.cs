using System.Diagnostics;
using System.Globalization;

namespace Spotline.Desktop.Text;

/// <summary>
/// Finds the system fonts the game's texts need, in the order they are tried for each character: a CJK face
/// (which also carries Latin, Cyrillic, Vietnamese and Hangul), a Thai face, then a plain sans-serif face.
/// Asks fontconfig where it exists, else looks in the usual places.
/// </summary>
public static class FontLocator
{
    // Language tags whose faces we want, best first; fontconfig resolves them to the installed files.
    private static readonly string[] Patterns = ["Noto Sans CJK SC", "sans-serif:lang=zh-cn", "sans-serif:lang=th", "sans-serif"];

    // Where to look when fontconfig is missing (Windows, macOS, a bare Linux): file, face index.
    private static readonly (string Path, int Index)[] KnownFaces =
    [
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0),
        ("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc", 0),
        ("/usr/share/fonts/truetype/tlwg/Loma.ttf", 0),
        ("/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf", 0),
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
        (@"C:\Windows\Fonts\msyh.ttc", 0),
        (@"C:\Windows\Fonts\LeelawUI.ttf", 0),
        (@"C:\Windows\Fonts\segoeui.ttf", 0),
        ("/System/Library/Fonts/PingFang.ttc", 0),
        ("/System/Library/Fonts/Supplemental/Thonburi.ttc", 0),
        ("/System/Library/Fonts/Helvetica.ttc", 0),
    ];

    /// <summary>The faces to try, best first, each file once; empty when the machine has none we can find.</summary>
    public static IReadOnlyList<FontFace> FindFaces()
    {
        var faces = new List<FontFace>();
        foreach (var pattern in Patterns)
            if (FontconfigMatch(pattern) is { } face)
                faces.Add(face);
        if (faces.Count == 0)
            foreach (var (path, index) in KnownFaces)
                if (File.Exists(path))
                    faces.Add(new FontFace(path, index));
        return faces.DistinctBy(f => f.Path).ToList();
    }

    /// <summary>
    /// True when fontconfig knows an installed face for the language (e.g. "zh-cn"); false too when
    /// fontconfig is missing, where we cannot tell.
    /// </summary>
    public static bool HasFaceFor(string language) =>
        RunFontconfig("fc-list", ":lang=" + language, "file") is { Length: > 0 } files && files.Trim().Length > 0;

    /// <summary>What fontconfig picks for a pattern, or null when fontconfig is missing or picks nothing.</summary>
    public static FontFace? FontconfigMatch(string pattern) =>
        RunFontconfig("fc-match", "-f", "%{file}|%{index}", pattern) is { } output ? ParseMatch(output) : null;

    // The tool's output, or null when it failed or fontconfig is not installed. Arguments are passed as a
    // list, never through a shell.
    private static string? RunFontconfig(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process == null)
                return null;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // No fontconfig on this machine.
        }
    }

    /// <summary>Reads fc-match's "file|index" answer; null when it names no existing file.</summary>
    public static FontFace? ParseMatch(string output)
    {
        var bar = output.LastIndexOf('|');
        if (bar <= 0)
            return null;
        var path = output[..bar].Trim();
        if (!int.TryParse(output[(bar + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            index = 0;
        return File.Exists(path) ? new FontFace(path, index) : null;
    }
}
