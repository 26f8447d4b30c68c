/*
 * Checks how a 540 by 960 canvas fits into windows of other sizes: its scale, its bars, and the
 * mapping between window points, whose y runs down, and screen points, whose y runs up.
 */
using System.Numerics;
using Spotline.Desktop.Window;

namespace Spotline.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1, 0, 0)]
    [InlineData(1080, 1920, 2, 0, 0)]
    [InlineData(1000, 700, 700f / 960, (1000 - 540 * 700f / 960) / 2, 0)] // bars left and right
    [InlineData(400, 900, 400f / 540, 0, (900 - 960 * 400f / 540) / 2)] // bars above and below
    public void The_canvas_fits_centred_and_window_points_map_back_to_the_bottom_left_screen(int w, int h, float scale, float ox, float oy)
    {
        // The tighter side sets the scale: 1000 by 700 gives min(1000/540, 700/960), about 0.729,
        // so the canvas is 393.75 wide and each side bar 303.125.
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
        // The canvas's top-left corner is the screen's (0, 960); its bottom-right is (540, 0).
        AssertNear(new Vector2(0, 960), box.WindowToScreen(new Vector2(ox, oy)));
        AssertNear(new Vector2(540, 0), box.WindowToScreen(new Vector2(w - ox, h - oy)));
        AssertNear(new Vector2(135, 240), box.WindowToScreen(box.ScreenToWindow(new Vector2(135, 240))));
    }

    [Fact]
    public void A_minimised_window_still_maps_to_finite_points()
    {
        // A window of no size leaves no room for any scale above zero, and dividing by zero would
        // give infinity or NaN.
        var box = Letterbox.Fit(0, 0, 540, 960);
        Assert.True(float.IsFinite(box.WindowToScreen(new Vector2(3, 4)).X));
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
