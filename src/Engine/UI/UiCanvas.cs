using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>A surface that UI widgets are drawn on. A root canvas covers the screen, scaled from its reference
/// resolution; a nested canvas draws inside its root, either in hierarchy order or, with
/// <see cref="OverrideSorting"/>, at a sorting order of its own. Canvases draw after the 3D scene, lowest
/// (layer, order) first; ties go by hierarchy order, depth first (see <see cref="UiSystem"/>).</summary>
[SceneComponent]
public sealed class UiCanvas : Behaviour
{
    private static readonly List<UiCanvas> enabled = new();

    public UiScaleMode ScaleMode = UiScaleMode.ScaleWithScreenSize;

    /// <summary>The design size of the canvas, in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>How the reference resolution meets a screen of another shape.</summary>
    public UiScreenMatchMode ScreenMatch = UiScreenMatchMode.MatchWidthOrHeight;

    /// <summary>With <see cref="UiScreenMatchMode.MatchWidthOrHeight"/>: 0 matches the screen's width, 1 its
    /// height, values between blend the two (in log space).</summary>
    public float MatchWidthOrHeight;

    /// <summary>Screen pixels per canvas unit in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale = 1f;

    [SerializeField] private int sortingOrder;
    [SerializeField] private int sortingLayer;
    [SerializeField] private bool overrideSorting;

    /// <summary>The canvases that are enabled and active, in the order they became so.</summary>
    internal static IReadOnlyList<UiCanvas> AllEnabled => enabled;

    /// <summary>The order within the sorting layer; a nested canvas without override reports its parent's.</summary>
    public int SortingOrder
    {
        get => overrideSorting || ParentCanvas is not { } p ? sortingOrder : p.SortingOrder;
        set => Bump(ref sortingOrder, value);
    }

    public int SortingLayer
    {
        get => overrideSorting || ParentCanvas is not { } p ? sortingLayer : p.SortingLayer;
        set => Bump(ref sortingLayer, value);
    }

    /// <summary>A nested canvas with this set sorts by its own layer and order instead of drawing inline.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            overrideSorting = value;
            UiRect.Version++;
        }
    }

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public UiCanvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<UiCanvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public UiCanvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas)
            {
                root = p;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit of the root canvas, for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root == this ? ComputeScale(Screen.Width, Screen.Height) : root.ScaleFactor;
        }
    }

    /// <summary>The scale a root canvas uses on a screen of the given size in pixels.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == UiScaleMode.ConstantPixelSize)
        {
            return ConstantScale > 0 ? ConstantScale : 1f;
        }
        var rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1f;
        var rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1f;
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        if (ScreenMatch == UiScreenMatchMode.Expand)
        {
            return MathF.Min(screenWidth / rw, screenHeight / rh);
        }
        if (ScreenMatch == UiScreenMatchMode.Shrink)
        {
            return MathF.Max(screenWidth / rw, screenHeight / rh);
        }
        var logW = MathF.Log2(screenWidth / rw);
        var logH = MathF.Log2(screenHeight / rh);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>A point of this canvas's world space in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world) => new Vector2(world.X, world.Y) * ScaleFactor;

    /// <summary>Screen pixels (origin bottom-left, y up) in this canvas's world space (z 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector3(screen.X / s, screen.Y / s, 0f);
    }

    /// <summary>Fits a root canvas to the screen: its rectangle spans the screen in canvas units with the
    /// lower-left corner at the world origin, unrotated and unscaled.</summary>
    internal void FitRoot()
    {
        var s = ComputeScale(Screen.Width, Screen.Height);
        var size = new Vector2(Screen.Width / s, Screen.Height / s);
        var rect = GameObject.GetOrAddComponent<UiRect>();
        if (Transform.Parent is null)
        {
            if (Transform.LocalRotation != Quaternion.Identity)
            {
                Transform.LocalRotation = Quaternion.Identity;
            }
            if (Transform.LocalScale != Vector3.One)
            {
                Transform.LocalScale = Vector3.One;
            }
        }
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = size * 0.5f;
    }

    protected override void OnEnable()
    {
        GameObject.GetOrAddComponent<UiRect>();
        enabled.Add(this);
        UiRect.Version++;
    }

    protected override void OnDisable()
    {
        enabled.Remove(this);
        UiRect.Version++;
    }

    internal static void ResetAll() => enabled.Clear();

    private static void Bump(ref int field, int value)
    {
        if (field != value)
        {
            field = value;
            UiRect.Version++;
        }
    }
}
