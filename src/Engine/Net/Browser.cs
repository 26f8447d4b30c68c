using System.Diagnostics;

namespace Spotline.Engine;

/// <summary>Opens web addresses in the player's browser. Only absolute http and https addresses are opened, and
/// never through a shell, so a text from a server can neither start a program nor open a local file.</summary>
/// <remarks>Headless runs (tests) have no browser: there the request is logged, or handed to
/// <see cref="Opener"/> when a test installs one. The desktop program calls <see cref="UseSystemBrowser"/>.</remarks>
public static class Browser
{
    /// <summary>What receives an accepted address; null logs it instead.</summary>
    public static Action<Uri>? Opener { get; set; }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens url when it is an absolute http(s) address; anything else is logged and ignored.</summary>
    /// <returns>Whether the address was accepted.</returns>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Browser: not a web address, ignored: {url}");
            return false;
        }
        if (Opener is { } opener) opener(uri);
        else Log.Info($"Browser: would open {uri.AbsoluteUri}");
        return true;
    }

    /// <summary>Sends accepted addresses to the operating system's default browser.</summary>
    public static void UseSystemBrowser() => Opener = LaunchSystemBrowser;

    private static void LaunchSystemBrowser(Uri uri)
    {
        // The address goes as one argument of a known launcher, not as a command line.
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) { Log.Warning($"Browser: could not start the browser: {e.Message}"); }
    }
}
