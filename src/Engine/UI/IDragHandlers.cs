namespace Spotline.Engine.UI;

/// <summary>Receives a drag that started on this object (or a child): begin, each move, end. A drag cancels the click.</summary>
public interface IDragHandlers
{
    void OnBeginDrag(UiPointerEvent e);

    void OnDrag(UiPointerEvent e);

    void OnEndDrag(UiPointerEvent e);
}
