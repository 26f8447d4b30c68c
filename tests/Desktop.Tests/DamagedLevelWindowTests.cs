/*
 * Starts the whole game over a temporary copy of its resources in which one file is damaged, and
 * checks both the tip's wording and that it is really drawn. Each test waits for the tip, takes a
 * picture, hides the tip and compares with the next frame, so the difference between the two is
 * the tip itself.
 */
using Plumet.Security;
using Spotline.Engine.Scenes;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>A damaged level scene as the player sees it in the window: not an empty board, but the first level
/// with a tip in the player's language that says which level could not be loaded.</summary>
[Collection("Window")]
public sealed class DamagedLevelWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    [DisplayFact]
    public void A_damaged_stored_level_opens_the_first_level_with_a_tip_that_says_so()
    {
        // Level_2 is JSON cut off in the middle, and the stored level number makes the game ask
        // for it first.
        using var game = new GameInWindow(fixture, output,
            new Dictionary<string, string> { ["Level_1"] = GameInWindow.SmallLevel, ["Level_2"] = "{ \"objects\": [ { \"name\": " },
            language: "en", stored: () => PlayerPrefsAES.SetInt("Level", 2));

        // Up to 200 steps of 0.05 s, ten seconds of game time; the 12 further frames let the tip
        // settle before the picture.
        game.Until(() => SceneManager.ActiveScene.Name == "Level_1" && CommonTip.Ins is { } tip && tip.GameObject.ActiveInHierarchy,
            200, "the first level with the tip", settle: 12);
        var withTip = game.Shot("damaged-level-tip");
        fixture.Run(() =>
        {
            Assert.Equal("Level 2 could not be loaded. Play level 1 instead.", CommonTip.Ins!.Content!.Text);
            CommonTip.Ins.GameObject.SetActive(false);
        });
        var without = fixture.Frame();
        Assert.True(withTip.CountUnlike(without) > 400, $"the tip is not on the screen ({withTip.CountUnlike(without)} pixels differ)");

        game.Until(() => GameInWindow.Top<GameBoard>() != null, 200, "the board over the stand-in level");
        fixture.Run(() => Assert.Equal("Level:2", GameInWindow.Top<GameBoard>()!.txtLevel!.Text));
    }

    [DisplayFact]
    public void A_damaged_configuration_still_reaches_the_board_and_the_tip_tells_the_player()
    {
        // The callback runs after the engine has been given the temporary resources folder and
        // before the start scene loads, so the copy is damaged, in time to be read.
        using var game = new GameInWindow(fixture, output, new Dictionary<string, string> { ["Level_1"] = GameInWindow.SmallLevel },
            language: "en", stored: () => File.WriteAllText(Path.Combine(Spotline.Engine.Platform.Application.ResourcesPath, "ClientConfig.txt"), "AAAA"));

        game.Until(() => GameInWindow.Top<GameBoard>() != null && CommonTip.Ins is { } tip && tip.GameObject.ActiveInHierarchy,
            200, "the board with the tip", settle: 12);
        var withTip = game.Shot("damaged-config-tip");
        fixture.Run(() =>
        {
            Assert.StartsWith("Some game files are damaged.", CommonTip.Ins!.Content!.Text);
            CommonTip.Ins.GameObject.SetActive(false);
        });
        Assert.True(withTip.CountUnlike(fixture.Frame()) > 400, "the tip is not on the screen");
    }
}
