using System.Numerics;
using Spotline.Desktop.Rendering;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests.UI;
using Spotline.Engine.UI;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>Masks in the real window: a round interface mask shows its children only inside its circle, a mask
/// inside it only where both circles are, and what follows a mask is not masked at all; the scene's hole masks
/// darken the view but for their hole.</summary>
[Collection("Window")]
public sealed class StencilWindowTests(WindowFixture fixture)
{
    // A 1080x1920 canvas on the 540x960 window: half a pixel per unit, the canvas centre at pixel (270, 480).
    private static (int X, int Y) Px(float x, float y) => ((int)(270 + x * 0.5f), (int)(480 - y * 0.5f));

    [DisplayFact]
    public void The_dark_hole_darkens_the_view_but_for_its_hole_under_a_tilted_camera()
    {
        var (lit, dark, moved) = fixture.Run(() =>
        {
            try
            {
                StartOverRepositoryResources();
                SceneManager.LoadScene("DarkHoleTest");
                EngineRuntime.RunFrame(1d / 60d);
                GameObject.Find("Hole follows the mouse")!.SetActive(false);
                var hole = Game.DarkHole.ins!;
                // A 160-pixel hole around the ground's middle; a point 300 pixels above it is under the dark.
                hole.Set(new Rect(270 - 80, 480 - 80, 160, 160));
                var first = fixture.Frame();
                hole.Set(new Rect(20, 20, 100, 100));
                var second = fixture.Frame();
                return (first.At(270, 480), first.At(270, 180), second.At(270, 480));
            }
            finally
            {
                EngineRuntime.Shutdown();
            }
        });
        fixture.FreshEngine();
        int Sum((byte R, byte G, byte B) c) => c.R + c.G + c.B;
        Assert.True(Sum(lit) > 450, $"the ground in the hole is not bright: {lit}");
        Assert.True(Sum(dark) < Sum(lit) / 2, $"the ground under the mask is not darkened: {dark} against {lit}");
        Assert.True(Sum(moved) < Sum(lit) / 2, $"the hole did not move away: {moved}");
    }

    [DisplayFact]
    public void A_quad_mask_covers_with_its_material_and_leaves_its_hole()
    {
        fixture.FreshEngine();
        var (inside, outside) = fixture.Run(() =>
        {
            var camera = TestCameras.TopDown();
            var ground = new GameObject("Ground");
            ground.AddComponent<MeshFilter>().Primitive = PrimitiveType.Plane;
            var r = ground.AddComponent<MeshRenderer>();
            r.Color = EngineColor.White;
            r.Lit = false;
            ground.Transform.LocalScale = new Vector3(4, 1, 4);
            var maskGo = new GameObject("Mask");
            maskGo.Transform.SetParent(camera.Transform, false);
            var mask = maskGo.AddComponent<Plumet.QuadMask>();
            mask.Camera = camera;
            mask.Material = new Material("Unlit/Transparent") { Color = new EngineColor(1, 0, 0, 0.8f), RenderQueue = Material.TransparentQueue };
            fixture.Frame();
            mask.Set(new Rect(270 - 60, 480 - 60, 120, 120));
            var canvas = fixture.Frame();
            return (canvas.At(270, 480), canvas.At(270, 200));
        });
        Assert.True(inside is { R: > 200, G: > 200, B: > 200 }, $"the hole is covered: {inside}");
        Assert.True(outside is { R: > 200, G: < 90, B: < 90 }, $"outside the hole the mask's red does not cover: {outside}");
    }

    private void StartOverRepositoryResources() => fixture.FreshEngine(fixture.Settings with { ResourcesFolder = RepoPaths.Resources });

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
        var img = UiBuild.Image(parent, name, x, y, size, size);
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
