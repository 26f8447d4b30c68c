using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.UI;

/// <summary>
/// A recycling list on a scroll view: only the cells that overlap the viewport exist as objects; a cell that
/// scrolls out is parked and bound to the next item that scrolls in. It can scroll smoothly to an item.
/// </summary>
/// <remarks>
/// Layout: the scroll rect's content must be a direct child of its viewport. The scroller anchors the content at
/// the viewport's top (vertical) or left (horizontal) edge, sizes it to the cells, and stretches every cell across
/// the other axis. The scroll position runs from 0 (first cell at the start) to <see cref="ScrollSize"/>.
/// Every binding calls <see cref="IScrollerCell.UpdateCell"/> on the cell's components. Cells stay in step with
/// drags and the wheel of the scroll rect at late update.
/// </remarks>
[SceneComponent]
public sealed class SimpleScroller : Behaviour
{
    /// <summary>The scroll view moved by the scroller; the one on this object when not set.</summary>
    public UiScrollRect? ScrollRect;

    /// <summary>The cell every item is shown with (kept hidden; copies are made under the content).</summary>
    public GameObject? CellTemplate;

    public UiAxis Direction = UiAxis.Vertical;

    /// <summary>Canvas units between two cells.</summary>
    public float Spacing;

    /// <summary>Canvas units before the first cell and after the last.</summary>
    public float Padding;

    private readonly List<ScrollerCellHolder> active = new();
    private readonly Stack<ScrollerCellHolder> pool = new();
    private readonly List<IScrollerCell> cellComponents = new();
    private float[] starts = [];
    private float[] sizes = [];
    private float contentLength;
    private float position;
    private Tween? tween;
    private IScrollerDataSource? dataSource;

    /// <summary>The items shown; setting it reloads the list.</summary>
    public IScrollerDataSource? DataSource
    {
        get => dataSource;
        set
        {
            dataSource = value;
            ReloadData();
        }
    }

    public int NumberOfCells => sizes.Length;

    /// <summary>The live cells, in no particular order.</summary>
    public IReadOnlyList<ScrollerCellHolder> ActiveCells => active;

    /// <summary>How far the list is scrolled from its start, 0 to <see cref="ScrollSize"/>.</summary>
    public float ScrollPosition
    {
        get => position;
        set
        {
            var p = Math.Clamp(value, 0f, ScrollSize);
            if (!float.IsFinite(p))
            {
                p = 0f;
            }
            position = p;
            ApplyPosition();
            RefreshCells();
        }
    }

    /// <summary>The largest scroll position: the cells' length beyond the viewport's (0 when they fit).</summary>
    public float ScrollSize => Math.Max(0f, contentLength - ViewportLength);

    /// <summary>The viewport's length along the scroll axis.</summary>
    public float ViewportLength
    {
        get
        {
            var view = View;
            return view is null ? 0f : Along(view.ViewRect.Size);
        }
    }

    /// <summary>A smooth scroll is running.</summary>
    public bool IsTweening => tween is { IsActive: true, IsComplete: false };

    /// <summary>Where an item's cell starts along the scroll axis (from the content's start edge).</summary>
    public float GetCellStart(int dataIndex) => (uint)dataIndex < (uint)starts.Length ? starts[dataIndex] : 0f;

    /// <summary>The scroll position that puts the point <paramref name="cellOffset"/> (0: leading edge, 1: trailing
    /// edge) of an item's cell at <paramref name="viewportOffset"/> of the viewport's length (0: its start),
    /// clamped to the scroll range.</summary>
    public float GetScrollPositionForDataIndex(int dataIndex, float viewportOffset, float cellOffset)
    {
        if ((uint)dataIndex >= (uint)sizes.Length)
        {
            return position;
        }
        var p = starts[dataIndex] + cellOffset * sizes[dataIndex] - viewportOffset * ViewportLength;
        return Math.Clamp(p, 0f, ScrollSize);
    }

    /// <summary>Jumps so that the item's cell stands as <see cref="GetScrollPositionForDataIndex"/> says.</summary>
    public void JumpToDataIndex(int dataIndex, float viewportOffset = 0f, float cellOffset = 0f)
    {
        StopTween();
        ScrollPosition = GetScrollPositionForDataIndex(dataIndex, viewportOffset, cellOffset);
    }

    /// <summary>
    /// Scrolls smoothly over <paramref name="duration"/> seconds to the position of
    /// <see cref="GetScrollPositionForDataIndex"/>. While a smooth scroll is running the request is ignored
    /// (false) unless <paramref name="overrideRunning"/>, which replaces it. <paramref name="onProgress"/> hears the
    /// progress, 0 to 1. False also for an item the list does not have.
    /// </summary>
    public bool TweenToDataIndex(int dataIndex, float duration, float viewportOffset, float cellOffset,
        Action<float>? onProgress = null, bool overrideRunning = false)
    {
        if ((uint)dataIndex >= (uint)sizes.Length)
        {
            return false;
        }
        if (IsTweening && !overrideRunning)
        {
            return false;
        }
        StopTween();
        var target = GetScrollPositionForDataIndex(dataIndex, viewportOffset, cellOffset);
        if (duration <= 0f)
        {
            ScrollPosition = target;
            onProgress?.Invoke(1f);
            return true;
        }
        var started = Tweens.To(() => position, v => ScrollPosition = v, target, duration).SetTarget(this);
        if (onProgress is not null)
        {
            started.OnUpdate(() => onProgress(Math.Clamp(started.Elapsed / duration, 0f, 1f)));
        }
        tween = started;
        return true;
    }

    /// <summary>Reads the item count and cell sizes again and rebinds the visible cells, keeping the position
    /// where it can.</summary>
    public void ReloadData()
    {
        StopTween();
        var source = dataSource;
        var count = source is null ? 0 : Math.Max(0, source.GetNumberOfCells(this));
        starts = new float[count];
        sizes = new float[count];
        var at = Padding;
        for (var i = 0; i < count; i++)
        {
            var size = Math.Max(0f, source!.GetCellSize(this, i));
            starts[i] = at;
            sizes[i] = size;
            at += size + (i < count - 1 ? Spacing : 0f);
        }
        contentLength = count == 0 ? 0f : at + Padding;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            Park(active[i]);
        }
        active.Clear();
        LayoutContent();
        position = Math.Clamp(position, 0f, ScrollSize);
        ApplyPosition();
        RefreshCells();
    }

    protected override void LateUpdate()
    {
        // A drag or the wheel moved the content: follow it.
        var content = Content;
        if (content is null)
        {
            return;
        }
        var p = PositionOf(content);
        if (MathF.Abs(p - position) > 1e-3f)
        {
            position = Math.Clamp(p, 0f, ScrollSize);
            RefreshCells();
        }
    }

    protected override void OnDestroy() => StopTween();

    private UiScrollRect? View => ScrollRect.OrNull() ?? GetComponent<UiScrollRect>();

    private UiRect? Content => View?.Content.OrNull();

    private float Along(Vector2 v) => Direction == UiAxis.Vertical ? v.Y : v.X;

    private float PositionOf(UiRect content)
    {
        var a = content.AnchoredPosition;
        return Direction == UiAxis.Vertical ? a.Y : -a.X;
    }

    private void LayoutContent()
    {
        var content = Content;
        if (content is null)
        {
            return;
        }
        if (Direction == UiAxis.Vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, contentLength);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(contentLength, 0f);
        }
    }

    private void ApplyPosition()
    {
        var view = View;
        var content = Content;
        if (view is null || content is null)
        {
            return;
        }
        view.StopMovement();
        content.AnchoredPosition = Direction == UiAxis.Vertical ? new Vector2(0f, position) : new Vector2(-position, 0f);
    }

    private void RefreshCells()
    {
        var content = Content;
        if (content is null || CellTemplate is null)
        {
            return;
        }
        var viewEnd = position + ViewportLength;
        // Park the cells that left the window.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var h = active[i];
            if (!Visible(h.DataIndex, viewEnd))
            {
                Park(h);
                active.RemoveAt(i);
            }
        }
        for (var index = FirstVisible(); index >= 0 && index < sizes.Length && starts[index] < viewEnd; index++)
        {
            if (Visible(index, viewEnd) && !IsShown(index))
            {
                Bind(index, content);
            }
        }
    }

    private bool Visible(int index, float viewEnd)
        => (uint)index < (uint)sizes.Length && starts[index] + sizes[index] > position && starts[index] < viewEnd;

    // The first item whose cell ends after the window's start (binary search over the sorted starts).
    private int FirstVisible()
    {
        int lo = 0, hi = sizes.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (starts[mid] + sizes[mid] > position)
            {
                found = mid;
                hi = mid - 1;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return found;
    }

    private bool IsShown(int index)
    {
        foreach (var h in active)
        {
            if (h.DataIndex == index)
            {
                return true;
            }
        }
        return false;
    }

    private void Bind(int index, UiRect content)
    {
        var holder = pool.Count > 0 ? pool.Pop() : MakeCell(content);
        if (holder is null)
        {
            return;
        }
        holder.DataIndex = index;
        var rect = holder.Cell.GetOrAddComponent<UiRect>();
        if (Direction == UiAxis.Vertical)
        {
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, sizes[index]);
            rect.AnchoredPosition = new Vector2(0f, -starts[index]);
        }
        else
        {
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(sizes[index], 0f);
            rect.AnchoredPosition = new Vector2(starts[index], 0f);
        }
        active.Add(holder);
        if (!holder.Cell.ActiveSelf)
        {
            holder.Cell.SetActive(true);
        }
        var data = dataSource?.GetCellData(this, index);
        cellComponents.Clear();
        holder.Cell.GetComponentsInChildren(true, cellComponents);
        foreach (var cell in cellComponents.ToArray())
        {
            try
            {
                cell.UpdateCell(holder, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UpdateCell of \"{holder.Cell.Name}\" threw");
            }
        }
    }

    private ScrollerCellHolder? MakeCell(UiRect content)
    {
        var template = CellTemplate;
        if (template is null)
        {
            return null;
        }
        var copy = Instantiate(template, content.Transform);
        copy.SetActive(false);
        return new ScrollerCellHolder(this, copy);
    }

    private void Park(ScrollerCellHolder holder)
    {
        holder.DataIndex = -1;
        if (holder.Cell.IsAlive())
        {
            holder.Cell.SetActive(false);
            pool.Push(holder);
        }
    }

    private void StopTween()
    {
        if (tween is { IsActive: true })
        {
            tween.Kill();
        }
        tween = null;
    }
}
