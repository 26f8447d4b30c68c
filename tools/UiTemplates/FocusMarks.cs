namespace Spotline.Tools.UiTemplates;

/// <summary>
/// Makes every screen drivable by keys: each widget the player works (button, toggle, text field) gets a focus
/// item, each screen's root a focus root (cell templates under "UI/Item/" join the screen they are made in), and
/// each way out of a screen or panel (a widget named "…Close…", "…Back…" or "NotNow" by its base name, or one that
/// closes the screen by itself) the back key. The components only act once focus navigation is switched on.
/// </summary>
public static class FocusMarks
{
    // Whatever the pointer clicks: the screen's own widgets and the click-anywhere close of a dialog.
    private static readonly string[] Widgets = ["UiButton", "UiToggle", "UiInputField", "MenuBackBtn"];

    private static readonly string[] Items =
    [
        "FocusItem", "FocusItemPress", "FocusInputItem", "FocusGuideItem", "FocusItemMulti", "FocusItemWithExcept",
        "FocusScrollViewButton", "FocusVireoItem",
    ];

    /// <summary>Adds what is missing; a template that carries focus components of its own keeps them.</summary>
    public static void Apply(Template t)
    {
        var any = false;
        foreach (var n in t.Root.DepthFirst())
        {
            var kind = Kind(n);
            if (kind is null)
            {
                continue;
            }
            any = true;
            if (!n.Components.Any(c => Items.Contains(c.Type)))
            {
                if (kind == "UiInputField")
                {
                    n.With("FocusInputItem");
                }
                else if (kind == "MenuBackBtn")
                {
                    // A click-anywhere close is a clear full-screen image: it takes the focus all the same.
                    n.With("FocusItem", ("IgnoreAlpha", true));
                }
                else
                {
                    n.With("FocusItem");
                }
            }
            if (IsWayOut(n) && !Has(n, "FocusCancelItem"))
            {
                n.With("FocusCancelItem");
            }
        }
        if (any && !t.Path.StartsWith("UI/Item/", StringComparison.Ordinal) && !Has(t.Root, "FocusRoot"))
        {
            t.Root.With("FocusRoot");
        }
    }

    private static string? Kind(Node n) => n.Components.FirstOrDefault(c => Widgets.Contains(c.Type))?.Type;

    private static bool IsWayOut(Node n)
    {
        var baseName = n.Name[(n.Name.LastIndexOf('_') + 1)..];
        return baseName.StartsWith("Close", StringComparison.Ordinal) || baseName.StartsWith("Back", StringComparison.Ordinal)
            || baseName == "NotNow" || Has(n, "MenuBackBtn");
    }

    private static bool Has(Node n, string type) => n.Components.Any(c => c.Type == type);
}
