namespace Spotline.Engine.UI;

/// <summary>Told when the wheel turns while the pointer is over this object (the first such handler up the chain).</summary>
public interface IScrollHandler
{
    void OnScroll(UiPointerEvent e);
}
