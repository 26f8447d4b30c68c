using Raylib_cs;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;

namespace Spotline.HostApp;

/// <summary>The desktop host's window services: the clipboard and minimising through raylib, the browser and
/// quitting through the engine's host (which checks addresses and saves the preferences on the way out).</summary>
public sealed class WindowShell : IDesktopShell
{
    public (int Width, int Height) ScreenSize => (Screen.Width, Screen.Height);

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    public void OpenBrowser(Uri address) => Application.OpenUrl(address.AbsoluteUri);

    public void RequestClose()
    {
        Log.Info("[Host] quit requested");
        Application.Quit();
    }

    public void Minimise() => Raylib.MinimizeWindow();
}
