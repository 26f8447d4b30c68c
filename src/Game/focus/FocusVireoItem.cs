using System.Collections;
using Plumet.Focus;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

/// <summary>A focus item on a cell of the recycling list (<see cref="SimpleScroller"/>): when it gains the focus it
/// asks the list to scroll its item's leading edge to the middle of the window.</summary>
[SceneComponent]
public class FocusVireoItem : FocusItem, IScrollerCell
{
    /// <summary>The index of the item the cell shows now.</summary>
    public int index;

    /// <summary>The list; the nearest above the cell, found on the first frame.</summary>
    public SimpleScroller? scroller;

    public void UpdateCell(ScrollerCellHolder holder, object? data) => index = holder.DataIndex;

    /// <summary>Asks the list to scroll now and once more a frame later, neither time over a scroll already
    /// running. (It replaces the base step: no gain-focus callback, the selection is left alone.)</summary>
    public override void OnFocused()
    {
        RequestScroll();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(delayScroll());
        }
    }

    protected override void Start() => scroller ??= GetComponentInParent<SimpleScroller>(includeInactive: true);

    private IEnumerator delayScroll()
    {
        yield return null;
        RequestScroll();
    }

    private void RequestScroll()
    {
        var list = scroller.OrNull() ?? (scroller = GetComponentInParent<SimpleScroller>(includeInactive: true));
        list?.TweenToDataIndex(index, 0.15f, 0.5f, 0f, null, false);
    }
}
