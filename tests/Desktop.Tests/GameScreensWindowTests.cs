using GameClient;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.HostApp;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The game's own screens in the real window: from the start scene to the board, then the level-complete
/// dialog, the shop and the key chest, each saved as a screenshot and told apart by its pixels.</summary>
[Collection("Window")]
public sealed class GameScreensWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    [DisplayFact]
    public void The_board_the_dialog_the_shop_and_the_chest_draw_as_screens_of_their_own()
    {
        using var game = new GameInWindow(fixture, output, new Dictionary<string, string> { ["Level_1"] = GameInWindow.SmallLevel, ["Level_2"] = GameInWindow.SmallLevel });
        game.Until(() => Top<GameBoard>() != null, 200, "the board");
        var board = game.Shot("board");

        fixture.Run(() =>
        {
            Client.Ins!.Game.GetTempCoin();
            GamePassDialog.Show();
        });
        // The win confetti: both bursts are out 0.6 s after the showing; held still, the picture with them
        // against the same picture once they are cleared.
        game.Advance(0.6);
        fixture.Run(() => Time.TimeScale = 0f);
        var confetti = game.Shot("confetti");
        fixture.Run(() =>
        {
            foreach (var effect in ParticleEffect.Active)
                effect.Clear();
        });
        var cleared = fixture.Frame();
        fixture.Run(() => Time.TimeScale = 1f);
        Assert.True(confetti.CountUnlike(cleared) > 1500, $"the win dialog shows no confetti ({confetti.CountUnlike(cleared)} pixels differ)");
        game.Until(() => Top<GamePassDialog>() is { } d && d.imgMainIcon!.Rect.LocalPosition.X > -5f, 200, "the dialog's animation", settle: 1);
        var dialogShot = game.Shot("dialog");
        game.Until(() => Top<GamePassDialog>() == null, 200, "the dialog's close");

        fixture.Run(() => Top<GameBoard>()!.btnPersonality!.Press());
        game.Until(() => Top<PersonalBoard>() != null, 60, "the shop");
        var shopShot = game.Shot("shop");
        fixture.Run(() => Top<PersonalBoard>()!.btnClose!.Press());

        fixture.Run(() =>
        {
            Client.Ins!.Game.Key = 3;
            RewardBoard.Show();
        });
        game.Until(() => Top<RewardBoard>() != null, 60, "the chest");
        var chestShot = game.Shot("chest");
        fixture.Run(() => Top<RewardBoard>()!.btnNotNow!.Press());

        // The offers and the gift, saved for a look (their layouts are checked by the headless tests).
        fixture.Run(() => DoubleCoinBoard.Show(24));
        game.Until(() => Top<DoubleCoinBoard>() != null, 60, "the double-coin offer", settle: 2);
        game.Advance(7);
        game.Shot("doublecoin");
        fixture.Run(() => ModMenu.Ins!.Back(true));
        fixture.Run(NewParkBoard.Show);
        game.Until(() => Top<NewParkBoard>() != null, 60, "the new-park offer", settle: 2);
        game.Advance(5.5);
        game.Shot("newpark");
        fixture.Run(() => ModMenu.Ins!.Back(true));
        fixture.Run(BigRewardBoard.Show);
        game.Until(() => Top<BigRewardBoard>() != null, 60, "the big gift", settle: 2);
        game.Advance(7);
        game.Shot("biggift");

        // Each screen looks like itself: a large part of the picture changes from one to the next.
        Assert.True(board.CountUnlike(dialogShot) > 30_000, "the dialog looks like the board");
        Assert.True(board.CountUnlike(shopShot) > 100_000, "the shop does not cover the level");
        Assert.True(shopShot.CountUnlike(chestShot) > 60_000, "the chest looks like the shop");
    }

    private static T? Top<T>() where T : Component => GameInWindow.Top<T>();
}
