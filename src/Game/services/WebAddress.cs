using System.Net;
using System.Net.Sockets;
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

    /// <summary>Lets server-given addresses (advert pictures) name this machine or a private network, as a test peer
    /// on 127.0.0.1 does; off as shipped (the desktop host's "AllowTestPeers" setting turns it on).</summary>
    public static bool AllowTestPeers { get; set; }

    /// <summary>True for an absolute http or https address that a server may hand the game to fetch: its host is
    /// not this machine, a private, link-local, shared or unique-local network, or an unspecified or multicast
    /// address, written as an address or as a "localhost" name (unless <see cref="AllowTestPeers"/>). A name is
    /// judged as written; the address it resolves to is not looked up.</summary>
    public static bool IsPublicWebAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        if (AllowTestPeers)
        {
            return true;
        }
        var host = uri.IdnHost.TrimEnd('.');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        return !IPAddress.TryParse(uri.HostNameType == UriHostNameType.IPv6 ? uri.Host.Trim('[', ']') : host, out var address)
            || IsPublicAddress(address);
    }

    private static bool IsPublicAddress(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any))
        {
            return false;
        }
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return !(b[0] == 0 || b[0] == 10 || b[0] >= 224 || (b[0] == 100 && (b[1] & 0xC0) == 64)
                || (b[0] == 169 && b[1] == 254) || (b[0] == 172 && (b[1] & 0xF0) == 16) || (b[0] == 192 && b[1] == 168));
        }
        var v6 = address.GetAddressBytes();
        return !(address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal || address.IsIPv6Multicast
            || (v6[0] == 0 && !address.IsIPv4MappedToIPv6));
    }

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
