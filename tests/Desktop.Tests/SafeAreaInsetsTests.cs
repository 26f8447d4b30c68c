/*
 * Checks that a text of four insets, in the order left, top, right, bottom, parses and shrinks a
 * window to its safe area, and that other texts give null.
 */
using Spotline.Desktop.Window;
using Spotline.Engine.Graphics;

namespace Spotline.Desktop.Tests;

public sealed class SafeAreaInsetsTests
{
    /// <summary>
    /// In the second case y is the bottom inset, 34, and the height is 2340 - 88 - 34 = 2218. In
    /// the last, 540 - 800 is negative, so the width stops at 0.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0", 540, 960, 0, 0, 540, 960)]
    [InlineData("0,88,0,34", 1080, 2340, 0, 34, 1080, 2218)] // a notch above, a home bar below
    [InlineData(" 20 , 0 , 20 , 0 ", 1280, 720, 20, 0, 1240, 720)]
    [InlineData("400,400,400,400", 540, 960, 400, 400, 0, 160)] // insets wider than the window leave nothing, not less
    public void Insets_keep_the_safe_area_off_the_edges_counted_from_the_bottom_left(string text, int w, int h, float x, float y, float sw, float sh)
    {
        var insets = SafeAreaInsets.Parse(text);
        Assert.NotNull(insets);
        Assert.Equal(new Rect(x, y, sw, sh), insets.Value.Apply(w, h));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("10,10,10")]
    [InlineData("10,10,10,-1")]
    [InlineData("a,b,c,d")]
    public void Anything_but_four_whole_pixel_counts_is_no_setting(string? text) => Assert.Null(SafeAreaInsets.Parse(text));
}
