using Spotline.Engine.Platform;

namespace Spotline.Engine.Content;

/// <summary>The packaged raw files (assets/StreamingAssets), read by relative path. A path that would leave the folder
/// ("..", a rooted path) is refused.</summary>
public static class StreamingAssets
{
    /// <summary>The full path of a packaged raw file (it may not exist).</summary>
    public static string GetPath(string relativePath)
    {
        var root = Path.GetFullPath(Application.StreamingAssetsPath);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (Path.IsPathRooted(relativePath) || !full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{relativePath}\" is not inside the packaged raw-file folder.", nameof(relativePath));
        }
        return full;
    }

    public static bool Exists(string relativePath) => File.Exists(GetPath(relativePath));

    public static byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(GetPath(relativePath));

    public static string ReadAllText(string relativePath) => File.ReadAllText(GetPath(relativePath));
}
