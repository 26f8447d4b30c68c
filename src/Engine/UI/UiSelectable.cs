/*
 * Keeps a widget's hover and press flags and turns them, together with whether it can be used,
 * into one look on a graphic. The pointer handlers and the enable and disable hooks change the
 * flags, then call ApplyState, which works the state out afresh through State because no state is
 * stored. UiSystem also calls ApplyState on enabled selectables as it walks the canvases, so a
 * change in a canvas group above shows at the next refresh. A subclass that overrides a pointer
 * handler must call the base one to keep the flags right.
 */
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Base of the widgets the player works (buttons, toggles, input fields): interactable or not, with a
/// look per state (normal, highlighted, pressed, disabled) put on a target graphic.</summary>
public abstract class UiSelectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public UiTransition Transition = UiTransition.ColorTint;

    public UiColorBlock Colors = UiColorBlock.Default;

    public Sprite? HighlightedSprite;

    public Sprite? PressedSprite;

    public Sprite? DisabledSprite;

    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public UiGraphic? TargetGraphic;

    [SerializeField] private bool interactable = true;
    private bool hovered;
    private bool pressed;

    /// <summary>When false the widget ignores the pointer and shows its disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                // Drops a press in progress, so switching the widget on again does not bring back
                // the pressed look. The hover flag stays, as the pointer may still be over it.
                pressed = false;
            }
            ApplyState();
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        // Starts at this object, so a group on the widget itself counts too. A usable group that
        // ignores its parents ends the search: an unusable group above it no longer matters.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<UiCanvasGroup>();
            if (g is not null && g.Enabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The first match wins: a widget held down when a group above it is switched off shows
    /// Disabled, though its press flag is still set.
    /// </summary>
    public UiSelectionState State => !IsInteractable() ? UiSelectionState.Disabled
        : pressed ? UiSelectionState.Pressed
        : hovered ? UiSelectionState.Highlighted
        : UiSelectionState.Normal;

    protected bool IsPressed => pressed;

    /// <summary>Puts the current state's look on the target graphic.</summary>
    public void ApplyState()
    {
        if (Owner is null)
        {
            return;
        }
        var target = TargetGraphic ?? GetComponent<UiGraphic>();
        if (target is null)
        {
            return;
        }
        var state = State;
        switch (Transition)
        {
            case UiTransition.ColorTint:
                target.Tint = state switch
                {
                    UiSelectionState.Highlighted => Colors.Highlighted,
                    UiSelectionState.Pressed => Colors.Pressed,
                    UiSelectionState.Disabled => Colors.Disabled,
                    _ => Colors.Normal,
                };
                break;
            case UiTransition.SpriteSwap when target is UiImage image:
                image.OverrideSprite = state switch
                {
                    UiSelectionState.Highlighted => HighlightedSprite,
                    UiSelectionState.Pressed => PressedSprite,
                    UiSelectionState.Disabled => DisabledSprite,
                    _ => null,
                };
                break;
            // Also reached by a sprite swap whose target is not a UiImage.
            default:
                target.Tint = Color.White;
                break;
        }
    }

    public virtual void OnPointerEnter(UiPointerEvent e)
    {
        hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(UiPointerEvent e)
    {
        hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(UiPointerEvent e)
    {
        if (IsInteractable())
        {
            pressed = true;
        }
        ApplyState();
    }

    public virtual void OnPointerUp(UiPointerEvent e)
    {
        // Cleared without asking IsInteractable, so a press cannot outlast its release when the
        // widget was switched off in between.
        pressed = false;
        ApplyState();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        // Both flags go before ApplyState, which would otherwise leave the hovered or pressed look
        // on the graphic.
        hovered = false;
        pressed = false;
        ApplyState();
    }
}
