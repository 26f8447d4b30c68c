using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A value between two ends that the player sets by pressing or dragging along the slider: the fill
/// rectangle covers the part up to the value and the handle stands at it.</summary>
[SceneComponent]
public class UiSlider : UiValueWidget
{
    /// <summary>Stretched from the start end to the value; optional.</summary>
    public UiRect? FillRect;

    /// <summary>Placed at the value, keeping its own size; optional. Its parent is the track the pointer moves on.</summary>
    public UiRect? HandleRect;

    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Round every value to a whole number.</summary>
    public bool WholeNumbers;

    /// <summary>The value as 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        MoveTo(e);
    }

    public override void OnBeginDrag(UiPointerEvent e) => MoveTo(e);

    public override void OnDrag(UiPointerEvent e) => MoveTo(e);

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

    protected override float Fit(float v)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected override void UpdateVisuals()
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
