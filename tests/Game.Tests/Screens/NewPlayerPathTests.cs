/*
 * Plays the headless game through ScreensBed, which presses buttons, wins levels and answers
 * adverts on request. One test follows the start, the first board and the first win; the other
 * visits the shop, the sound button and the offers in one long session. Each win takes two calls:
 * bed.Win banks the run and opens the dialog, then bed.FinishDialog runs until it has gone, and an
 * offer can be read from the stack only after that. Coins, the new-park bar and playerTimes carry
 * over from win to win, so adding or moving a win shifts the later expectations.
 */
using Plumet.Security;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>A new player's road from the start scene to level 2 and through every offer, checked at each step.</summary>
public sealed class NewPlayerPathTests : IDisposable
{
    /// <summary>
    /// The offers test wins six times from level 1 and so reaches level 7, which the bed's default
    /// of two stub levels would not cover.
    /// </summary>
    private readonly ScreensBed bed = new(levels: 12);

    [Fact]
    public void FromTheStartSceneToLevelTwoWithTheRunBanked()
    {
        bed.StartGame();
        var menu = bed.Menu;
        Assert.True(menu.BG!.ActiveSelf);
        Assert.NotNull(ModTip.Ins);
        Assert.NotNull(AudioManager.Ins);

        // The board opens 1.5 s after the level scene loaded, in the frame the backdrop goes.
        Assert.True(bed.Engine.RunUntil(() => SceneManager.ActiveScene.Name == "Level_1", 30));
        // Taken in the first frame that shows Level_1 active, so both time limits below count from
        // the load.
        var loaded = Time.TimeSinceStart;
        while (bed.Top<GameBoard>() == null)
        {
            // Checked on each frame without a board, so together with the check after the loop it
            // pins the backdrop's going to the very frame the board comes.
            Assert.True(menu.BG.ActiveSelf, "the backdrop went before the board came");
            bed.Engine.Step();
            // Also ends the loop if the board never opens.
            Assert.True(Time.TimeSinceStart - loaded < 1.7f, "no board 1.7 s after the load");
        }
        Assert.False(menu.BG.ActiveSelf);
        // The thousandth of a second allows for rounding in the summed float frame times.
        Assert.True(Time.TimeSinceStart - loaded >= 1.5f - 1e-3f, $"the board came {Time.TimeSinceStart - loaded} s after the load");
        Assert.Same(menu, ModMenu.Ins);

        var board = bed.Top<GameBoard>()!;
        Assert.Equal("Level:1", board.txtLevel!.Text);
        Assert.Equal("50", board.txtCoinCount!.Text);
        Assert.False(board.imgKey1!.GameObject.ActiveSelf);
        Assert.True(board.imgHaveSound!.GameObject.ActiveSelf);
        Assert.Equal("GameBoard", bed.Stack());

        // Two coins picked up and the level won.
        bed.Game.GetTempCoin();
        bed.Game.GetTempCoin();
        bed.Engine.Step();
        Assert.Equal("54", board.txtCoinCount.Text);
        // The run is banked as the dialog opens, not as it closes: level 2 and 50 + 2 × 2 = 54
        // coins are already set here, before FinishDialog is called.
        var dialog = bed.Win();
        Assert.Equal("GameBoard | AlphaBG+GamePassDialog", bed.Stack());
        Assert.Equal(2, bed.Game.Level);
        Assert.Equal(54, bed.Game.Coin);
        Assert.Equal(4, dialog.tempCoin);
        Assert.Equal("0%", dialog.txtNum!.Text);
        Assert.Equal("Level:2", board.txtLevel.Text);
        Assert.Equal("54", board.txtCoinCount.Text);
        // The banked run is on disk already.
        var prefs = Directory.GetFiles(bed.DataFolder, "prefs*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(prefs);

        bed.Seconds(2.95);
        Assert.Equal("6%", dialog.txtNum.Text);
        bed.FinishDialog();
        Assert.Equal("Level_2", SceneManager.ActiveScene.Name);
        Assert.Equal("GameBoard", bed.Stack());
        // The bar holds the 6% the dialog counted up to, kept as a fraction.
        Assert.Equal(0.06f, bed.Rewards.rewardGetNum, 4);
        Assert.Equal(1, bed.Game.playerTimes);
        Assert.Equal("Level:2", board.txtLevel.Text);
    }

    [Fact]
    public void ShopSoundOffersChestAndBigGift()
    {
        var board = bed.StartToBoard();

        // The shop: a car for 100 coins, and every car's model follows the choice.
        bed.Game.Coin = 150;
        bed.Click(board.btnPersonality);
        var shop = bed.Top<PersonalBoard>()!;
        Assert.Equal("GameBoard / PersonalBoard", bed.Stack());
        // The covered page stays on the stack but is switched off until the shop closes.
        Assert.False(board.GameObject.ActiveInHierarchy);
        Assert.Equal("100", shop.txtGetTxtNum!.Text);
        Assert.Equal(29, shop.newList.Count);
        bed.Click(shop.btnGetReward);
        Assert.Equal(50, bed.Game.Coin);
        Assert.True(PlayerPrefsAES.GetBool("car2", false));
        Assert.Equal("200", shop.txtGetTxtNum.Text);
        bed.Click(shop.btnClose);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Assert.True(board.GameObject.ActiveInHierarchy);

        // Mute and unmute.
        bed.Click(board.btnSetting1);
        Assert.Equal(0f, AudioManager.Ins!.MusicPlayer!.Vol);
        Assert.True(board.imgNoSound!.GameObject.ActiveSelf);
        bed.Click(board.btnSetting1);
        Assert.Equal(1f, AudioManager.Ins.SfxPlayer!.Vol);
        Assert.True(board.imgHaveSound!.GameObject.ActiveSelf);

        // 24 coins: the double-coin offer, taken by video.
        bed.Win(coins: 24);
        bed.FinishDialog();
        var doubleCoin = bed.Top<DoubleCoinBoard>()!;
        Assert.Equal("+120", doubleCoin.txtCoinIconText!.Text);
        // Read after the run's own 24 coins are banked, so the difference below is the offer's
        // payout alone.
        var before = bed.Game.Coin;
        bed.Click(doubleCoin.btnGetReward);
        bed.FinishVideo();
        Assert.Equal(before + 120, bed.Game.Coin);
        // This board stays up for about two seconds after paying, while the park offer below is
        // gone one frame after its video.
        bed.Seconds(2.1);
        Assert.Equal("GameBoard", bed.Stack());

        // A full new-park bar: the offer, taken by video.
        bed.Rewards.rewardGetNum = 0.96f;
        bed.Win();
        bed.FinishDialog();
        var park = bed.Top<NewParkBoard>()!;
        Assert.Equal(0f, bed.Rewards.rewardGetNum);
        bed.Click(park.btnGetReward);
        bed.FinishVideo();
        Assert.True(PlayerPrefsAES.GetBool("park2", false));
        Assert.Equal("GameBoard", bed.Stack());

        // Three keys: the chest after the next level; the big gift on the sixth close, under the offer.
        bed.Win(keys: 3);
        bed.FinishDialog();
        var chest = bed.Top<RewardBoard>()!;
        // This is the third closed dialog, after the double-coin and park wins, and one
        // interstitial has been asked for by now.
        Assert.Equal(3, bed.Game.playerTimes);
        Assert.Single(bed.Host.CallsOf("showInterAds"));
        var boxes = chest.gGroupRewardsView!.GetComponentsInChildren<RewardItem>();
        Assert.Equal(9, boxes.Length);
        // One key pays for one box, so three flips use up the three keys won.
        foreach (var box in boxes.Take(3))
        {
            box.Filp();
        }
        Assert.Equal(0, bed.Game.Key);
        bed.Seconds(10);
        bed.Click(chest.btnNotNow);
        Assert.Equal("GameBoard", bed.Stack());

        bed.Win();
        bed.FinishDialog();
        bed.Win();
        bed.FinishDialog();
        Assert.Equal(5, bed.Game.playerTimes);
        // The sixth win sets playerTimes back to 0 and brings the big gift; its 22 coins also earn
        // a double-coin offer, which lands on top.
        bed.Win(coins: 22);
        bed.FinishDialog();
        Assert.Equal(0, bed.Game.playerTimes);
        Assert.Equal("GameBoard / BigRewardBoard / DoubleCoinBoard", bed.Stack());
    }

    public void Dispose() => bed.Dispose();
}
