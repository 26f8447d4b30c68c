using Spotline.Engine.UI;
using Spotline.HostApp;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The message tip in the window, with the longest text the program gives it: the address it could not
/// open, after the sentence that says so.</summary>
[Collection("Window")]
public sealed class TipWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    // The sentence takes two lines in Russian, the address a line and a half: four lines, where the box was made for two.
    [DisplayTheory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_tip_of_many_lines_keeps_every_line_inside_its_box(string language)
    {
        using var game = new GameInWindow(fixture, output, new Dictionary<string, string> { ["Level_1"] = GameInWindow.SmallLevel }, language);
        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board");
        fixture.Run(() => NotOpenedTip.Show(new Uri("https://account.spotline.invalid/ucenter/user/license.html")));
        game.Advance(0.5);
        var shot = game.Shot("tip-address-" + language);
        var box = fixture.Run(() => ScreenLayout.OnScreen(CommonTip.Ins!.Content!.Transform.Parent!.GameObject.GetComponent<UiRect>()!));

        // The letters are white; nothing of the small level or the board around the box is.
        static bool Letter((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;
        var top = shot.Height - (int)MathF.Ceiling(box.YMax);
        var bottom = shot.Height - (int)MathF.Floor(box.Y);
        var inside = shot.Count((int)box.X, top, (int)box.Width, bottom - top, Letter);
        var above = shot.Count((int)box.X, top - 40, (int)box.Width, 40, Letter);
        var below = shot.Count((int)box.X, bottom, (int)box.Width, 40, Letter);
        Assert.True(inside > 500, $"no tip text in its box {box} ({inside} letter pixels)");
        Assert.True(above == 0 && below == 0, $"the tip's lines stand out of its box {box}: {above} letter pixels above it, {below} below");
    }
}
