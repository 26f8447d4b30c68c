using Plumet;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Lattica;

/// <summary>A screen stack that opens screens by resource name: the templates are loaded through the
/// language-aware loader at every opening, in the order given.</summary>
[SceneComponent]
public class UIMod : UIStack
{
    /// <summary>Kept for screens that want to note a name; no stack operation reads or writes it.</summary>
    public string Current { get; set; } = "";

    /// <summary>The template of a screen by resource name, or null when there is none.</summary>
    public static GameObject? GetPrefab(string name) => LResources.Load<GameObject>(name);

    /// <summary>A pooled instance of the named template that does not enter the stack (the tip uses this).</summary>
    public virtual GameObject? Spawn(string name)
    {
        var template = GetPrefab(name);
        if (template is null)
        {
            Log.Error($"No screen template \"{name}\"");
            return null;
        }
        return Spawn(template);
    }

    public virtual UIGroup? Overlay(IEnumerable<string> names, params object[] args)
        => Load(names) is { } templates ? Overlay(templates, args) : null;

    public virtual UIGroup? Cover(IEnumerable<string> names, bool destroyBefore = false, params object[] args)
        => Load(names) is { } templates ? Cover(templates, false, args) : null;

    // A missing name stops the whole opening here, with one line naming it, before the stack is touched.
    private static List<GameObject?>? Load(IEnumerable<string> names)
    {
        var list = new List<GameObject?>();
        foreach (var n in names)
        {
            var t = GetPrefab(n);
            if (t is null)
            {
                // A board the game needs and cannot load: the log names it, and the player hears why nothing opened.
                DamagedFiles.Report(n, "the screen template is missing or damaged", "the screen is not opened");
                return null;
            }
            list.Add(t);
        }
        return list;
    }
}
