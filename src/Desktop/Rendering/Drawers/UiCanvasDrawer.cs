using Spotline.Desktop.Rendering.Drawers.Ui;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>Draws the interface over the 3D scene: the canvases and the particle effects inside them in sorting
/// order (see UiSystem), each widget by its kind's drawer, with its canvas group's alpha, clipped by the masks above it.</summary>
public sealed class UiCanvasDrawer : IDrawer, IDisposable
{
    private readonly UiPainter _painter = new();
    private readonly UiImageDrawer _images;
    private readonly UiRawImageDrawer _raw;
    private readonly UiTextDrawer _texts;
    private readonly UiParticleDrawer _particles;

    public UiCanvasDrawer(RenderResources resources)
    {
        _images = new UiImageDrawer(resources, _painter);
        _raw = new UiRawImageDrawer(resources, _painter);
        _texts = new UiTextDrawer(resources, _painter);
        _particles = new UiParticleDrawer(resources, _painter);
    }

    public DrawPass Pass => DrawPass.Overlay;

    /// <summary>Time spent in the last <see cref="Draw"/> of any canvas drawer, for the frame breakdown.</summary>
    public static TimeSpan LastDrawTime { get; private set; }

    public void Draw(DrawContext context)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // The interface's frame step laid it out already; again only when something changed since (a click
        // handler, an end-of-frame routine).
        UiSystem.EnsureFresh();
        FrameBreakdown.InterfaceLayout = FrameBreakdown.Since(started);
        double texts = 0, images = 0;
        var widgets = 0;
        FrameBreakdown.Glyphs = 0;
        _painter.BeginFrame(context.CanvasHeight);
        var items = UiSystem.Items;
        foreach (var batch in UiSystem.Batches)
        {
            // The canvas's units are screen pixels divided by its scale, and the screen is the window.
            _painter.Scale = batch.ScaleFactor;
            if (batch.Renderer is ParticleEffect effect)
            {
                if (effect.IsAlive() && effect.IsActiveAndEnabled)
                {
                    _painter.Begin(batch.Clip, batch.Clipped);
                    _particles.Draw(effect);
                }
                continue;
            }
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                var item = items[i];
                var g = item.Graphic;
                if (!item.Visible || !g.IsAlive() || !g.IsActiveAndEnabled || item.Alpha <= 0f)
                {
                    continue;
                }
                _painter.Begin(item);
                widgets++;
                var drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
                switch (g)
                {
                    case UiText t:
                        _texts.Draw(t, item.Alpha);
                        texts += FrameBreakdown.Since(drawStarted);
                        break;
                    case UiRawImage r:
                        _raw.Draw(r, item.Alpha);
                        images += FrameBreakdown.Since(drawStarted);
                        break;
                    case UiImage img:
                        _images.Draw(img, item.Alpha);
                        images += FrameBreakdown.Since(drawStarted);
                        break;
                }
            }
        }
        var flushStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        _painter.EndFrame();
        FrameBreakdown.InterfaceFlush = FrameBreakdown.Since(flushStarted);
        FrameBreakdown.Texts = texts;
        FrameBreakdown.Images = images;
        FrameBreakdown.Widgets = widgets;
        FrameBreakdown.InterfaceDrawCalls = _painter.LastDrawCalls;
        LastDrawTime = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        FrameBreakdown.Interface = LastDrawTime.TotalMilliseconds;
    }

    public void Dispose()
    {
        _texts.Dispose();
        _painter.Dispose();
    }
}
