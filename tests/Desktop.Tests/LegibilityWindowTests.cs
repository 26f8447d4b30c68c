using Spotline.Engine.UI;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>Texts a player must read, measured in the real window at 540x960: how tall their letters stand and
/// whether they stand out from what is behind them.</summary>
[Collection("Window")]
public sealed class LegibilityWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    private static bool White((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    [DisplayFact]
    public void The_settings_label_stands_at_least_fourteen_pixels_tall()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board");
        var label = fixture.Run(() => GameInWindow.Top<GameBoard>()!.GetComponentsInChildren<UiText>(true).Single(t => t.Name == "SettingLabel"));
        var frame = game.Shot("legibility-board");
        var (x, y, w, h) = fixture.PixelBox(label.GetComponent<UiRect>()!);
        var rows = Enumerable.Range(y, h).Where(r => frame.Count(x, r, w, 1, White) > 0).ToList();
        Assert.NotEmpty(rows);
        var tall = rows.Max() - rows.Min() + 1;
        Assert.True(tall >= 14, $"the settings label's letters stand {tall} pixels");
    }

    [DisplayFact]
    public void Tip_texts_stand_out_from_their_backdrop_in_the_shop_and_the_key_chest()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board");
        fixture.Run(() => GameInWindow.Top<GameBoard>()!.btnPersonality!.Press());
        game.Until(() => GameInWindow.Top<PersonalBoard>() != null, 60, "the shop");
        fixture.Run(() => CommonTip.Show("Not enough coins"));
        game.Advance(0.5);
        AssertStandsOut(game.Shot("legibility-tip"), fixture.Run(() => CommonTip.Ins!.Content!));

        fixture.Run(() =>
        {
            GameInWindow.Top<PersonalBoard>()!.btnClose!.Press();
            GameClient.Client.Ins!.Game.Key = 3;
            RewardBoard.Show();
        });
        game.Until(() => GameInWindow.Top<RewardBoard>() != null, 60, "the chest");
        game.Advance(1);
        AssertStandsOut(game.Shot("legibility-chest"), fixture.Run(() => GameInWindow.Top<RewardBoard>()!.txtTipsTxt!));
    }

    // White letters against the commonest other colour of the text's box: a contrast of at least 4.5 to 1.
    private void AssertStandsOut(CanvasPixels frame, UiText text)
    {
        var (x, y, w, h) = fixture.PixelBox(text.GetComponent<UiRect>()!);
        var colours = new Dictionary<(byte, byte, byte), int>();
        var letters = frame.Count(x, y, w, h, c =>
        {
            if (!White(c))
            {
                colours[c] = colours.GetValueOrDefault(c) + 1;
            }
            return White(c);
        });
        Assert.True(letters > 100, $"{text.Name}: its letters hardly show ({letters} white pixels)");
        var back = colours.MaxBy(kv => kv.Value).Key;
        var ratio = 1.05 / (Luminance(back) + 0.05);
        Assert.True(ratio >= 4.5, $"{text.Name}: white on {back} has a contrast of {ratio:0.0} to 1");
    }

    private static double Luminance((byte R, byte G, byte B) c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

}
