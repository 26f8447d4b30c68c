using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Shows an on or an off picture for its toggle, after each change of the toggle (the template shows the
/// starting state).</summary>
[SceneComponent]
public sealed class SettingToggle : Behaviour
{
    public GameObject? onNode;
    public GameObject? offNode;
    [NonSerializedField] public UiToggle? _toggle;

    protected override void Awake()
    {
        _toggle = GetComponent<UiToggle>();
        _toggle?.OnValueChanged.AddListener(_ => Refresh());
    }

    public void Refresh()
    {
        var on = _toggle?.IsOn ?? false;
        onNode?.SetActive(on);
        offNode?.SetActive(!on);
    }
}
