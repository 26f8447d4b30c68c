/*
 * Judges from screenshots whether texts are tall enough and contrast enough to read. The tests
 * bring up a screen through `GameInWindow`, wait until it is on top, take a shot and hand it to
 * `Measure` with the live text component. `Measure` sorts the pixels of the text's box into
 * letters, the rim around them and the face beyond, then compares their luminances. Box and colour
 * come from the live component while the pixels come from the shot, so a label has to be measured
 * before its screen changes or closes.
 */
using Spotline.Engine.UI;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>Texts a player must read, measured in the real window at 540x960: how tall their letters stand and
/// whether they stand out from what is behind them.</summary>
[Collection("Window")]
public sealed class LegibilityWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    /// <summary>
    /// All three channels must exceed 200, so the darker blends at a letter's edge do not add to
    /// its measured height.
    /// </summary>
    private static bool White((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    [DisplayFact]
    public void The_settings_label_stands_at_least_fourteen_pixels_tall()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board");
        var label = fixture.Run(() => GameInWindow.Top<GameBoard>()!.GetComponentsInChildren<UiText>(true).Single(t => t.Name == "SettingLabel"));
        var frame = game.Shot("legibility-board");
        var (x, y, w, h) = fixture.PixelBox(label.GetComponent<UiRect>()!);
        // A row counts as soon as one white pixel lies in it within the label's box.
        var rows = Enumerable.Range(y, h).Where(r => frame.Count(x, r, w, 1, White) > 0).ToList();
        Assert.NotEmpty(rows);
        // The span from first to last white row, gaps included: rows 100 to 113 make 14, which
        // just passes. The check for an empty list comes first because `Max` and `Min` throw on
        // one.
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

    [DisplayFact]
    public void Labels_stand_out_from_the_buttons_ribbons_panels_and_grass_behind_them()
    {
        using var game = new GameInWindow(fixture, output);
        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board");
        // Problems are gathered over all the screens and asserted once at the end, so one run
        // names every label that falls short.
        var failures = new List<string>();
        var board = fixture.Run(() => GameInWindow.Top<GameBoard>()!);
        var frame = game.Shot("labels-board");
        // One shot serves all the board's labels, as nothing moves on between taking it and
        // measuring them.
        foreach (var button in new[] { board.btnPersonality!, board.btnTips!, board.btnUndo! })
            Measure(frame, fixture.Run(() => button.GetComponentInChildren<UiText>()!), failures);
        Measure(frame, fixture.Run(() => board.GetComponentsInChildren<UiText>().Single(t => t.Name == "SettingLabel")), failures);

        fixture.Run(() => board.btnPersonality!.Press());
        game.Until(() => GameInWindow.Top<PersonalBoard>() != null, 60, "the shop");
        var shop = fixture.Run(() => GameInWindow.Top<PersonalBoard>()!);
        frame = game.Shot("labels-shop");
        // These are measured before the shop is closed below, while their boxes still match the
        // shot.
        foreach (var text in fixture.Run(() => new[] { shop.btnMidBtn1!, shop.btnMidBtn2!, shop.btnMidBtn3! }.Select(b => b.GetComponentInChildren<UiText>()!)
                     .Append(shop.txtGetTxt!).Append(shop.GameObject.GetComponentsInChildren<UiText>().Single(t => t.Name == "Txt_Title")).ToList()))
            Measure(frame, text, failures);

        fixture.Run(() =>
        {
            shop.btnClose!.Press();
            GameClient.Client.Ins!.Game.Key = 3;
            RewardBoard.Show();
        });
        game.Until(() => GameInWindow.Top<RewardBoard>() != null, 60, "the chest");
        game.Advance(1.5);
        var chest = fixture.Run(() => GameInWindow.Top<RewardBoard>()!);
        frame = game.Shot("labels-chest");
        Measure(frame, fixture.Run(() => chest.txtGetKeyTxt!), failures);
        Measure(frame, fixture.Run(() => chest.txtTitle!), failures);
        // A box opened: the coins it gave, on its light cell.
        var opened = fixture.Run(() =>
        {
            var item = chest.GetComponentsInChildren<RewardItem>().First(i => i.type == GameClient.RewardType.Coin);
            item.Filp();
            // Only the component is handed out here. Its colour and box are read in `Measure`,
            // after the two seconds that follow the flip.
            return item.CoinCountText!;
        });
        game.Advance(2);
        Measure(game.Shot("labels-chest-opened"), opened, failures);

        // The double-coin offer, once its decline has popped in.
        fixture.Run(() =>
        {
            ModMenu.Ins!.Back(true);
            DoubleCoinBoard.Show(24);
        });
        game.Until(() => GameInWindow.Top<DoubleCoinBoard>() != null, 60, "the double-coin offer", settle: 2);
        game.Advance(7);
        var offer = fixture.Run(() => GameInWindow.Top<DoubleCoinBoard>()!);
        frame = game.Shot("labels-offer");
        Measure(frame, fixture.Run(() => offer.txtGetMore!), failures);
        Measure(frame, fixture.Run(() => offer.btnNotNow!.GetComponentInChildren<UiText>()!), failures);

        // The account dialog's buttons and links, on its white panel.
        fixture.Run(() => VessaUI.Show("", null, VessaUIType.Login, null));
        game.Advance(1);
        frame = game.Shot("labels-login");
        foreach (var text in fixture.Run(() => GameInWindow.Top<VessaUI>()!.GetComponentsInChildren<UiText>()
                     .Where(t => t.Name is "TermsLabel" or "PrivacyLabel" or "LoginButtonLabel" or "QuickLoginButtonLabel" or "RegisterButtonLabel").ToList()))
            Measure(frame, text, failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // A label's letters (the pixels of its own colour) against what rims them (the face behind, or the label's
    // own edge): at least 4.5 to 1, as small text needs; and the label's shape against the face around, at least
    // 3 to 1.
    private void Measure(CanvasPixels frame, UiText text, List<string> failures)
    {
        var (x, y, w, h) = fixture.PixelBox(text.GetComponent<UiRect>()!);
        var ink = fixture.Run(() => text.Color);
        // Engine colours run from 0 to 1 and the shot's from 0 to 255; the cast cuts the fraction
        // off, so 0.5 becomes 127.
        var own = ((byte)(ink.R * 255), (byte)(ink.G * 255), (byte)(ink.B * 255));
        var inkLuminance = Luminance(own);
        var letters = new HashSet<(int, int)>();
        // The box may reach past the window's edge, so both scans are clipped to the frame.
        for (var yy = Math.Max(0, y); yy < Math.Min(frame.Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(frame.Width, x + w); xx++)
            {
                var c = frame.At(xx, yy);
                // The three channel differences are added up: for white ink (241, 241, 241) is 42
                // away and counts as a letter, while (240, 240, 240) is 45 away and does not.
                if (Math.Abs(c.R - own.Item1) + Math.Abs(c.G - own.Item2) + Math.Abs(c.B - own.Item3) < 45)
                    letters.Add((xx, yy));
            }
        // Too few letter pixels give no rim worth judging; with none at all the rim would be empty
        // and taking its median would throw.
        if (letters.Count < 15)
        {
            failures.Add($"\"{text.Text}\": its letters hardly show ({letters.Count} pixels of its colour)");
            return;
        }
        // The rim: the pixels two steps or less from a letter that are not letters themselves.
        var rim = new List<double>();
        // Counts each exact colour farther out, so that the commonest one can stand for the face.
        var face = new Dictionary<(byte, byte, byte), int>();
        for (var yy = Math.Max(0, y); yy < Math.Min(frame.Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(frame.Width, x + w); xx++)
            {
                if (letters.Contains((xx, yy)))
                    continue;
                var near = false;
                // Searches the 5x5 square around the pixel, corners included. Both loops stop at
                // the first hit, which also keeps `near` from being overwritten by a later miss.
                for (var dy = -2; dy <= 2 && !near; dy++)
                    for (var dx = -2; dx <= 2 && !near; dx++)
                        near = letters.Contains((xx + dx, yy + dy));
                var c = frame.At(xx, yy);
                if (near)
                    rim.Add(Luminance(c));
                else
                    face[c] = face.GetValueOrDefault(c) + 1;
            }
        rim.Sort();
        // The median, so that a few blended or stray pixels do not decide the rim's luminance; for
        // an even count it is the upper of the middle two.
        var rimLuminance = rim[rim.Count / 2];
        var letterContrast = Ratio(inkLuminance, rimLuminance);
        var faceLuminance = Luminance(face.MaxBy(kv => kv.Value).Key);
        // The label's shape is told from the face by its edge, or by its letters alone where they differ enough.
        var shapeContrast = Math.Max(Ratio(rimLuminance, faceLuminance), Ratio(inkLuminance, faceLuminance));
        output.WriteLine($"\"{text.Text}\": letters to rim {letterContrast:0.0}:1, label to face {shapeContrast:0.0}:1");
        // A label is reported for one reason at most, its letters first. Letters of (128, 128,
        // 128) on a white rim reach about 3.9 to 1 and fail here.
        if (letterContrast < 4.5)
            failures.Add($"\"{text.Text}\": its letters stand {letterContrast:0.0}:1 against what rims them");
        else if (shapeContrast < 3)
            failures.Add($"\"{text.Text}\": the label stands {shapeContrast:0.0}:1 against the face");
    }

    /// <summary>
    /// For a text judged alone: the same measurement, but failing at once instead of adding to a
    /// list.
    /// </summary>
    private void AssertStandsOut(CanvasPixels frame, UiText text)
    {
        var failures = new List<string>();
        Measure(frame, text, failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The lighter goes on top, so the order of the arguments does not matter. Equal luminances
    /// give 1, black against white 1.05 / 0.05 = 21.
    /// </summary>
    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// Relative luminance from 0 for black to 1 for white; the weights add up to 1, with green
    /// counting most.
    /// </summary>
    private static double Luminance((byte R, byte G, byte B) c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            // Undoes the sRGB curve before the channels are weighted. Bytes up to 10 take the
            // straight part; 128 comes out near 0.216, far below half.
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

}
