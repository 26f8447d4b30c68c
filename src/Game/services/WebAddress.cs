using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace GameClient;

/// <summary>Which addresses the online services may talk to and which the browser may open: services over https
/// (plain http only to this machine, where the test stand-ins run), browser pages over http or https only.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute https address, or an http one whose host is a loopback address.</summary>
    public static bool IsService(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsService(uri);

    /// <summary>True for an https address, or an http one whose host is a loopback address.</summary>
    public static bool IsService(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    /// <summary>True for an absolute http or https address: nothing else (a file, a custom scheme) is a web page.</summary>
    public static bool IsWebPage(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens a web page in the system browser; anything but an http(s) page is refused with a warning that
    /// names only the scheme (a refused address may still carry a query worth keeping out of the log).</summary>
    public static bool OpenInBrowser(string? url)
    {
        if (!IsWebPage(url))
        {
            Log.Warning($"Not opening a browser for a non-web address (scheme \"{SchemeOf(url)}\")");
            return false;
        }
        Application.OpenUrl(url!);
        return true;
    }

    private static string SchemeOf(string? url)
    {
        var colon = url?.IndexOf(':') ?? -1;
        return colon > 0 ? url![..colon] : "";
    }
}
