using System.Diagnostics;
using Spotline.Engine;

namespace Spotline.Desktop.Host;

/// <summary>Opens web addresses in the system browser. Only absolute http and https addresses pass, and
/// the address goes to the opener as one argument, never through a shell.</summary>
public static class BrowserLauncher
{
    /// <summary>The address when it is an absolute http or https one; null otherwise.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }
        return uri;
    }

    /// <summary>Starts the desktop's opener for the address.</summary>
    public static void Launch(Uri address)
    {
        var url = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The address was checked to be http(s): the shell association opens the browser with it.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e)
        {
            Log.Warning($"The browser could not be opened for {url}: {e.Message}");
        }
    }
}
