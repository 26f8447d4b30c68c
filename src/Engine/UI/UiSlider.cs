using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A value between two ends that the player sets by pressing or dragging along the slider: the fill
/// rectangle covers the part up to the value and the handle stands at it.</summary>
[SceneComponent]
public class UiSlider : UiSelectable, IDragHandlers
{
    /// <summary>Stretched from the start end to the value; optional.</summary>
    public UiRect? FillRect;

    /// <summary>Placed at the value, keeping its own size; optional. Its parent is the track the pointer moves on.</summary>
    public UiRect? HandleRect;

    public UiSliderDirection Direction = UiSliderDirection.LeftToRight;

    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Round every value to a whole number.</summary>
    public bool WholeNumbers;

    public UiEvent<float> OnValueChanged = new();

    [SerializeField] private float value;

    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        MoveTo(e);
    }

    public void OnBeginDrag(UiPointerEvent e) => MoveTo(e);

    public void OnDrag(UiPointerEvent e) => MoveTo(e);

    public void OnEndDrag(UiPointerEvent e)
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void MoveTo(UiPointerEvent e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        var track = (HandleRect?.Transform.Parent ?? FillRect?.Transform.Parent)?.GameObject.GetComponent<UiRect>()
            ?? GetComponent<UiRect>();
        if (track is not null && UiTrack.FractionAt(track, e.Position, Direction) is { } f)
        {
            NormalizedValue = f;
        }
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null && FillRect.IsAlive())
        {
            UiTrack.Place(FillRect, Direction, 0f, n);
        }
        if (HandleRect is not null && HandleRect.IsAlive())
        {
            UiTrack.Place(HandleRect, Direction, n, n, keepSize: true);
        }
    }
}
