namespace Spotline.Desktop;

/// <summary>Which addresses the desktop host hands to the system browser: absolute http and https ones only,
/// so a page or server cannot make it open a file or start a program.</summary>
public static class WebAddress
{
    /// <summary>The address when it is an absolute http or https one with a host; null otherwise.</summary>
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
}
