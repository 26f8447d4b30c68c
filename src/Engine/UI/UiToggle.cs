using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A selectable switch: a click flips <see cref="IsOn"/> (within a <see cref="UiToggleGroup"/>, at most
/// one is on), its check graphic shows while on, and <see cref="OnValueChanged"/> reports each change.</summary>
[SceneComponent]
public class UiToggle : UiSelectable, IPointerClickHandler
{
    /// <summary>Shown while on, hidden while off.</summary>
    public UiGraphic? Graphic;

    public UiEvent<bool> OnValueChanged = new();

    [SerializeField] private bool isOn;
    [SerializeField] private UiToggleGroup? group;

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(UiPointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowGraphic();
            return;
        }
        // The last toggle on in a group that must keep one on stays on.
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this) && IsActiveAndEnabled)
        {
            return;
        }
        isOn = value;
        if (value && group is not null && IsActiveAndEnabled)
        {
            group.NotifyToggleOn(this);
        }
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic is not null && Graphic.IsAlive())
        {
            Graphic.Enabled = isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.Register(this);
            if (isOn)
            {
                group.NotifyToggleOn(this);
            }
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }
}
