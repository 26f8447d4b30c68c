using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>What the slider and the scroll bar share: a value the player sets along a track, kept to the widget's
/// own range, shown at once and told to <see cref="OnValueChanged"/> when it changed.</summary>
public abstract class UiValueWidget : UiSelectable, IDragHandlers
{
    public UiSliderDirection Direction = UiSliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged = new();

    [SerializeField] private float value;

    public float Value
    {
        get => Fit(value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public virtual void OnBeginDrag(UiPointerEvent e)
    {
    }

    public abstract void OnDrag(UiPointerEvent e);

    public void OnEndDrag(UiPointerEvent e)
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>The value kept to the widget's range and steps.</summary>
    protected abstract float Fit(float v);

    /// <summary>Places the widget's rectangles for the current value.</summary>
    protected abstract void UpdateVisuals();

    private void Set(float v, bool notify)
    {
        v = Fit(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
