using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>A focus item on a cell of a plain scroll view: gaining the focus scrolls its cell into view, and its
/// search prefers neighbours lined up with it, cells of its own list first among buttons.</summary>
[SceneComponent]
public class FocusScrollViewButton : FocusItem
{
    /// <summary>The cell's scroll-view item: the one on this object, else the nearest above it.</summary>
    public FocusScrollViewItem? mItem;

    /// <summary>As the base search, but only candidates with a dot product above 0.45 count, and the alignment
    /// bonus ignores distance.</summary>
    public override FocusItem? Search(Vector3 dir, List<FocusItem>? list) => ScoredSearch(dir, list, 0.45f);

    /// <summary>For a candidate almost exactly in the direction: 1500 for a non-button sibling (or child), 1000 for a
    /// button of the same list (its cell shares this cell's parent); a button without its cell is logged.</summary>
    protected override float AlignmentBonus(FocusItem candidate, float dot, float w)
    {
        if (dot <= 0.99f)
        {
            return 0f;
        }
        if (candidate is not FocusScrollViewButton button)
        {
            return IsSiblingOrChild(candidate) ? 1500f : 0f;
        }
        var other = button.mItem.OrNull();
        if (other is null)
        {
            Log.Error("FocusScrollViewButton : " + candidate.Name + " ViewItem is NULL");
            return 0f;
        }
        var own = mItem.OrNull();
        return own is not null && ReferenceEquals(other.Transform.Parent, own.Transform.Parent) ? 1000f : 0f;
    }

    public override void OnFocused()
    {
        base.OnFocused();
        mItem.OrNull()?.UpdatePos();
    }

    public override void OnLostFocuse()
    {
        base.OnLostFocuse();
        if (mItem.OrNull() is { } item)
        {
            item.IsCanMove = false;
        }
    }

    protected override void Start()
    {
        mItem ??= GetComponent<FocusScrollViewItem>() ?? GetComponentInParent<FocusScrollViewItem>(includeInactive: true);
    }
}
