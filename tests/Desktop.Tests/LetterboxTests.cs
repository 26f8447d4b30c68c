using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Window;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class LetterboxTests(WindowFixture fixture)
{
    [Theory]
    [InlineData(540, 960, 1, 0, 0)]
    [InlineData(1080, 1920, 2, 0, 0)]
    [InlineData(1000, 700, 700f / 960, (1000 - 540 * 700f / 960) / 2, 0)] // bars left and right
    [InlineData(400, 900, 400f / 540, 0, (900 - 960 * 400f / 540) / 2)] // bars above and below
    public void The_canvas_fits_centred_and_window_points_map_back_to_the_bottom_left_screen(int w, int h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        // The canvas's top-left corner is the screen's (0, 960); its bottom-right is (540, 0).
        AssertNear(new Vector2(0, 960), box.WindowToScreen(new Vector2(ox, oy)));
        AssertNear(new Vector2(540, 0), box.WindowToScreen(new Vector2(w - ox, h - oy)));
        AssertNear(new Vector2(135, 240), box.WindowToScreen(box.ScreenToWindow(new Vector2(135, 240))));
    }

    [DisplayTheory]
    [InlineData(1000, 700)]
    [InlineData(400, 900)]
    public void The_mouse_in_a_resized_window_lands_on_the_canvas_point_under_it(int w, int h)
    {
        var (box, mouse) = fixture.Run(() =>
        {
            Raylib.SetWindowSize(w, h);
            for (var i = 0; i < 3; i++)
                fixture.Render(() => { });
            fixture.Window.BeginCanvas(); // takes the new size
            fixture.Window.EndCanvas();
            var box = fixture.Window.Letterbox;
            // The screen point (135, 720): a quarter across, three quarters up.
            var window = box.ScreenToWindow(new Vector2(135, 720));
            Raylib.SetMousePosition((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
            var mouse = Raylib.GetMousePosition();
            Raylib.SetWindowSize(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
            return (box, mouse);
        });
        Assert.Equal((w, h), ((int)MathF.Round(box.OffsetX * 2 + 540 * box.Scale), (int)MathF.Round(box.OffsetY * 2 + 960 * box.Scale)));
        AssertNear(new Vector2(135, 720), box.WindowToScreen(mouse), 2);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
