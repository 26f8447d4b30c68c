/*
 * Checks how a scroll view follows the key focus, in two settings. The first tests build a plain
 * scroll view from `MakeView` and `Cell`, run a frame so that the layout stands, and then compare
 * a cell's computed target, its easing and the button's own search with worked numbers. The later
 * ones build a `SimpleScroller` over `Numbers`, where few cell objects serve many data items, and
 * read the scroll position after a focus change. Positions follow from the sizes chosen here, so a
 * changed window or cell size changes the expected values too.
 */
using System.Numerics;
using Plumet.Focus;
using Spotline.Engine.Controls;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>Scroll views that follow the focused cell: the target geometry, the easing, the button's own search,
/// and cells of the recycling list asking it to scroll.</summary>
public sealed class ScrollViewTests : FocusTest
{
    private sealed record View(UiScrollRect Scroll, UiRect Content);

    /// <summary>
    /// Builds the window and an empty content under it. The content has no size of its own, so its
    /// pivot and position alone decide where the cells stand against the window. The position is
    /// set as a local position, the same space in which the tests read `targetPos`.
    /// </summary>
    private static View MakeView(bool horizontal, bool vertical, Vector2 viewSize, Vector2 contentPivot, Vector2 contentPos)
    {
        var go = Node("SRect_View", null, 0, 0, viewSize.X, viewSize.Y);
        var scroll = go.AddComponent<UiScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        var content = Node("Content", go.Transform, 0, 0, 0, 0).GetComponent<UiRect>()!;
        content.Pivot = contentPivot;
        content.LocalPosition = new Vector3(contentPos, 0f);
        scroll.Content = content;
        return new View(scroll, content);
    }

    /// <summary>A cell given by its edges in its parent's space.</summary>
    private static FocusScrollViewItem Cell(Transform parent, float left, float right, float bottom, float top)
    {
        // The size comes from the differences of the edges, so they must be given in ascending
        // order: left before right, bottom before top.
        var go = Node("Cell", parent, 0, 0, right - left, top - bottom);
        // Placed from the parent's origin (its pivot), whatever the parent's anchors.
        go.Transform.LocalPosition = new Vector3((left + right) / 2f, (bottom + top) / 2f, 0f);
        return go.AddComponent<FocusScrollViewItem>();
    }

    /// <summary>
    /// The window is 600 by 400 and its edges count from the content's pivot side: x from 0 to 600,
    /// y from 0 down to -400. "U2 below" has its bottom at -450, 50 under the window, so the
    /// content rises by 50. "U3 above" has its top at 500 - 300 = 200 over the edge, so the content
    /// drops from 500 to 300. The cell wider than the window can't fit: from 0 its right edge is
    /// aligned (600 - 800 = -200), and from -200 its left edge (0).
    /// </summary>
    public static TheoryData<string, bool, bool, Vector2, Vector2, float[], Vector2> TargetRows => new()
    {
        // row, horizontal, vertical, content pivot, content position, cell edges (l, r, b, t), target
        { "U1 inside", false, true, new(0.5f, 1f), new(0, 0), [-50, 50, -200, -100], new(0, 0) },
        { "U2 below", false, true, new(0.5f, 1f), new(0, 0), [-50, 50, -450, -350], new(0, 50) },
        { "U3 above", false, true, new(0.5f, 1f), new(0, 500), [-50, 50, -400, -300], new(0, 300) },
        { "U4 right", true, false, new(0f, 0.5f), new(0, 0), [650, 750, -50, 50], new(-150, 0) },
        { "U4 left", true, false, new(0f, 0.5f), new(-300, 0), [200, 300, -50, 50], new(-200, 0) },
        { "horizontal only keeps y", true, false, new(0f, 0.5f), new(0, 0), [650, 750, -900, -800], new(-150, 0) },
        { "U5 wider than the window", true, false, new(0f, 0.5f), new(0, 0), [0, 800, -50, 50], new(-200, 0) },
        { "U5 refocused", true, false, new(0f, 0.5f), new(-200, 0), [0, 800, -50, 50], new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(TargetRows))]
    public void TheTargetBringsTheCellInsideTheWindow(string row, bool h, bool v, Vector2 pivot, Vector2 pos, float[] edges, Vector2 target)
    {
        var view = MakeView(h, v, new Vector2(600, 400), pivot, pos);
        var cell = Cell(view.Content.Transform, edges[0], edges[1], edges[2], edges[3]);
        Host.Step();
        cell.UpdatePos();
        // The flag is set even in the "U1 inside" row, where the target equals the present
        // position.
        Assert.True(cell.IsCanMove, row);
        Assert.Equal(new Vector3(target, 0f), cell.targetPos);
    }

    /// <summary>
    /// Both pivots must give the same edges, because a cell inside a group is placed from the
    /// group's origin and only that origin's offset of 20 may be added.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void AFixGroupCarriesItsCellsIntoTheContentWhateverItsPivot(float px, float py)
    {
        var view = MakeView(true, false, new Vector2(600, 400), new Vector2(0f, 0.5f), Vector2.Zero);
        var group = Node("Group", view.Content.Transform, 20, 0, 100, 100);
        group.GetComponent<UiRect>()!.Pivot = new Vector2(px, py);
        // Set after the pivot, so that the group's origin ends at 20 in both cases.
        group.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(20, 0);
        group.AddComponent<FocusScrollViewFix>();
        // 630..730 from the group's origin is 650..750 in the content.
        var cell = Cell(group.Transform, 630, 730, -50, 50);
        Host.Step();
        Assert.Equal(650f, cell.LeftX);
        Assert.Equal(750f, cell.RightX);
        // The right edge at 750 stands 150 beyond the 600 wide window, hence the target of -150.
        cell.UpdatePos();
        Assert.Equal(new Vector3(-150, 0, 0), cell.targetPos);
    }

    /// <summary>
    /// Two cells are enough: `near` lies inside the window and needs no scroll, while `far` ends 50
    /// below it. The target is computed when the focus arrives, and the content then moves a share
    /// of the remaining way in each frame.
    /// </summary>
    [Fact]
    public void TheFocusedCellsContentEasesToTheTargetAndStopsWhenTheFocusLeaves()
    {
        Manager.Enable = true;
        var view = MakeView(false, true, new Vector2(600, 400), new Vector2(0.5f, 1f), Vector2.Zero);
        view.Scroll.GameObject.AddComponent<FocusRoot>();
        var near = Cell(view.Content.Transform, -50, 50, -200, -100).GameObject.AddComponent<FocusScrollViewButton>();
        var far = Cell(view.Content.Transform, -50, 50, -450, -350).GameObject.AddComponent<FocusScrollViewButton>();
        Settle();
        Assert.Same(near, Manager.CurrentFocusItem);

        Press(KeyCode.DownArrow);
        Assert.Same(far, Manager.CurrentFocusItem);
        Assert.Equal(new Vector3(0, 50, 0), far.mItem!.targetPos);
        // The key press may already have moved the content, so it is put back to 0 to measure one
        // frame from a known start.
        view.Content.LocalPosition = Vector3.Zero;
        Host.Step(0.05);
        Assert.Equal(20f, view.Content.LocalPosition.Y, 3); // 40 % of the way in one frame of 0.05 s
        Host.RunFrames(90);
        Assert.Equal(50f, view.Content.LocalPosition.Y, 2);

        Press(KeyCode.UpArrow);
        // Losing the focus clears the flag on the old cell, so it no longer pulls the content
        // while another item has the focus.
        Assert.False(far.mItem.IsCanMove);
        Assert.Same(near, Manager.CurrentFocusItem);
    }

    /// <summary>
    /// The same candidates are offered to a plain `FocusItem` and to a button standing at the same
    /// place, so a different answer comes from the search itself and not from the layout.
    /// </summary>
    [Fact]
    public void TheButtonsSearchNeedsAStricterAngleAndPrefersAlignedSiblingsAtAnyDistance()
    {
        var view = MakeView(false, true, new Vector2(600, 1000), new Vector2(0.5f, 1f), Vector2.Zero);
        var content = view.Content.Transform;
        var mover = Cell(content, -10, 10, -10, 10).GameObject.AddComponent<FocusScrollViewButton>();
        // The offset has length 1 (0.09 + 0.91), so its dot product with the rightward direction
        // is simply its x, 0.3.
        var steep = Node("Steep", content, 0.3f, 0.9539f).AddComponent<FocusItem>();
        var plain = Node("Plain", null, 0, 0).AddComponent<FocusItem>();
        // Made a sibling of the mover with its local position of zero kept, so both searches start
        // from the same point.
        plain.Transform.SetParent(mover.Transform.Parent, false);
        Host.Step();

        // S12: a candidate at dot 0.3, distance 1: the base search takes it, the button does not.
        Assert.Same(steep, plain.Search(new Vector3(1, 0, 0), [plain, steep]));
        Assert.Null(mover.Search(new Vector3(1, 0, 0), [mover, steep]));

        // S13: a button of the same list at 200 against a non-button sibling at 300.
        var listed = Cell(content, -10, 10, -210, -190).GameObject.AddComponent<FocusScrollViewButton>();
        // Straight below like `listed` but 100 farther away: distance alone would choose `listed`,
        // so the sibling's win shows the preference.
        var sibling = Node("Sibling", content, 0, -300).AddComponent<FocusItem>();
        Host.Step();
        Assert.Same(sibling, mover.Search(new Vector3(0, -1, 0), [mover, listed, sibling]));
        Assert.Same(listed, mover.Search(new Vector3(0, -1, 0), [mover, listed]));
    }

    /// <summary>
    /// A button finds its cell on its own object. `Orphan` has none, which is reported as an error
    /// during the search, yet it stays a valid candidate and wins here as the only other one.
    /// </summary>
    [Fact]
    public void AButtonWithoutItsCellIsLoggedAndCompetesWithoutTheBonus()
    {
        using var log = Log.Capture();
        var view = MakeView(false, true, new Vector2(600, 1000), new Vector2(0.5f, 1f), Vector2.Zero);
        var mover = Cell(view.Content.Transform, -10, 10, -10, 10).GameObject.AddComponent<FocusScrollViewButton>();
        var orphan = Node("Orphan", null, 0, -100).AddComponent<FocusScrollViewButton>();
        Host.Step();
        Assert.Same(orphan, mover.Search(new Vector3(0, -1, 0), [mover, orphan]));
        Assert.Contains(log.Errors, e => e.Message == "FocusScrollViewButton : Orphan ViewItem is NULL");
    }

    // ---- the recycling list ----

    private sealed class Numbers(int count) : IScrollerDataSource
    {
        public int GetNumberOfCells(SimpleScroller scroller) => count;

        /// <summary>
        /// With cells of 100, cell i begins at i × 100, so the expected scroll positions can be
        /// read off the index.
        /// </summary>
        public float GetCellSize(SimpleScroller scroller, int dataIndex) => 100f;

        public object? GetCellData(SimpleScroller scroller, int dataIndex) => dataIndex;
    }

    /// <summary>
    /// The window is 400 high and the cells 100, so four fit exactly and a fifth shows when the
    /// position is between two cells. The template is inactive, which keeps it from taking part in
    /// the focus itself, and the data source is set last, once the scroller has its content and
    /// template.
    /// </summary>
    private SimpleScroller RecyclingList(int count)
    {
        var root = Panel("Board");
        var view = Node("Scroller_Levels", root.Transform, 0, 0, 300, 400);
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = Node("Content", view.Transform, 0, 0, 0, 0).GetComponent<UiRect>();
        var template = new GameObject("Level");
        template.AddComponent<UiRect>();
        template.AddComponent<FocusVireoItem>();
        template.SetActive(false);
        var scroller = view.AddComponent<SimpleScroller>();
        scroller.CellTemplate = template;
        scroller.DataSource = new Numbers(count);
        return scroller;
    }

    /// <summary>
    /// Works only for an index that has a cell object at the moment; for an item scrolled out of
    /// the window `First` throws.
    /// </summary>
    private static FocusVireoItem CellOf(SimpleScroller s, int index)
        => s.ActiveCells.First(h => h.DataIndex == index).Cell.GetComponent<FocusVireoItem>()!;

    /// <summary>
    /// Twelve steps go well past the cells that exist at the start, so the walk succeeds only if
    /// the list scrolls and fills cells ahead of the focus.
    /// </summary>
    [Fact]
    public void TheDownKeyWalksARecyclingListAndTheListFollows()
    {
        Manager.Enable = true;
        var s = RecyclingList(30);
        Settle();
        Assert.Equal(0, ((FocusVireoItem)Manager.CurrentFocusItem!).index);
        for (var i = 1; i <= 12; i++)
        {
            Press(KeyCode.DownArrow);
            // Gives the scroll asked for by the new focus time to finish, so that the next cell
            // exists before the next key press.
            Host.RunFrames(15);
            var focused = (FocusVireoItem)Manager.CurrentFocusItem!;
            Assert.Equal(i, focused.index);
        }
        // The twelfth cell's leading edge stands at the middle of the window.
        Assert.Equal(12 * 100f - 200f, s.ScrollPosition, 2);
        // Thirty items, but only those touching the window hold a cell object.
        Assert.True(s.ActiveCells.Count <= 5);
    }

    [Fact]
    public void FocusingACellAsksTheListTwiceWithoutOverridingARunningScroll()
    {
        var s = RecyclingList(30);
        s.ScrollPosition = 200f;
        Host.Step();
        var cell = CellOf(s, 5);
        Assert.Equal(5, cell.index);

        // The delayed focus lands in the routine step of the fourth frame, while a short scroll is still running
        // there (it ends in that frame's tween step): the first request is refused, the one a frame later taken.
        Assert.True(s.TweenToDataIndex(3, 0.06f, 0f, 0f));
        Manager.FocusDelayed(cell);
        Host.RunFrames(4);
        Assert.Same(cell, Manager.CurrentFocusItem);
        Assert.Equal(300f, s.ScrollPosition, 2);
        Host.RunFrames(12);
        Assert.Equal(500f - 200f, s.ScrollPosition, 2);

        // A long scroll refuses both.
        Assert.True(s.TweenToDataIndex(4, 1f, 0f, 0f));
        Manager.Focus(CellOf(s, 6));
        // Seventy frames outlast the one-second scroll, which ends with cell 4 at the window's
        // start, at 400.
        Host.RunFrames(70);
        Assert.Equal(400f, s.ScrollPosition, 2);
    }

    /// <summary>
    /// The cell object is fetched while it shows item 0 and then reused after the jump, so its
    /// `index` must be the item it shows now and not the one it was made for.
    /// </summary>
    [Fact]
    public void ARecycledCellScrollsToTheItemItShowsNow()
    {
        var s = RecyclingList(30);
        var cell = CellOf(s, 0);
        s.ScrollPosition = 1000f;
        Host.Step();
        Assert.Equal(s.ActiveCells.Single(h => h.Cell == cell.GameObject).DataIndex, cell.index);
        Assert.InRange(cell.index, 10, 14);
        Manager.Focus(cell);
        Host.RunFrames(15);
        // An index from 10 to 14 asks for a position from 800 to 1200, which puts the cell's
        // leading edge at the middle of the 400 high window.
        Assert.Equal(Math.Clamp(cell.index * 100f - 200f, 0f, s.ScrollSize), s.ScrollPosition, 2);
    }
}
