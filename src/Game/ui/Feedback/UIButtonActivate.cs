using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>Shows (or, with <see cref="state"/> false, hides) another object when its button is clicked.</summary>
[SceneComponent]
public sealed class UIButtonActivate : Behaviour, IPointerEventHandlers
{
    public GameObject? target;
    public bool state = true;

    public void OnPointerEnter(UiPointerEvent e)
    {
    }

    public void OnPointerDown(UiPointerEvent e)
    {
    }

    public void OnPointerClick(UiPointerEvent e)
    {
        if (target is not null && target.IsAlive())
        {
            target.SetActive(state);
        }
    }

    public void OnPointerUp(UiPointerEvent e)
    {
    }

    public void OnPointerExit(UiPointerEvent e)
    {
    }
}
