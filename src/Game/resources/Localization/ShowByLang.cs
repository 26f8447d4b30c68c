using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Localization;

/// <summary>Shows or hides objects by the current language when it is created: with <see cref="show"/> on, they
/// are shown only in the listed languages; off, they are hidden in them. No targets: its own object.</summary>
[SceneComponent]
public sealed class ShowByLang : Behaviour
{
    public List<LanguageEnum> langs = new();
    public bool show = true;
    public List<GameObject> Targets = new();

    protected override void Awake()
    {
        var matched = langs.Contains(Localization.Language);
        var active = show ? matched : !matched;
        if (Targets.Count == 0)
        {
            GameObject.SetActive(active);
            return;
        }
        foreach (var target in Targets)
            if (target.IsAlive()) target.SetActive(active);
    }
}
