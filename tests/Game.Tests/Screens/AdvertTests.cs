/*
 * Checks advert rules in three independent ways: a pure time calculation under a replaced clock, a
 * measurement of laid-out rectangles, and calls into the running game's advert module. xUnit
 * creates a new instance for each case, so each works on its own ScreensBed and Dispose releases
 * it afterwards. The last test judges by what reached the log and the host, since a refused advert
 * leaves no other trace here.
 */
using Game;
using GameClient;
using Plumet.Data.Json;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The advert module: the weekly hide window, the screen rectangle sent for placed adverts, and a missing
/// rectangle refused.</summary>
public sealed class AdvertTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 1);

    /// <summary>
    /// The first pair holds days counted from Sunday = 0 with both ends included; the second holds
    /// hours with the end excluded, so 9 to 18 hides at 17 and shows at 18. Days may wrap: 5 to 1
    /// covers Sunday. Hours do not: 18 to 9 hides nothing at 20. The incomplete value and the one
    /// starting at day 9 leave adverts shown.
    /// </summary>
    [Theory]
    [InlineData("[[1, 5], [9, 18]]", DayOfWeek.Monday, 9, false)]
    [InlineData("[[1, 5], [9, 18]]", DayOfWeek.Friday, 17, false)]
    [InlineData("[[1, 5], [9, 18]]", DayOfWeek.Friday, 18, true)]
    [InlineData("[[1, 5], [9, 18]]", DayOfWeek.Wednesday, 8, true)]
    [InlineData("[[1, 5], [9, 18]]", DayOfWeek.Saturday, 12, true)]
    [InlineData("[[5, 1], [0, 24]]", DayOfWeek.Sunday, 12, false)]
    [InlineData("[[5, 1], [0, 24]]", DayOfWeek.Monday, 0, false)]
    [InlineData("[[5, 1], [0, 24]]", DayOfWeek.Tuesday, 12, true)]
    [InlineData("[[3, 3], [0, 24]]", DayOfWeek.Wednesday, 23, false)]
    [InlineData("[[3, 3], [0, 24]]", DayOfWeek.Thursday, 12, true)]
    [InlineData("[[0, 2], [0, 24]]", DayOfWeek.Sunday, 12, false)]
    [InlineData("[[0, 2], [0, 24]]", DayOfWeek.Wednesday, 12, true)]
    [InlineData("[[1, 5], [18, 9]]", DayOfWeek.Monday, 20, true)]
    [InlineData("[[9, 1], [0, 24]]", DayOfWeek.Monday, 12, true)]
    [InlineData("[[1]]", DayOfWeek.Monday, 12, true)]
    public void TheHideWindowWrapsOverTheWeekAndEndsBeforeItsEndHour(string config, DayOfWeek day, int hour, bool shown)
    {
        // The date below turns a weekday into a day of that week: Wednesday (3) gives 1 + 9 % 7 =
        // 3, and Sunday (0) gives 1 + 6 = 7.
        var time = new AdShowTime(JToken.Parse(config) as JArray);
        // 2024-01-01 was a Monday.
        GameClock.Provider = TestClock.AtLocal(new DateTime(2024, 1, 1 + ((int)day + 6) % 7, hour, 0, 0), TimeZoneInfo.Utc);
        Assert.Equal(shown, time.IsShow);
    }

    [Fact]
    public void CornerInfoIsScreenFractionsFromTheTopLeft()
    {
        bed.Engine.Step();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var full = new GameObject("Full");
        full.Transform.SetParent(canvas.Transform, false);
        var rect = full.AddComponent<UiRect>();
        rect.Stretch();
        bed.Engine.Step();
        Assert.Equal("0|0|1|1", AdsModule.GetCornerInfo(rect, null));
        // The upper left quarter, measured the same with or without the level's camera.
        rect.AnchorMin = new System.Numerics.Vector2(0f, 0.5f);
        // Anchors count y upwards, so 0.5 to 1 is the upper half; the expected text starts at 0
        // because the result counts y from the top.
        rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        bed.Engine.Step();
        var camera = new GameObject("Cam").AddComponent<Camera>();
        Assert.Equal("0|0|0.5|0.5", AdsModule.GetCornerInfo(rect, null));
        Assert.Equal("0|0|0.5|0.5", AdsModule.GetCornerInfo(rect, camera));
    }

    [Fact]
    public void ANullRectangleIsLoggedAndNotSent()
    {
        bed.StartGame();
        var ads = bed.Client.Ads;
        ads.ShowFloat(null, null);
        ads.ShowBox(null, null);
        ads.ShowNative(null, null);
        Assert.True(bed.Logs.Contains("[AdModule]:ShowFloat Rect is NULL"));
        Assert.True(bed.Logs.Contains("[AdModule]:ShowBox Rect is NULL"));
        Assert.True(bed.Logs.Contains("[AdModule]:ShowNative Rect is NULL"));
        // The log lines alone would not prove a refusal, so the three host calls are joined and
        // none may have been made.
        Assert.Empty(bed.Host.CallsOf("showFloatAds").Concat(bed.Host.CallsOf("showBoxAds")).Concat(bed.Host.CallsOf("showNativeAds")));
    }

    public void Dispose() => bed.Dispose();
}
