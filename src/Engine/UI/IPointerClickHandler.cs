namespace Spotline.Engine.UI;

/// <summary>Told when the pointer goes down and up on this object (the first click handler up the chain) without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UiPointerEvent e);
}
