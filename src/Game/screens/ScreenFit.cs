using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Fits the game area into the screen on the root canvas: between the widest and the tallest aspect it
/// takes the whole screen, beyond them bars fill the rest; an optional node follows the device's safe area,
/// shrunk uniformly when that is smaller than the reference resolution.</summary>
[SceneComponent]
public sealed class ScreenFit : Behaviour
{
    public UiCanvas? Canvas;
    public Vector2 Tall = new(1125, 2436);
    public Vector2 Wide = new(3, 4);
    public bool BottomMargin = true;
    public UiRect? GameArea;
    public UiRect? SafeArea;
    public UiRect? LeftEdge;
    public UiRect? RightEdge;
    public UiRect? TopEdge;
    public UiRect? BottomEdge;

    [NonSerializedField] public Vector2 lastSize;
    [NonSerializedField] public bool fited;

    private bool sizeCheckDue;

    /// <summary>The fitter of the root canvas, or null.</summary>
    public static ScreenFit? Ins { get; private set; }

    /// <summary>The result of a fit in canvas units: the scale from pixels, the game area, the bar across the top and
    /// bottom (0 for none) and the bar at each side (0 for none).</summary>
    public readonly record struct Fit(float Scale, Vector2 Area, float TopBottomBar, float SideBar);

    protected override void Awake() => Ins = this;

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnEnable() => sizeCheckDue = true;

    protected override void Update()
    {
        if (!fited)
        {
            if (Check())
            {
                Resize();
                fited = true;
            }
            return;
        }
        // The canvas follows the window: a new pixel size is the size change a window or rotation makes.
        if (sizeCheckDue || lastSize != new Vector2(Screen.Width, Screen.Height))
        {
            sizeCheckDue = false;
            Resize();
        }
    }

    public bool Check()
    {
        if (Canvas == null || GameArea == null || LeftEdge == null || RightEdge == null || TopEdge == null || BottomEdge == null)
        {
            return false;
        }
        if (Tall.Y / Tall.X < Wide.Y / Wide.X)
        {
            Log.Error("ScreenFit: Tall rate < Wide rate!");
            return false;
        }
        return !float.IsNaN(Screen.SafeArea.Width);
    }

    /// <summary>The fit of a screen of <paramref name="width"/> x <paramref name="height"/> pixels against the
    /// reference resolution, between the widest and the tallest aspect (each width, height).</summary>
    public static Fit Compute(float width, float height, Vector2 reference, Vector2 tall, Vector2 wide)
    {
        var aspect = height / width;
        var tallAspect = tall.Y / tall.X;
        var wideAspect = wide.Y / wide.X;
        if (aspect > reference.Y / reference.X)
        {
            var scale = reference.X / width;
            var area = new Vector2(width, height) * scale;
            if (aspect >= tallAspect)
            {
                var bar = MathF.Ceiling((area.Y - tallAspect * area.X) * 0.5f);
                return new Fit(scale, new Vector2(area.X, tallAspect * area.X), bar, 0f);
            }
            return new Fit(scale, area, 0f, 0f);
        }
        else
        {
            var scale = reference.Y / height;
            var area = new Vector2(width, height) * scale;
            if (aspect < wideAspect)
            {
                var bar = MathF.Ceiling((area.X - area.Y / wideAspect) * 0.5f);
                return new Fit(scale, new Vector2(area.Y / wideAspect, area.Y), 0f, bar);
            }
            return new Fit(scale, area, 0f, 0f);
        }
    }

    public void Resize()
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size == lastSize || Canvas == null || GameArea == null)
        {
            return;
        }
        lastSize = size;
        Log.Info(string.Format("ScreenFit: {0} x {1}", size.X, size.Y));
        var reference = Canvas.ReferenceResolution;
        foreach (var edge in new[] { LeftEdge, RightEdge, TopEdge, BottomEdge })
        {
            edge?.GameObject.SetActive(false);
        }
        var fit = Compute(size.X, size.Y, reference, Tall, Wide);
        if (fit.TopBottomBar > 0f)
        {
            Bar(TopEdge, UiAxis.Vertical, fit.TopBottomBar);
            Bar(BottomEdge, UiAxis.Vertical, fit.TopBottomBar);
        }
        if (fit.SideBar > 0f)
        {
            Bar(LeftEdge, UiAxis.Horizontal, fit.SideBar);
            Bar(RightEdge, UiAxis.Horizontal, fit.SideBar);
        }
        GameArea.SizeDelta = fit.Area;
        if (SafeArea == null)
        {
            return;
        }
        var r = GetSafeAreaRect(fit.Scale, GameArea.Rect);
        SafeArea.AnchoredPosition = r.Center;
        var (scale, nodeSize) = SafeAreaPlacement(r, reference);
        SafeArea.Transform.LocalScale = scale;
        SafeArea.SizeDelta = nodeSize;
    }

    private static void Bar(UiRect? edge, UiAxis axis, float bar)
    {
        if (edge == null)
        {
            return;
        }
        edge.SetSizeWithCurrentAnchors(axis, bar);
        edge.GameObject.SetActive(true);
    }

    /// <summary>The safe-area node's scale and size: the reference size along its tighter axis, uniform shrink.</summary>
    public static (Vector3 Scale, Vector2 Size) SafeAreaPlacement(Rect r, Vector2 reference)
    {
        if (r.Width >= reference.X && r.Height >= reference.Y)
        {
            return (Vector3.One, r.Size);
        }
        var w = r.Width / reference.X;
        var h = r.Height / reference.Y;
        return w < h
            ? (new Vector3(w, w, 1f), new Vector2(reference.X, r.Height / w))
            : (new Vector3(h, h, 1f), new Vector2(r.Width / h, reference.Y));
    }

    /// <summary>The device's safe area in canvas units about the screen's centre, cut to the game area.</summary>
    public Rect GetSafeAreaRect(float scale, Rect gameRect)
    {
        var safe = Screen.SafeArea;
        Log.Info(string.Format("SafeArea: {0}", safe));
        return SafeAreaInCanvas(safe, new Vector2(Screen.Width, Screen.Height), scale, gameRect, BottomMargin);
    }

    public static Rect SafeAreaInCanvas(Rect safe, Vector2 screen, float scale, Rect gameRect, bool bottomMargin)
    {
        if (!bottomMargin && safe.Y > 0f)
        {
            safe = new Rect(safe.X, 0f, safe.Width, safe.Height + safe.Y);
        }
        var pos = (safe.Position - screen / 2f) * scale;
        var r = new Rect(pos.X, pos.Y, safe.Width * scale, safe.Height * scale);
        if (!r.Overlaps(gameRect))
        {
            return new Rect(0, 0, 0, 0);
        }
        var x = MathF.Max(r.X, gameRect.X);
        var y = MathF.Max(r.Y, gameRect.Y);
        return new Rect(x, y, MathF.Min(r.XMax, gameRect.XMax) - x, MathF.Min(r.YMax, gameRect.YMax) - y);
    }
}
