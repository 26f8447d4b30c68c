using GameClient;
using Spotline.HostApp;

namespace Spotline.HostApp.Tests;

/// <summary>Records what the desktop host asked of the window.</summary>
internal sealed class RecordingShell : IDesktopShell
{
    public List<string> Calls { get; } = [];

    public (int Width, int Height) ScreenSize => (540, 960);

    public void SetClipboardText(string text) => Calls.Add("clipboard:" + text);

    public void OpenBrowser(Uri address) => Calls.Add("browser:" + address.AbsoluteUri);

    public void RequestClose() => Calls.Add("close");

    public void Minimise() => Calls.Add("minimise");
}

/// <summary>The game's side of the proxy: records every answer and event the host delivers.</summary>
internal sealed class RecordingProxy : IJavaProxyHandler
{
    public List<(string Method, object? First, string Content)> Deliveries { get; } = [];

    public void Invoke(string method, object?[] args) => Deliveries.Add((method, args[0], (string)args[1]!));

    public IEnumerable<string> AnswersTo(int id) =>
        Deliveries.Where(d => d.Method == "onCallback" && (int)d.First! == id).Select(d => d.Content);
}
