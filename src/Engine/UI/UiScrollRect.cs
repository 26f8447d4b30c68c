using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Spotline.Engine.UI;

/// <summary>A scroll view: its content rectangle moves inside the viewport when dragged or scrolled, kept
/// within the content's edges (clamped), with a little inertia after a drag. Put a <see cref="UiRectMask"/> on
/// the viewport to clip what lies outside it.</summary>
[SceneComponent]
public sealed class UiScrollRect : Behaviour, IDragHandlers, IScrollHandler
{
    public UiRect? Content;

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public UiRect? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    /// <summary>Keep the content inside the viewport's edges.</summary>
    public bool Clamped = true;

    public bool Inertia = true;

    /// <summary>Velocity kept per second of coasting (0: stops at once, 1: never slows).</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    public UiEvent<Vector2> OnValueChanged = new();

    /// <summary>Bars that show and move the scroll position; each optional.</summary>
    public UiScrollbar? HorizontalScrollbar;

    public UiScrollbar? VerticalScrollbar;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;

    public UiRect ViewRect => Viewport ?? GameObject.GetOrAddComponent<UiRect>();

    public Vector2 Velocity => velocity;

    /// <summary>Scroll position, 0 to 1 on each axis: x 0 shows the left edge, y 0 the bottom edge.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            return new Vector2(Fraction(p.X, min.X, max.X, flip: true), Fraction(p.Y, min.Y, max.Y, flip: true));
        }
        set
        {
            if (Content is null)
            {
                return;
            }
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            var x = Horizontal && max.X > min.X ? max.X + (min.X - max.X) * Math.Clamp(value.X, 0, 1) : p.X;
            var y = Vertical && max.Y > min.Y ? max.Y + (min.Y - max.Y) * Math.Clamp(value.Y, 0, 1) : p.Y;
            SetContent(new Vector2(x, y));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        HorizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.AddListener(OnVerticalBar);
        SyncBars();
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.RemoveListener(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.RemoveListener(OnVerticalBar);
    }

    private void OnHorizontalBar(float v) => NormalizedPosition = new Vector2(v, NormalizedPosition.Y);

    private void OnVerticalBar(float v) => NormalizedPosition = new Vector2(NormalizedPosition.X, v);

    // The bars follow the content (layout may change its size at any frame); they are set without notifying, so
    // a bar never pushes back the position it was given.
    private void SyncBars()
    {
        if (Content is null || (HorizontalScrollbar is null && VerticalScrollbar is null))
        {
            return;
        }
        var view = ViewRect.Rect;
        var content = Content.Rect;
        var n = NormalizedPosition;
        if (HorizontalScrollbar is { } h && h.IsAlive())
        {
            h.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(n.X);
        }
        if (VerticalScrollbar is { } v && v.IsAlive())
        {
            v.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(n.Y);
        }
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (Content is null)
        {
            return;
        }
        dragging = true;
        velocity = Vector2.Zero;
        dragStartPointer = e.Position;
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!dragging || Content is null)
        {
            return;
        }
        var scale = Scale();
        var target = dragStartContent + (e.Position - dragStartPointer) / scale;
        var before = Content.AnchoredPosition;
        SetContent(target);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            var v = (Content.AnchoredPosition - before) / dt;
            velocity = Vector2.Lerp(velocity, v, 0.5f);
        }
    }

    public void OnEndDrag(UiPointerEvent e) => dragging = false;

    public void OnScroll(UiPointerEvent e)
    {
        if (Content is null)
        {
            return;
        }
        var d = e.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            d = new Vector2(0, d.Y);
        }
        else if (Horizontal && !Vertical)
        {
            d = new Vector2(d.Y != 0 ? d.Y : d.X, 0);
        }
        // Wheel away from the user shows what is above: the content moves down.
        SetContent(Content.AnchoredPosition + new Vector2(-d.X, -d.Y) * ScrollSensitivity);
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        SyncBars();
        if (dragging || Content is null || !Inertia || velocity == Vector2.Zero)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f)
        {
            velocity = Vector2.Zero;
            return;
        }
        var before = Content.AnchoredPosition;
        SetContent(before + velocity * dt);
        if (Content.AnchoredPosition == before)
        {
            velocity = Vector2.Zero;
        }
    }

    private float Scale()
    {
        var canvas = GetComponentInParent<UiCanvas>();
        var s = canvas?.ScaleFactor ?? 1f;
        var lossy = Transform.LossyScale;
        return s * MathF.Max(1e-4f, lossy.X);
    }

    private void SetContent(Vector2 p)
    {
        var c = Content!;
        var old = c.AnchoredPosition;
        if (!Horizontal)
        {
            p.X = old.X;
        }
        if (!Vertical)
        {
            p.Y = old.Y;
        }
        if (Clamped)
        {
            var (min, max) = Range();
            if (Horizontal)
            {
                p.X = Math.Clamp(p.X, min.X, MathF.Max(min.X, max.X));
            }
            if (Vertical)
            {
                p.Y = Math.Clamp(p.Y, min.Y, MathF.Max(min.Y, max.Y));
            }
        }
        if (p != old)
        {
            c.AnchoredPosition = p;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    // The anchored positions between which the content covers the viewport: at min the content's right (top)
    // edge meets the viewport's right (top) edge, at max its left (bottom) edge meets the left (bottom) edge.
    private (Vector2 Min, Vector2 Max) Range()
    {
        var c = Content!;
        var view = ViewRect;
        var p = c.AnchoredPosition;
        var cr = c.Rect;
        var vr = view.Rect;
        // Content rectangle in the viewport's space at the current position.
        var offset = ContentOffset(c, view);
        var left = cr.X + offset.X;
        var right = cr.XMax + offset.X;
        var bottom = cr.Y + offset.Y;
        var top = cr.YMax + offset.Y;
        // Moving the anchored position by d moves the content by d.
        var minX = p.X + (vr.XMax - right);
        var maxX = p.X + (vr.X - left);
        var minY = p.Y + (vr.YMax - top);
        var maxY = p.Y + (vr.Y - bottom);
        // Content smaller than the view: keep it where its pivot side puts it.
        if (maxX < minX)
        {
            minX = maxX;
        }
        if (maxY < minY)
        {
            maxY = minY;
        }
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    private static Vector2 ContentOffset(UiRect content, UiRect view)
    {
        var world = content.Transform.Position;
        var local = view.Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    private static float Fraction(float v, float min, float max, bool flip)
    {
        if (max <= min)
        {
            return 0f;
        }
        var f = (v - min) / (max - min);
        return Math.Clamp(flip ? 1f - f : f, 0f, 1f);
    }
}
