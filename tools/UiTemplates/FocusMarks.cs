namespace Spotline.Tools.UiTemplates;

/// <summary>
/// Makes every screen drivable by keys: each widget the player works (button, toggle, text field) gets a focus
/// item, each screen's root a focus root (cell templates under "UI/Item/" join the screen they are made in), and
/// each screen's way out ("Btn_Close", "Btn_Back", "Btn_NotNow") the back key. The components only act once focus
/// navigation is switched on.
/// </summary>
public static class FocusMarks
{
    private static readonly string[] WaysOut = ["Btn_Close", "Btn_Back", "Btn_NotNow"];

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
                n.With(kind == "UiInputField" ? "FocusInputItem" : "FocusItem");
            }
            if (WaysOut.Contains(n.Name) && !Has(n, "FocusCancelItem"))
            {
                n.With("FocusCancelItem");
            }
        }
        if (any && !t.Path.StartsWith("UI/Item/", StringComparison.Ordinal) && !Has(t.Root, "FocusRoot"))
        {
            t.Root.With("FocusRoot");
        }
    }

    private static string? Kind(Node n)
        => n.Components.FirstOrDefault(c => c.Type is "UiButton" or "UiToggle" or "UiInputField")?.Type;

    private static bool Has(Node n, string type) => n.Components.Any(c => c.Type == type);
}
