namespace Spotline.Engine.UI;

/// <summary>A component on a <see cref="SimpleScroller"/>'s cell (or below it) that is told every time the cell is
/// bound to an item, also when a recycled cell is bound to another one.</summary>
public interface IScrollerCell
{
    void UpdateCell(ScrollerCellHolder holder, object? data);
}
