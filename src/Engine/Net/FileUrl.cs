namespace Spotline.Engine.Net;

/// <summary>Turns a "file:" URL into a local path. Callers build these URLs as "file://" + path and as
/// "file:///" + path; on Unix the second form is not a valid URL for an absolute path (the class library reads
/// it as a network share), so the text is normalised by hand instead of through <see cref="Uri"/>.</summary>
internal static class FileUrl
{
    public static bool IsFileUrl(string url) => url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);

    public static string ToLocalPath(string url)
    {
        var rest = url.Substring("file:".Length);
        // Only decode what a URL builder would have escaped; a plain path with a lone '%' stays as it is.
        if (rest.Contains('%'))
        {
            try { rest = Uri.UnescapeDataString(rest); }
            catch (UriFormatException) { }
        }
        rest = rest.Replace('\\', '/');
        var trimmed = rest.TrimStart('/');
        if (OperatingSystem.IsWindows())
        {
            // "file:///C:/x" and "file://C:/x" both mean C:/x; anything else keeps one leading slash (a root-relative path).
            if (trimmed.Length >= 2 && char.IsAsciiLetter(trimmed[0]) && trimmed[1] == ':')
                return trimmed;
            return "/" + trimmed;
        }
        // "file://localhost/x" names the local machine.
        if (trimmed.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase) && rest.StartsWith("//"))
            trimmed = trimmed.Substring("localhost/".Length);
        return "/" + trimmed;
    }
}
