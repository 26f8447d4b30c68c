using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> when clicked while interactable.</summary>
[SceneComponent]
public class UiButton : UiSelectable, IPointerClickHandler
{
    public UiEvent OnClick = new();

    public virtual void OnPointerClick(UiPointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks the button as the pointer would (for key and remote navigation).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
