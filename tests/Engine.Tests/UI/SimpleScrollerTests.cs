/*
 * Builds a scroll view whose rows come from a synthetic data source, moves it by position, by
 * tween or by its content, and checks which rows then have live cells. A shared helper wires up
 * viewport, content, inactive template and scroller, and assigns the data source last. The test
 * cells write each binding into one static log, which the helper empties, so a test reads only its
 * own bindings. Expected indices follow from cell sizes, spacing and viewport length. Tests that
 * depend on time or on a moved content step the host before they assert.
 */
using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

/// <summary>The recycling list: cells made only for what shows, rebinding on recycling, and the smooth scroll to an item.</summary>
public sealed class SimpleScrollerTests : UiTest
{
    private sealed class Source(int count, Func<int, float> size) : IScrollerDataSource
    {
        public int GetNumberOfCells(SimpleScroller scroller) => count;

        public float GetCellSize(SimpleScroller scroller, int dataIndex) => size(dataIndex);

        public object? GetCellData(SimpleScroller scroller, int dataIndex) => "item " + dataIndex;
    }

    /// <summary>Records every binding it hears.</summary>
    private sealed class Cell : Behaviour, IScrollerCell
    {
        /// <summary>
        /// Static because the scroller makes the cell instances itself and the test needs one log
        /// across them. It outlives a test, so List clears it before handing over the data source.
        /// </summary>
        public static readonly List<(int Object, int Index, object? Data)> Bound = new();

        /// <summary>
        /// Stays -1 until the first binding, which no data index equals, so an unbound cell fails
        /// the index check.
        /// </summary>
        public int Index = -1;

        public void UpdateCell(ScrollerCellHolder holder, object? data)
        {
            Index = holder.DataIndex;
            Bound.Add((GameObject.InstanceId, holder.DataIndex, data));
        }
    }

    /// <summary>
    /// The viewport length runs along the scroll axis and the other side is 300. The content starts
    /// at zero size, so its later length is the scroller's own result.
    /// </summary>
    private static SimpleScroller List(UiAxis axis, int count, Func<int, float> size, float viewport = 400f)
    {
        var canvas = Canvas();
        var view = Rect(canvas, "SRect_List", 0, 0, axis == UiAxis.Vertical ? 300 : viewport, axis == UiAxis.Vertical ? viewport : 300);
        var scroll = view.GameObject.AddComponent<UiScrollRect>();
        var content = Rect(view, "Content", 0, 0, 0, 0);
        scroll.Content = content;
        scroll.Horizontal = axis == UiAxis.Horizontal;
        scroll.Vertical = axis == UiAxis.Vertical;
        var template = new GameObject("Cell");
        template.AddComponent<UiRect>();
        template.AddComponent<Cell>();
        template.SetActive(false);
        var scroller = view.GameObject.AddComponent<SimpleScroller>();
        scroller.Direction = axis;
        scroller.CellTemplate = template;
        Cell.Bound.Clear();
        // Set after direction and template: the tests expect cells as soon as this returns, with
        // no ReloadData and no frame step in between.
        scroller.DataSource = new Source(count, size);
        return scroller;
    }

    /// <summary>
    /// Sorted, so the tests don't depend on the order in which recycled cells sit in the active
    /// list.
    /// </summary>
    private static int[] Shown(SimpleScroller s) => s.ActiveCells.Select(h => h.DataIndex).Order().ToArray();

    [Fact]
    public void OnlyTheCellsInTheWindowExistAndScrollingRebindsThem()
    {
        var s = List(UiAxis.Vertical, 100, _ => 50f);
        Assert.Equal(5000f, s.GetComponent<UiScrollRect>()!.Content!.SizeDelta.Y);
        // A 400 viewport over 50-high cells shows 400 / 50 = 8. Cell 8 starts exactly at the lower
        // edge and gets no cell. The scroll range is 5000 - 400 = 4600.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Shown(s));
        Assert.Equal(4600f, s.ScrollSize);

        s.ScrollPosition = 1000f;
        Assert.Equal([20, 21, 22, 23, 24, 25, 26, 27], Shown(s));
        // Past the end the position clamps to 4600, and 4600 / 50 = 92 is the first row shown.
        s.ScrollPosition = 99999f;
        Assert.Equal(4600f, s.ScrollPosition);
        Assert.Equal([92, 93, 94, 95, 96, 97, 98, 99], Shown(s));

        // Three separate windows of eight rows were bound, yet only eight distinct objects appear
        // in the log, which proves the cells are reused.
        var objects = Cell.Bound.Select(b => b.Object).Distinct().Count();
        Assert.Equal(8, objects);
        Assert.Contains((Cell.Bound[^1].Object, 99, (object?)"item 99"), Cell.Bound);
        foreach (var h in s.ActiveCells)
        {
            Assert.Equal(h.DataIndex, h.Cell.GetComponent<Cell>()!.Index);
            // Rows run downwards from the content's top, so the offset is negative: row 92 sits at
            // -4600.
            Assert.Equal(-50f * h.DataIndex, h.Cell.GetComponent<UiRect>()!.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void CellsOfDifferentSizesAndAHorizontalListLayOutAlongTheAxis()
    {
        var s = List(UiAxis.Horizontal, 10, i => 100f + 10f * i, viewport: 250);
        s.Spacing = 5f;
        // The cells were already laid out without spacing, so the new spacing is applied by a
        // reload. The starts become 0, 105, 220, 345 and 480; with a 250 viewport, cell 2 is cut
        // off at the edge but still counts as shown.
        s.ReloadData();
        Assert.Equal([0, 1, 2], Shown(s));
        Assert.Equal(100f + 5f + 110f + 5f, s.GetCellStart(2));
        var cell2 = s.ActiveCells.First(h => h.DataIndex == 2).Cell.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(220f, 0f), cell2.AnchoredPosition);
        Assert.Equal(120f, cell2.Size.X);

        // The window is now 300 to 550. Cell 1 ends at 215 and drops out, cell 2 ends at 340 and
        // stays, cell 4 starts at 480 and cell 5 only at 625. Scrolling right moves the content
        // left, hence the negative X.
        s.ScrollPosition = 300f;
        Assert.Equal(-300f, s.GetComponent<UiScrollRect>()!.Content!.AnchoredPosition.X);
        Assert.Equal([2, 3, 4], Shown(s));
    }

    [Fact]
    public void ASmoothScrollEndsWhereTheItemStandsAtTheViewportOffsetAndIgnoresRequestsWhileRunning()
    {
        var s = List(UiAxis.Vertical, 20, _ => 100f);
        var progress = new List<float>();
        // Cell 10 starts at 1000 and is to stand half a viewport down, so the target is 1000 - 200
        // = 800. At 60 frames a second 0.15 s is 9 frames, and the 12 run below leave a margin.
        Assert.True(s.TweenToDataIndex(10, 0.15f, 0.5f, 0f, progress.Add));
        Assert.True(s.IsTweening);
        Assert.False(s.TweenToDataIndex(2, 0.15f, 0f, 0f));
        Host.RunFrames(12);
        Assert.False(s.IsTweening);
        Assert.Equal(10 * 100f - 0.5f * 400f, s.ScrollPosition, 3);
        Assert.Equal(1f, progress[^1], 3);
        Assert.Contains(10, Shown(s));

        Assert.True(s.TweenToDataIndex(0, 1f, 0f, 0f));
        Host.RunFrames(3);
        // The override replaces the one-second tween still under way. Cell 19 starts at 1900,
        // beyond the range of 2000 - 400 = 1600, so the scroll ends at the limit.
        Assert.True(s.TweenToDataIndex(19, 0.1f, 0f, 1f, overrideRunning: true));
        Host.RunFrames(10);
        Assert.Equal(s.ScrollSize, s.ScrollPosition);
        // Valid indices are 0 to 19; 20 is refused even though no tween is running.
        Assert.False(s.TweenToDataIndex(20, 0.1f, 0f, 0f));
    }

    [Fact]
    public void CellsFollowTheContentWhenTheScrollRectMovesIt()
    {
        var s = List(UiAxis.Vertical, 50, _ => 100f);
        var content = s.GetComponent<UiScrollRect>()!.Content!;
        // Moves the content behind the scroller's back, as a drag would; the frame step lets the
        // scroller notice. The window 1250 to 1650 cuts through cell 12 at the top and cell 16 at
        // the bottom.
        content.AnchoredPosition = new Vector2(0f, 1250f);
        Host.Step();
        Assert.Equal(1250f, s.ScrollPosition);
        Assert.Equal([12, 13, 14, 15, 16], Shown(s));
    }
}
