/*
 * Builds small canvases with particle effects under them and compares sorting orders after a frame
 * has run. Canvas makes the canvas and a visible panel, and Effect makes the emitter with its
 * UIEffectOrder, which works its order out from the canvas above it. The later tests also call
 * UiSystem.Refresh after the step and then read UiSystem.Batches, where an entry with a Renderer
 * is an effect and one without is a canvas's own drawing.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.UI;

/// <summary>Effects inside the interface: their sorting order from the canvas above them, and where the interface's
/// draw list puts them and how it clips them.</summary>
public sealed class EffectOrderTests : GameUiTest
{
    private static (UiCanvas Canvas, GameObject Panel) Canvas(int order)
    {
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortingOrder = order;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(go.Transform, false);
        panel.AddComponent<UiRect>().SizeDelta = new Vector2(300, 300);
        // The image gives the canvas something to draw, so the draw list has an entry for it.
        panel.AddComponent<UiImage>();
        return (canvas, panel);
    }

    private static (GameObject Effect, ParticleEffect Emitter, UIEffectOrder Order) Effect(Transform? parent, int rendererOrder)
    {
        var go = new GameObject("Effect");
        // Kept inactive until the emitter's own order and the parent are set, so the order
        // component first runs with both in place.
        go.SetActive(false);
        var emitter = go.AddComponent<ParticleEffect>();
        emitter.SortingOrder = rendererOrder;
        var order = go.AddComponent<UIEffectOrder>();
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        go.SetActive(true);
        return (go, emitter, order);
    }

    /// <summary>
    /// The first row is 10 + 1 + 2 = 13; the last shows that the renderer's own order may be
    /// negative, 40 + 5 - 3 = 42.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 2, 13)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(40, 5, -3, 42)]
    public void TheRendererGetsCanvasOrderPlusAddPlusItsOwn(int canvasOrder, int add, int own, int expected)
    {
        var (canvas, panel) = Canvas(canvasOrder);
        canvas.SortingLayer = 3;
        var (_, emitter, order) = Effect(panel.Transform, own);
        order.addSortingOrder = add;
        Host.Step();
        Assert.Equal(expected, emitter.SortingOrder);
        Assert.Equal(3, emitter.SortingLayer);
        Assert.Same(canvas, order.canvas);
        // Once: it has switched itself off, so a later change of the canvas is not followed.
        Assert.False(order.Enabled);
        canvas.SortingOrder = canvasOrder + 100;
        Host.Step();
        Assert.Equal(expected, emitter.SortingOrder);
    }

    [Fact]
    public void WithoutACanvasItLogsEveryFrameAndChangesNothing()
    {
        using var logs = Log.Capture();
        var (_, emitter, order) = Effect(null, 2);
        Host.Step();
        Host.Step();
        Host.Step();
        // Three steps give three errors: the component stays enabled and looks again each frame,
        // leaving the emitter at its own order of 2.
        Assert.Equal(3, logs.Errors.Count(e => e.Message == "canvas not found in parent"));
        Assert.Equal(2, emitter.SortingOrder);
        Assert.True(order.Enabled);
    }

    [Fact]
    public void AnOwnCanvasIsSortedTheSameWay()
    {
        var (_, panel) = Canvas(10);
        var go = new GameObject("Effect");
        go.SetActive(false);
        go.Transform.SetParent(panel.Transform, false);
        var own = go.AddComponent<UiCanvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 4;
        go.AddComponent<UIEffectOrder>();
        go.SetActive(true);
        Host.Step();
        // 10 from the canvas above, 1 from the component's default addSortingOrder and 4 of its
        // own. The parent's canvas is the base, not the one on the same object.
        Assert.Equal(15, own.SortingOrder);
    }

    [Fact]
    public void TheDrawListPutsTheEffectBetweenTheCanvasesByOrderWithTheClipAboveIt()
    {
        // Orders 10 and 12 leave just 11 free between them, which is what the effect gets: 10 + 1
        // + 0.
        var (low, lowPanel) = Canvas(10);
        var (high, _) = Canvas(12);
        lowPanel.AddComponent<UiRectMask>();
        var (_, emitter, _) = Effect(lowPanel.Transform, 0);
        Host.Step();
        UiSystem.Refresh();
        var entries = UiSystem.Batches.ToList();
        var at = entries.FindIndex(b => b.Renderer == emitter);
        Assert.True(at >= 0, "the effect is not in the interface's draw list");
        Assert.Equal(11, entries[at].SortingOrder);
        Assert.True(entries.FindIndex(b => b.Renderer is null && b.Canvas == low) < at);
        Assert.True(entries.FindIndex(b => b.Renderer is null && b.Canvas == high) > at);
        Assert.True(entries[at].Clipped);
        // The clip is the masked panel's own 300 width, so it comes from the UiRectMask above the
        // effect.
        Assert.Equal(300f, entries[at].Clip.Width, 1);
        Assert.True(UiSystem.DrawsInInterface(emitter));
    }

    [Fact]
    public void AnEffectOnTheInterfaceLayerWithNoCanvasIsStillTheInterfaces()
    {
        // This canvas draws its panel at order 0, so being last in the list means the effect's 90
        // was sorted against something.
        Canvas(0);
        var go = new GameObject("Loose") { Layer = Layers.UI };
        var emitter = go.AddComponent<ParticleEffect>();
        emitter.SortingOrder = 90;
        var world = new GameObject("World").AddComponent<ParticleEffect>();
        Host.Step();
        UiSystem.Refresh();
        // Single also proves that the world effect, which has neither the UI layer nor a canvas,
        // stays out of the list.
        var loose = Assert.Single(UiSystem.Batches, b => b.Renderer is not null);
        Assert.Same(emitter, loose.Renderer);
        Assert.Same(UiSystem.Batches[^1], loose);
        Assert.False(loose.Clipped);
        Assert.False(UiSystem.DrawsInInterface(world));
    }
}
