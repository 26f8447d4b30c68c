using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.UI;

/// <summary>The rectangle of a UI element inside its parent's rectangle: anchors, pivot, size and anchored
/// position, in canvas units (one unit is one canvas pixel). It keeps the object's Transform local position in
/// step with the anchored position both ways, so tweens may move either.</summary>
/// <remarks>
/// Layout maths, with P the parent's rectangle (in the parent's local space):
///   anchor box   = P.min + P.size * AnchorMin  ..  P.min + P.size * AnchorMax
///   size         = anchor box size + SizeDelta
///   reference    = lerp(anchor box min, anchor box max, Pivot)
///   local x, y   = reference + AnchoredPosition            (the Transform's local position; z is left alone)
///   Rect         = (-Pivot * size, size)                     (in this element's own local space)
/// An element with no parent rectangle (a root canvas) takes the zero rectangle at the origin as P.
/// </remarks>
[SceneComponent]
public sealed class UiRect : Component, ILocalPositionTarget
{
    // Bumped by every change that can move or resize some rectangle; caches compare against it.
    internal static int Version;

    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 anchoredPosition;

    // What this rectangle last wrote to (or read from) the Transform, and the reference point it used:
    // a different local position found later was written by someone else and becomes the anchored position.
    private bool synced;
    private Vector2 lastLocal;
    private Vector2 appliedReference;

    private int cacheVersion = -1;
    private Transform? cacheParent;
    private Vector2 cacheSize;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The size added to the anchor box; the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>Pivot position relative to the anchor reference point; always agrees with the Transform.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchoredPosition;
        }
        set
        {
            SyncFromTransform();
            if (anchoredPosition == value)
            {
                return;
            }
            anchoredPosition = value;
            Version++;
            ApplyToTransform();
        }
    }

    /// <summary>The Transform's local position (what a move tween of the widget moves).</summary>
    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>This element's rectangle in its own local space (x, y of the lower-left corner, width, height).</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes the difference).</summary>
    public void SetSizeWithCurrentAnchors(UiAxis axis, float size)
    {
        var parent = ParentBox().Size;
        var i = (int)axis;
        var d = sizeDelta;
        var span = Get(parent, i) * (Get(anchorMax, i) - Get(anchorMin, i));
        d = Set(d, i, size - span);
        SizeDelta = d;
    }

    /// <summary>Stretches over the whole parent: anchors 0..1, offsets 0, pivot kept.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        SyncFromTransform();
        anchoredPosition = Vector2.Zero;
        Version++;
        ApplyToTransform();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Whether a world point, carried into this element's local plane, lies inside its rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return Rect.ContainsClosed(new Vector2(local.X, local.Y));
    }

    /// <summary>The parent's rectangle in the parent's local space; the zero box when there is no parent rectangle.</summary>
    internal Rect ParentBox()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return default;
        }
        var rect = parent.GameObject.GetComponent<UiRect>();
        return rect is null ? default : rect.Rect;
    }

    /// <summary>Brings the Transform in line after the parent's rectangle may have changed (layout pass).</summary>
    internal void Refresh()
    {
        SyncFromTransform();
        ApplyToTransform();
    }

    private Vector2 ComputeSize()
    {
        var parent = Transform.Parent;
        if (cacheVersion == Version && ReferenceEquals(cacheParent, parent))
        {
            return cacheSize;
        }
        var p = ParentBox();
        var size = p.Size * (anchorMax - anchorMin) + sizeDelta;
        cacheVersion = Version;
        cacheParent = parent;
        cacheSize = size;
        return size;
    }

    private Vector2 Reference()
    {
        var p = ParentBox();
        var boxMin = p.Position + p.Size * anchorMin;
        var boxMax = p.Position + p.Size * anchorMax;
        return Vector2.Lerp(boxMin, boxMax, pivot);
    }

    private void SyncFromTransform()
    {
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!synced)
        {
            // First contact (a fresh component, a template or a copy): the rectangle places the Transform. A new
            // rectangle therefore puts its object at its anchored position, (0, 0) from the anchors by default.
            synced = true;
            ApplyToTransform();
            return;
        }
        if (xy != lastLocal)
        {
            anchoredPosition = xy - appliedReference;
            lastLocal = xy;
        }
    }

    private void ApplyToTransform()
    {
        var reference = Reference();
        var xy = reference + anchoredPosition;
        appliedReference = reference;
        var local = Transform.LocalPosition;
        if (local.X != xy.X || local.Y != xy.Y)
        {
            Transform.LocalPosition = new Vector3(xy.X, xy.Y, local.Z);
        }
        lastLocal = xy;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }
        SyncFromTransform();
        field = value;
        Version++;
        ApplyToTransform();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SyncFromTransform();
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        Version++;
        ApplyToTransform();
    }

    private static float Get(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int i, float value) => i == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
