using System.Numerics;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Spotline.Engine.UI;

/// <summary>
/// The interface's per-frame work, written down once:
///
///   Refresh      lays out every enabled canvas (root canvases fitted to the screen, rectangles parent before
///                child, layout groups placing their children before those are laid out) and builds the draw
///                list: one batch per sorting canvas (a root, or a nested canvas with override sorting), sorted
///                by (sorting layer, sorting order, root order, hierarchy order), each holding its graphics in
///                hierarchy order with their canvas-group alpha, clip rectangle and whether the pointer can hit them.
///                A particle renderer under a canvas is an entry of its own, sorted by the renderer's layer and
///                order among the canvases (at an equal order after the canvas it sits in), with the clip of the
///                masks above it; one on the interface layer that no canvas holds is drawn in the first root
///                canvas's units, unclipped.
///   Pointer      (the Ui stage of the frame, after LateUpdate) hit-tests the pointer from the top batch down and
///                sends enter, exit, down, up, click, drag and scroll to the first handler up the parent chain.
///   Drawing      (desktop only, after the frame) refreshes again only when a rectangle, canvas, graphic, text or
///                canvas-group alpha changed since, and draws the batches in order over the 3D scene.
///
/// A graphic can be hit when it is a raycast target, active and enabled, inside every clip rectangle above it,
/// under no canvas group that blocks nothing, and its canvas (the nearest above it) carries a <see cref="UiRaycaster"/>.
/// </summary>
public static class UiSystem
{
    private static readonly List<UiDrawItem> items = new(256);
    private static readonly List<UiBatch> batches = new(16);
    private static readonly List<UiBatch> batchPool = new(16);
    private static readonly List<PendingCanvas> pending = new(8);
    private static readonly Vector3[] corners = new Vector3[4];
    private static readonly BatchOrder order = new();
    private static int builtFrame = -1;
    private static int builtVersion = -1;
    private static int rootCounter;
    private static int dfsCounter;

    private readonly record struct PendingCanvas(UiCanvas Canvas, float Alpha, bool Blocks, Rect Clip, bool Clipped, int Root);

    /// <summary>The graphics of the last refresh; batches index into it.</summary>
    public static IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>The sorting canvases and interface renderers of the last refresh, in drawing order (bottom first).</summary>
    public static IReadOnlyList<UiBatch> Batches => batches;

    /// <summary>Lays out every canvas and rebuilds the draw list (see the class summary).</summary>
    public static void Refresh()
    {
        builtFrame = Time.FrameCount;
        items.Clear();
        foreach (var b in batches)
        {
            batchPool.Add(b);
        }
        batches.Clear();
        pending.Clear();
        rootCounter = 0;
        dfsCounter = 0;
        var canvases = UiCanvas.AllEnabled;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsAlive() && c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.FitRoot();
                pending.Add(new PendingCanvas(c, 1f, true, default, false, rootCounter++));
            }
        }
        // Nested sorting canvases found on the way are walked after their root, with what they inherit.
        for (var i = 0; i < pending.Count; i++)
        {
            WalkBatch(pending[i]);
        }
        AddLooseInterfaceRenderers();
        // A stable insertion sort: few batches, no allocation (List.Sort with a comparer makes a delegate).
        for (var i = 1; i < batches.Count; i++)
        {
            for (var j = i; j > 0 && order.Compare(batches[j - 1], batches[j]) > 0; j--)
            {
                (batches[j - 1], batches[j]) = (batches[j], batches[j - 1]);
            }
        }
        builtVersion = UiRect.Version;
    }

    /// <summary>Refreshes unless that already happened this frame with no rectangle or canvas changed since.</summary>
    public static void EnsureFresh()
    {
        if (builtFrame != Time.FrameCount || builtVersion != UiRect.Version)
        {
            Refresh();
        }
    }

    /// <summary>The topmost graphic that the pointer can hit at a screen point (pixels, origin bottom-left), or null.</summary>
    public static UiGraphic? Raycast(Vector2 screen)
    {
        EnsureFresh();
        for (var bi = batches.Count - 1; bi >= 0; bi--)
        {
            var b = batches[bi];
            if (!b.Raycastable)
            {
                continue;
            }
            var world = new Vector3(screen.X / b.ScaleFactor, screen.Y / b.ScaleFactor, 0f);
            for (var i = b.Start + b.Count - 1; i >= b.Start; i--)
            {
                var it = items[i];
                if (!it.Hittable || !it.Graphic.IsAlive() || !it.Graphic.IsActiveAndEnabled)
                {
                    continue;
                }
                if (it.Clipped && !it.Clip.ContainsClosed(new Vector2(world.X, world.Y)))
                {
                    continue;
                }
                if (it.Graphic.HitTest(world))
                {
                    return it.Graphic;
                }
            }
        }
        return null;
    }

    /// <summary>Whether the pointer is over a widget that takes pointer input (so a press there is not meant
    /// for the level behind the interface).</summary>
    public static bool IsPointerOverUi() => Raycast(Input.PointerPosition) is not null;

    internal static void Reset()
    {
        items.Clear();
        batches.Clear();
        batchPool.Clear();
        pending.Clear();
        builtFrame = -1;
        UiCanvas.ResetAll();
        UiPointer.Reset();
    }

    private static void WalkBatch(PendingCanvas p)
    {
        var batch = batchPool.Count > 0 ? Pop() : new UiBatch();
        batch.Canvas = p.Canvas;
        batch.Renderer = null;
        batch.Clipped = false;
        batch.Start = items.Count;
        batch.SortingLayer = p.Canvas.SortingLayer;
        batch.SortingOrder = p.Canvas.SortingOrder;
        batch.RootIndex = p.Root;
        batch.DfsIndex = dfsCounter++;
        batch.ScaleFactor = p.Canvas.ScaleFactor;
        batch.Raycastable = false;
        // The stencil counts masks afresh in every sorting canvas, as its masks have cleared their bits again by its end.
        Walk(p.Canvas.Transform, p.Canvas, p.Alpha, p.Blocks, p.Clip, p.Clipped, raycast: false, p.Root, stencil: 0);
        batch.Count = items.Count - batch.Start;
        for (var i = batch.Start; i < items.Count; i++)
        {
            if (items[i].Hittable)
            {
                batch.Raycastable = true;
                break;
            }
        }
        batches.Add(batch);
    }

    /// <summary>Whether the interface draws this renderer (so the 3D pass leaves it out): a particle renderer under
    /// a canvas, or on the interface layer.</summary>
    public static bool DrawsInInterface(Renderer renderer)
    {
        if (renderer is not ParticleEffect)
        {
            return false;
        }
        if (renderer.GameObject.Layer == Layers.UI)
        {
            return true;
        }
        for (var t = renderer.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiCanvas>() is { Enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    private static void AddRenderer(Renderer r, UiCanvas? canvas, Rect clip, bool clipped, int root)
    {
        var batch = batchPool.Count > 0 ? Pop() : new UiBatch();
        batch.Canvas = canvas!;
        batch.Renderer = r;
        batch.Start = items.Count;
        batch.Count = 0;
        batch.SortingLayer = r.SortingLayer;
        batch.SortingOrder = r.SortingOrder;
        batch.RootIndex = root;
        batch.DfsIndex = dfsCounter++;
        batch.ScaleFactor = canvas?.ScaleFactor ?? 1f;
        batch.Clip = clip;
        batch.Clipped = clipped;
        batch.Raycastable = false;
        batches.Add(batch);
    }

    // Effects played at a widget's place without a parent stay under the effect pool; on the interface layer they
    // still belong to the interface.
    private static void AddLooseInterfaceRenderers()
    {
        var effects = ParticleEffect.Active;
        UiCanvas? first = null;
        for (var i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.GameObject.Layer != Layers.UI || e.GetComponentInParent<UiCanvas>() is { Enabled: true })
            {
                continue;
            }
            first ??= batches.Count > 0 ? batches[0].Canvas.RootCanvas : null;
            AddRenderer(e, first, default, false, rootCounter);
        }
    }

    private static UiBatch Pop()
    {
        var b = batchPool[^1];
        batchPool.RemoveAt(batchPool.Count - 1);
        return b;
    }

    private static void Walk(Transform t, UiCanvas batchCanvas, float alpha, bool blocks, Rect clip, bool clipped, bool raycast, int root, int stencil)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        UiRect? rect = null;
        UiGraphic? graphic = null;
        UiLayoutGroup? layout = null;
        UiContentSizeFitter? fitter = null;
        var clipsChildren = false;
        var maskShowsGraphic = true;
        UiMask? mask = null;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r:
                    rect = r;
                    break;
                case UiCanvas c when c.Enabled:
                    if (c != batchCanvas && c.OverrideSorting)
                    {
                        // Its own batch, sorted by its own order: walked later with what it inherits here.
                        pending.Add(new PendingCanvas(c, alpha, blocks, clip, clipped, root));
                        return;
                    }
                    raycast = go.GetComponent<UiRaycaster>() is { Enabled: true };
                    break;
                case UiCanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
                    break;
                case UiGraphic gr when gr.Enabled:
                    graphic ??= gr;
                    break;
                case UiLayoutGroup lg when lg.Enabled:
                    layout ??= lg;
                    break;
                case UiContentSizeFitter f when f.Enabled:
                    fitter = f;
                    break;
                case UiRectMask m when m.Enabled:
                    clipsChildren = true;
                    break;
                case UiMask m when m.Enabled:
                    clipsChildren = true;
                    maskShowsGraphic = m.ShowMaskGraphic;
                    mask = m;
                    break;
                case UiSelectable s when s.Enabled:
                    s.ApplyState();
                    break;
                case ParticleEffect pe when pe.Enabled:
                    AddRenderer(pe, batchCanvas, clip, clipped, root);
                    break;
            }
        }
        // A root canvas's own rectangle was fitted to the screen already.
        if (rect is not null && !(t == batchCanvas.Transform && batchCanvas.IsRootCanvas))
        {
            if (fitter is not null && layout is not null)
            {
                // Sized from the children before its own rectangle is worked out, so they are placed in it this pass.
                rect.Refresh();
                layout.Fit(rect, fitter);
            }
            rect.Refresh();
        }
        // A mask with a graphic writes the graphic's shape into the stencil (drawn even when not shown, with its
        // colour off), and everything below it is drawn one stencil level deeper.
        var stencilMask = mask is not null && graphic is not null && stencil < UiStencil.MaxDepth;
        var (ownClip, ownClipped) = (clip, clipped);
        var baseMaterial = graphic?.Material ?? graphic?.DefaultMaterial;
        if (graphic is not null)
        {
            var material = stencilMask
                ? UiStencil.MaskMaterial(baseMaterial, stencil, maskShowsGraphic)
                : UiStencil.MaskedMaterial(baseMaterial, stencil);
            items.Add(new UiDrawItem(graphic, alpha, clip, clipped,
                Hittable: raycast && blocks && graphic.RaycastTarget,
                Visible: maskShowsGraphic || stencilMask, material));
        }
        layout?.Arrange();
        if (clipsChildren && rect is not null)
        {
            rect.GetWorldCorners(corners);
            var own = UiRects.Bounds(corners);
            var pad = go.GetComponent<UiRectMask>()?.Padding ?? Vector4.Zero;
            own = new Rect(own.X + pad.X, own.Y + pad.Y, MathF.Max(0, own.Width - pad.X - pad.Z), MathF.Max(0, own.Height - pad.Y - pad.W));
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], batchCanvas, alpha, blocks, clip, clipped, raycast, root, stencilMask ? stencil + 1 : stencil);
        }
        if (stencilMask)
        {
            // The mask's bit is cleared again where it was written, so the masks after it start from the same stencil.
            items.Add(new UiDrawItem(graphic!, alpha, ownClip, ownClipped, Hittable: false, Visible: true,
                UiStencil.UnmaskMaterial(baseMaterial, stencil)));
        }
    }

    private sealed class BatchOrder : IComparer<UiBatch>
    {
        public int Compare(UiBatch? a, UiBatch? b)
        {
            var c = a!.SortingLayer.CompareTo(b!.SortingLayer);
            if (c != 0)
            {
                return c;
            }
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0)
            {
                return c;
            }
            c = a.RootIndex.CompareTo(b.RootIndex);
            return c != 0 ? c : a.DfsIndex.CompareTo(b.DfsIndex);
        }
    }
}
