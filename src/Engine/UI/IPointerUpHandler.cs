namespace Spotline.Engine.UI;

/// <summary>Told when the pointer that went down on this object is released, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(UiPointerEvent e);
}
