namespace Spotline.Engine.UI;

/// <summary>What a <see cref="SimpleScroller"/> shows: how many items, how long each cell is along the scroll
/// axis (canvas units), and the data bound to the cell of an item.</summary>
public interface IScrollerDataSource
{
    int GetNumberOfCells(SimpleScroller scroller);

    float GetCellSize(SimpleScroller scroller, int dataIndex);

    object? GetCellData(SimpleScroller scroller, int dataIndex);
}
