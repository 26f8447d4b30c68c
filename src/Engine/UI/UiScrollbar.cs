using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A scroll bar: a handle covering <see cref="Size"/> of its track at <see cref="Value"/> (0 to 1). The
/// player drags the handle, or presses the track to jump the handle there; a scroll view that names the bar
/// moves with it and keeps it in step.</summary>
[SceneComponent]
public class UiScrollbar : UiValueWidget
{
    /// <summary>The handle; its parent is the track it slides in.</summary>
    public UiRect? HandleRect;

    /// <summary>Snap the value to this many evenly spaced steps (0 or 1: no steps).</summary>
    public int NumberOfSteps;

    [SerializeField] private float size = 0.2f;

    // Where along the handle the pointer took it, so a drag does not make the handle jump under the finger.
    private float grabOffset;

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        if (Track() is not { } track || UiTrack.FractionAt(track, e.Position, Direction) is not { } f)
        {
            return;
        }
        // Pressed on the handle: keep the grip. Pressed on the track beside it: centre the handle there.
        var start = Value * (1f - size);
        grabOffset = f >= start && f <= start + size ? f - start : size / 2f;
        if (!(f >= start && f <= start + size))
        {
            MoveTo(f);
        }
    }

    public override void OnDrag(UiPointerEvent e)
    {
        if (Track() is { } track && UiTrack.FractionAt(track, e.Position, Direction) is { } f)
        {
            MoveTo(f);
        }
    }

    private void MoveTo(float pointerFraction)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        var free = 1f - size;
        Value = free <= 0f ? 0f : (pointerFraction - grabOffset) / free;
    }

    private UiRect? Track() => HandleRect?.Transform.Parent?.GameObject.GetComponent<UiRect>() ?? GetComponent<UiRect>();

    protected override float Fit(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return NumberOfSteps > 1 ? MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : v;
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect is not null && HandleRect.IsAlive())
        {
            var start = Value * (1f - size);
            UiTrack.Place(HandleRect, Direction, start, start + size);
        }
    }
}
