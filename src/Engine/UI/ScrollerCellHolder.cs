using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>One live cell of a <see cref="SimpleScroller"/>: the cell object and the item it shows now.</summary>
public sealed class ScrollerCellHolder
{
    internal ScrollerCellHolder(SimpleScroller scroller, GameObject cell)
    {
        Scroller = scroller;
        Cell = cell;
    }

    public SimpleScroller Scroller { get; }

    public GameObject Cell { get; }

    /// <summary>The index of the item the cell shows (-1 while it waits in the pool).</summary>
    public int DataIndex { get; internal set; } = -1;
}
