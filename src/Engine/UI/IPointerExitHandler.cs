namespace Spotline.Engine.UI;

/// <summary>Told when the pointer leaves this object and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(UiPointerEvent e);
}
