using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.HostApp;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class VideoAdOverlayDrawingTests(WindowFixture fixture)
{
    private const int W = GameWindow.DefaultWidth, H = GameWindow.DefaultHeight;

    [DisplayFact]
    public void TheAdvertStandInDrawsItsCloseButtonWhereThePressIsTaken()
    {
        var ad = new DesktopVideoAd(rewarded: true, seconds: 5f, finishId: 1, proxy: new object());
        var canvas = fixture.Render(() => VideoAdOverlay.Draw(ad, W, H), Color.White);

        var (x, y, w, h) = VideoAdOverlay.CloseButton(W, H);
        var button = canvas.At((int)(x + w / 2), (int)(y + 4));
        var panel = canvas.At(W / 2, (int)(y - 20));
        var dimmed = canvas.At(5, 5);
        Assert.True(button.R > 170 && button.G < 110, $"no Close button at its place: {button}");
        Assert.True(panel.R > 230 && panel.G > 230, $"no panel behind the countdown: {panel}");
        Assert.True(dimmed.R < 90, $"the game behind is not dimmed: {dimmed}");
        Assert.True(VideoAdOverlay.IsOnClose(new System.Numerics.Vector2(x + 1, y + 1), W, H));
        Assert.False(VideoAdOverlay.IsOnClose(new System.Numerics.Vector2(x - 1, y - 1), W, H));
    }

    [DisplayFact]
    public void NoAdvertDrawsNothing()
    {
        var canvas = fixture.Render(() => VideoAdOverlay.Draw(null, W, H), Color.White);

        Assert.Equal(0, canvas.CountDifferent(0, 0, W, H, (255, 255, 255)));
    }
}
