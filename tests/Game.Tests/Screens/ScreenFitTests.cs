/*
 * Checks ScreenFit's layout arithmetic with plain numbers, without starting the game: the size of
 * the game area and its bars, the scale of a small safe area, and the conversion of a safe area
 * from screen pixels to canvas units.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>How the game area fits screens of every shape and the safe area inside them.</summary>
public sealed class ScreenFitTests
{
    private static readonly Vector2 Reference = new(1080, 1920);
    /// <summary>
    /// Only the ratio of Tall and Wide counts, not their size: 1080 × 2436 / 1125 gives the height
    /// limit of 2338.56, and 1920 × 3 / 4 the width limit of 1440.
    /// </summary>
    private static readonly Vector2 Tall = new(1125, 2436);
    private static readonly Vector2 Wide = new(3, 4);

    /// <summary>
    /// Bars are in canvas units, not pixels. A 1440 × 3200 screen is 2400 units high at width 1080,
    /// so (2400 - 2338.56) / 2 = 30.72 becomes 31.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0, 0)]
    [InlineData(1440, 3200, 1080, 2338.56, 31, 0)]
    [InlineData(1920, 1080, 1440, 1920, 0, 987)]
    [InlineData(1536, 2048, 1440, 1920, 0, 0)]
    [InlineData(1080, 2200, 1080, 2200, 0, 0)]
    public void TheGameAreaStopsGrowingBeyondTheTallestAndWidestAspects(int w, int h, double areaW, double areaH, int topBar, int sideBar)
    {
        var fit = ScreenFit.Compute(w, h, Reference, Tall, Wide);
        Assert.Equal((float)areaW, fit.Area.X, 1);
        Assert.Equal((float)areaH, fit.Area.Y, 1);
        Assert.Equal(topBar, fit.TopBottomBar);
        Assert.Equal(sideBar, fit.SideBar);
    }

    [Fact]
    public void ASmallSafeAreaShrinksUniformlyAlongItsTighterAxis()
    {
        // Width is tighter: 1000 / 1080 = 0.926. Dividing both sides by that scale gives 1080 ×
        // 2160, which fills the safe area once scaled.
        var (scale, size) = ScreenFit.SafeAreaPlacement(new Rect(-500, -1000, 1000, 2000), Reference);
        Assert.Equal(0.926f, scale.X, 3);
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(1080f, size.X, 1);
        Assert.Equal(2160f, size.Y, 1);
        Assert.Equal((Vector3.One, new Vector2(1200, 2000)), ScreenFit.SafeAreaPlacement(new Rect(0, 0, 1200, 2000), Reference));
    }

    [Fact]
    public void TheSafeAreaIsMeasuredAboutTheScreenCentreAndCanReachTheBottom()
    {
        var game = new Rect(-540, -960, 1080, 1920);
        var safe = new Rect(0, 60, 540, 840);
        // The centre is (270, 480), so the lower left corner becomes ((0 - 270) × 2, (60 - 480) ×
        // 2) = (-540, -840).
        var kept = ScreenFit.SafeAreaInCanvas(safe, new Vector2(540, 960), 2f, game, bottomMargin: true);
        Assert.Equal(new Rect(-540, -840, 1080, 1680), kept);
        // Without the margin the bottom drops to the game area's -960 while the top stays at 840,
        // giving a height of 1800.
        var extended = ScreenFit.SafeAreaInCanvas(safe, new Vector2(540, 960), 2f, game, bottomMargin: false);
        Assert.Equal(new Rect(-540, -960, 1080, 1800), extended);
        Assert.Equal(new Rect(0, 0, 0, 0), ScreenFit.SafeAreaInCanvas(new Rect(2000, 2000, 10, 10), new Vector2(540, 960), 2f, game, true));
    }
}
