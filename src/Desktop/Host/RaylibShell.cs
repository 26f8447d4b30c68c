using Raylib_cs;
using Spotline.Engine;

namespace Spotline.Desktop.Host;

/// <summary>The desktop host's window services on raylib: the clipboard, the browser, closing and minimising.</summary>
public sealed class RaylibShell((int Width, int Height) canvas) : IDesktopShell
{
    /// <summary>Set when the host asked the program to quit; the frame loop ends after this frame.</summary>
    public bool CloseRequested { get; private set; }

    public (int Width, int Height) ScreenSize => canvas;

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public void OpenBrowser(Uri address) => BrowserLauncher.Launch(address);

    public void RequestClose()
    {
        Log.Info("[Host] quit requested");
        CloseRequested = true;
    }

    public void Minimise() => Raylib.MinimizeWindow();
}
