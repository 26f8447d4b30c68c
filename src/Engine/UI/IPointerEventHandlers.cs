namespace Spotline.Engine.UI;

/// <summary>The five pointer events in one interface, for components that answer all of them (button feedback).</summary>
public interface IPointerEventHandlers : IPointerEnterHandler, IPointerDownHandler, IPointerClickHandler, IPointerUpHandler, IPointerExitHandler
{
}
