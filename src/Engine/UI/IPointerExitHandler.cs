namespace Spotline.Engine;

/// <summary>Told when the pointer leaves this object and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(UiPointerEvent e);
}
