namespace Spotline.Engine.UI;

/// <summary>Told when the pointer goes down over this object (the first such handler up the parent chain).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(UiPointerEvent e);
}
