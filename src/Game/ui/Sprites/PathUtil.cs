namespace Plumet.UI;

/// <summary>Turns a file path under a Resources folder into the resource path the loader takes.</summary>
public static class PathUtil
{
    /// <summary>The part of <paramref name="path"/> below the nearest folder whose name ends in "Resources"
    /// (without the extension unless <paramref name="withExt"/>); null when there is no such folder.</summary>
    public static string? GetResourcePath(string path, bool withExt)
    {
        var folder = path;
        var steps = 0;
        while (true)
        {
            var parent = Path.GetDirectoryName(folder);
            if (string.IsNullOrEmpty(parent))
            {
                return null;
            }
            folder = parent;
            if (Path.GetFileName(folder).EndsWith("Resources", StringComparison.Ordinal))
            {
                break;
            }
            if (Path.GetPathRoot(folder) == folder)
            {
                return null;
            }
            if (++steps > 100)
            {
                break;
            }
        }
        var prefix = folder.Replace('\\', '/') + "/";
        var rest = path.Replace('\\', '/').Replace(prefix, "", StringComparison.Ordinal);
        if (withExt)
        {
            return rest;
        }
        var dot = rest.LastIndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
