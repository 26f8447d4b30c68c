using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Turns sibling toggles into tabs: the selected tab shows its own contents and look, and selecting one
/// deselects every other active sibling tab.</summary>
[SceneComponent]
public sealed class TabBtn : Behaviour
{
    [NonSerializedField] public UiToggle? _toggle;
    public GameObject? activeNode;
    public GameObject? disactiveNode;
    public List<GameObject> contents = new();

    /// <summary>Raised with (selected, <see cref="customArg"/>) whenever this tab is selected or deselected.</summary>
    public TabBtnEvent onActiveChange = new();

    public string customArg = "";
    public bool isActived;

    protected override void Awake() => _toggle = GetComponent<UiToggle>();

    /// <summary>True turns the tab's toggle on, which selects it; false does nothing.</summary>
    public void SetActive(bool active)
    {
        if (active && _toggle != null)
        {
            _toggle.IsOn = true;
        }
    }

    /// <summary>The toggle's value-change handler (bound on the template).</summary>
    public void OnToggleOn(bool active)
    {
        if (active && !isActived)
        {
            HandleData(true);
        }
    }

    public void HandleData(bool active)
    {
        activeNode?.SetActive(active);
        disactiveNode?.SetActive(!active);
        isActived = active;
        if (active && Transform.Parent is { } parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i).GameObject;
                if (!sibling.ActiveInHierarchy || sibling.GetComponent<TabBtn>() is not { } tab || tab == this)
                {
                    continue;
                }
                tab.HandleData(false);
            }
        }
        foreach (var content in contents)
        {
            content?.SetActive(active);
        }
        onActiveChange.Invoke(active, customArg);
    }
}
