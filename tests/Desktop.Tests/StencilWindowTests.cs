using System.Numerics;
using Spotline.Desktop.Rendering;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>The interface's stencil masks in the real window: a round mask shows its children only inside its
/// circle, a mask inside it only where both circles are, and what follows a mask is not masked at all.</summary>
[Collection("Window")]
public sealed class StencilWindowTests(WindowFixture fixture)
{
    // A 1080x1920 canvas on the 540x960 window: half a pixel per unit, the canvas centre at pixel (270, 480).
    private static (int X, int Y) Px(float x, float y) => ((int)(270 + x * 0.5f), (int)(480 - y * 0.5f));

    [DisplayFact]
    public void The_window_has_a_stencil_buffer()
    {
        var bits = fixture.Run(GlStencil.Bits);
        Assert.True(bits >= 8, $"the window's framebuffer has {bits} stencil bits");
    }

    // A white disc on a see-through square, as a sprite.
    private static Sprite Disc()
    {
        const int n = 64;
        var pixels = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = x + 0.5f - n / 2f;
                var dy = y + 0.5f - n / 2f;
                var i = (y * n + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = dx * dx + dy * dy <= n * n / 4f ? (byte)255 : (byte)0;
            }
        return Sprite.FromTexture(Texture.FromPixels(n, n, pixels, "disc"), "disc");
    }

    private static UiImage Image(Transform parent, string name, float x, float y, float size, EngineColor color, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<UiRect>();
        r.SizeDelta = new Vector2(size, size);
        r.AnchoredPosition = new Vector2(x, y);
        var img = go.AddComponent<UiImage>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    private static UiImage Mask(Transform parent, string name, float x, float y, float size, Sprite disc)
    {
        var img = Image(parent, name, x, y, size, EngineColor.White, disc);
        img.GameObject.AddComponent<UiMask>().ShowMaskGraphic = false;
        return img;
    }

    [DisplayFact]
    public void A_round_mask_hides_its_children_outside_its_circle_and_a_nested_one_outside_both()
    {
        fixture.FreshEngine();
        var canvas = fixture.Run(() =>
        {
            var disc = Disc();
            var root = new GameObject("Canvas");
            root.AddComponent<UiCanvas>();
            // A circle of radius 300 around (0, 400) with a red square that fills its bounding square.
            var outer = Mask(root.Transform, "outer", 0, 400, 600, disc);
            Image(outer.Transform, "red", 0, 0, 600, EngineColor.Red);
            // Inside it, a circle of radius 200 around (200, 400) (partly outside the outer one) with a blue square.
            var inner = Mask(outer.Transform, "inner", 200, 0, 400, disc);
            Image(inner.Transform, "blue", 0, 0, 400, EngineColor.Blue);
            // After the masks, a green square that nothing masks, and below, one of its own with the same shape.
            Image(root.Transform, "green", 0, -500, 300, EngineColor.Green);
            return fixture.Frame();
        });
        bool IsRed((byte R, byte G, byte B) c) => CanvasPixels.IsRed(c);
        bool IsBlue((byte R, byte G, byte B) c) => c is { B: > 150, R: < 80, G: < 80 };
        bool IsDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 60;
        var (cx, cy) = Px(-150, 400);
        Assert.True(IsRed(canvas.At(cx, cy)), $"inside the outer circle: {canvas.At(cx, cy)}");
        // The square's corners lie outside the circle: hidden, though inside the mask's rectangle.
        var (kx, ky) = Px(-280, 680);
        Assert.True(IsDark(canvas.At(kx, ky)), $"the red square's corner shows outside the circle: {canvas.At(kx, ky)}");
        // Inside both circles: blue over red.
        var (bx, by) = Px(200, 400);
        Assert.True(IsBlue(canvas.At(bx, by)), $"inside both circles: {canvas.At(bx, by)}");
        // Inside the inner circle but outside the outer one: neither shows.
        var (ox, oy) = Px(360, 400);
        Assert.True(IsDark(canvas.At(ox, oy)), $"the inner mask shows outside the outer one: {canvas.At(ox, oy)}");
        // Inside the inner mask's square but outside its circle, within the outer circle: red, not blue.
        var (ix, iy) = Px(40, 560);
        Assert.True(IsRed(canvas.At(ix, iy)), $"outside the inner circle, inside the outer: {canvas.At(ix, iy)}");
        // The widget after the masks is whole, its corners too.
        var (gx, gy) = Px(-140, -360);
        Assert.True(canvas.At(gx, gy) is { G: > 150, R: < 80 }, $"the unmasked square after the masks: {canvas.At(gx, gy)}");
    }
}
