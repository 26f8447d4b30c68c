namespace Spotline.HostApp;

/// <summary>What the desktop host asks of the window and the desktop around it.</summary>
public interface IDesktopShell
{
    /// <summary>The window's canvas size in pixels, for the device description.</summary>
    (int Width, int Height) ScreenSize { get; }

    void SetClipboardText(string text);

    /// <summary>Opens an absolute http or https address in the system browser.</summary>
    void OpenBrowser(Uri address);

    /// <summary>Asks the window to close at the end of the frame.</summary>
    void RequestClose();

    void Minimise();
}
