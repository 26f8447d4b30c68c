using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>A cell of a plain scroll view: when its button gains the focus it works out the content position that
/// brings the cell inside the visible window, and eases the content there each frame while the button keeps the
/// focus.</summary>
[SceneComponent]
public sealed class FocusScrollViewItem : Behaviour
{
    /// <summary>The cell; its own rectangle when not set.</summary>
    public UiRect? mRect;

    /// <summary>The scroll view's own rectangle: the visible window.</summary>
    public UiRect? mViewRect;

    public UiScrollRect? mView;

    public FocusScrollViewFix? mViewFix;

    public float offsetX;

    public float offsetY;

    /// <summary>The content's target local position.</summary>
    public Vector3 targetPos;

    /// <summary>The content is eased towards <see cref="targetPos"/> each frame.</summary>
    public bool IsCanMove;

    // Cell coordinates are relative to the fix group's pivot, so its position carries them into the content.
    // (For a group with pivot (0, 1), the usual one, that is its left and top edge.)
    private Vector2 FixShift => mViewFix.OrNull()?.Origin ?? Vector2.Zero;

    public float LeftX => ScrollEdges.Of(mRect.OrNull()).Left + FixShift.X;

    public float RightX => ScrollEdges.Of(mRect.OrNull()).Right + FixShift.X;

    public float TopY => ScrollEdges.Of(mRect.OrNull()).Top + FixShift.Y;

    public float BottomY => ScrollEdges.Of(mRect.OrNull()).Bottom + FixShift.Y;

    /// <summary>Computes <see cref="targetPos"/>, the content position that shows the whole cell (the content stays
    /// where it is when the cell is already inside), and starts the easing.</summary>
    public void UpdatePos()
    {
        var view = mView.OrNull();
        var viewRect = mViewRect.OrNull();
        var content = view?.Content.OrNull();
        if (view is null || mRect.OrNull() is null || content is null || viewRect is null)
        {
            return;
        }
        offsetX = 0f;
        offsetY = 0f;
        var size = viewRect.Size;
        var local = content.LocalPosition;
        var pivot = content.Pivot;
        if (view.Horizontal)
        {
            float cx = local.X, w = size.X, px = pivot.X;
            if (LeftX < -cx - w * px)
            {
                offsetX = LeftX + cx + w * px;
            }
            else if (RightX > w * (1f - px) - cx)
            {
                offsetX = RightX + cx - w * (1f - px);
            }
            offsetX = -offsetX;
        }
        if (view.Vertical)
        {
            float cy = local.Y, h = size.Y, py = pivot.Y;
            if (cy - h * (1f - py) > -TopY)
            {
                offsetY = TopY + cy - h * (1f - py);
            }
            else if (cy + h * py < -BottomY)
            {
                offsetY = BottomY + cy + h * py;
            }
            offsetY = -offsetY;
        }
        targetPos = local + new Vector3(offsetX, offsetY, 0f);
        IsCanMove = true;
    }

    protected override void Awake() => mRect ??= GetComponent<UiRect>();

    protected override void Start()
    {
        if (mView.OrNull() is null)
        {
            mView = GetComponentInParent<UiScrollRect>(includeInactive: true);
            mViewRect ??= mView?.GetComponent<UiRect>();
        }
        mViewRect ??= mView.OrNull()?.GetComponent<UiRect>();
        mViewFix ??= GetComponentInParent<FocusScrollViewFix>(includeInactive: true);
    }

    protected override void Update()
    {
        var view = mView.OrNull();
        var content = view?.Content.OrNull();
        if (!IsCanMove || view is null || content is null)
        {
            return;
        }
        var t = Math.Min(Time.DeltaTime * 8f, 1f);
        view.StopMovement();
        content.LocalPosition = Vector3.Lerp(content.LocalPosition, targetPos, t);
    }
}
