namespace Spotline.Engine.UI;

/// <summary>The system clipboard as input fields paste from it. The window layer sets the two functions; headless
/// the clipboard is a plain string.</summary>
public static class UiClipboard
{
    private static string local = "";

    public static Func<string> Get { get; set; } = () => local;

    public static Action<string> Set { get; set; } = s => local = s ?? "";
}
