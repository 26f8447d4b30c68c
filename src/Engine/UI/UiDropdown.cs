using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A drop-down list: the caption shows the chosen option; a click opens the list (the template, hidden
/// until then) with one item per option, and choosing an item sets <see cref="Value"/> and closes the list.
/// The template holds one item: a toggle whose text (and image, when given) each option fills in.</summary>
[SceneComponent]
public class UiDropdown : UiSelectable, IPointerClickHandler
{
    /// <summary>The list, inactive while closed.</summary>
    public UiRect? Template;

    /// <summary>The item inside the template that is copied for every option.</summary>
    public UiToggle? ItemToggle;

    public UiText? CaptionText;

    public UiImage? CaptionImage;

    public List<UiDropdownOption> Options = new();

    public UiEvent<int> OnValueChanged = new();

    [SerializeField] private int value;

    private readonly List<GameObject> items = new();

    /// <summary>The chosen option's index; -1 while there are no options.</summary>
    public int Value
    {
        get => Options.Count == 0 ? -1 : Math.Clamp(value, 0, Options.Count - 1);
        set => Set(value, notify: true);
    }

    public bool IsExpanded => Template is not null && Template.IsAlive() && Template.GameObject.ActiveSelf;

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            Options.Add(new UiDropdownOption(text));
        }
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text and picture on the caption.</summary>
    public void RefreshShownValue()
    {
        var option = Value >= 0 ? Options[Value] : null;
        if (CaptionText is not null && CaptionText.IsAlive())
        {
            CaptionText.Text = option?.Text ?? "";
        }
        if (CaptionImage is not null && CaptionImage.IsAlive())
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(UiPointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list with one item per option, the chosen one switched on.</summary>
    public void Show()
    {
        if (Template is null || !Template.IsAlive() || ItemToggle is null || !ItemToggle.IsAlive())
        {
            return;
        }
        ClearItems();
        Template.GameObject.SetActive(true);
        var prototype = ItemToggle.GameObject;
        var parent = prototype.Transform.Parent;
        for (var i = 0; i < Options.Count; i++)
        {
            var copy = Instantiate(prototype, parent);
            copy.Name = "Item " + i + ": " + Options[i].Text;
            copy.SetActive(true);
            if (copy.GetComponentInChildren<UiText>() is { } label)
            {
                label.Text = Options[i].Text;
            }
            if (Options[i].Image is { } sprite && copy.GetComponentInChildren<UiImage>() is { } picture && picture != copy.GetComponent<UiImage>())
            {
                picture.Sprite = sprite;
            }
            var toggle = copy.GetComponent<UiToggle>()!;
            toggle.SetIsOnWithoutNotify(i == Value);
            var index = i;
            toggle.OnValueChanged.AddListener(_ => Choose(index));
            items.Add(copy);
        }
        prototype.SetActive(false);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        ClearItems();
        if (Template is not null && Template.IsAlive())
        {
            Template.GameObject.SetActive(false);
        }
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void ClearItems()
    {
        foreach (var item in items)
        {
            Destroy(item);
        }
        items.Clear();
    }

    private void Set(int v, bool notify)
    {
        if (Options.Count == 0)
        {
            value = 0;
            RefreshShownValue();
            return;
        }
        v = Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
