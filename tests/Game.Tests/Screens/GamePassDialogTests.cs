/*
 * Wins levels through the bed and follows the dialog from its opening to the board that comes
 * after it. Win opens the dialog, at which point the level number has already advanced;
 * FinishDialog runs it to its end, where the next scene loads and at most one follow-up offer
 * opens. The reward bar, the run's coins and the keys decide that offer, while adverts and the big
 * gift depend on how many dialogs have been closed. Timing tests stop the clock part-way, before
 * the scene changes.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The level-complete dialog: which offer follows it, the advert pacing over many wins and the load of the next level.</summary>
public sealed class GamePassDialogTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 3);

    /// <summary>
    /// A run of 20 coins brings no double-coin offer and 22 does. Each win adds 0.06 to the bar;
    /// 0.96 + 0.06 passes 1, so it returns to 0 and offers the new car. The double-coin offer takes
    /// precedence, but the bar still resets beneath it. The chest with three keys comes last.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 0, "GameBoard", 0.06f)]
    [InlineData(22, 0f, 0, "GameBoard / DoubleCoinBoard", 0.06f)]
    [InlineData(0, 0.96f, 0, "GameBoard / NewParkBoard", 0f)]
    [InlineData(26, 0.96f, 0, "GameBoard / DoubleCoinBoard", 0f)]
    [InlineData(4, 0f, 3, "GameBoard / RewardBoard", 0.06f)]
    [InlineData(26, 0f, 3, "GameBoard / DoubleCoinBoard", 0.06f)]
    public void TheFollowUpIsDoubleCoinElseNewParkElseTheChest(int runCoins, float barBefore, int keys, string stack, float barAfter)
    {
        bed.StartToBoard();
        bed.Rewards.rewardGetNum = barBefore;
        var dialog = bed.Win(runCoins, keys);
        Assert.Equal(runCoins, dialog.tempCoin);
        bed.FinishDialog();
        Assert.Equal(stack, bed.Stack());
        Assert.Equal(barAfter, bed.Rewards.rewardGetNum, 4);
        if (stack.EndsWith("DoubleCoinBoard", StringComparison.Ordinal))
        {
            Assert.Equal(runCoins, bed.Top<DoubleCoinBoard>()!.coinNum);
        }
    }

    [Fact]
    public void TwelveClosesPaceTheInterstitialTheFloatingAdvertAndTheBigGift()
    {
        bed.StartToBoard();
        var floats = new List<int>();
        var inters = new List<int>();
        var gifts = new List<int>();
        for (var close = 1; close <= 12; close++)
        {
            // Host calls pile up over the whole test, so each close compares the counts from
            // before and after it. The floating advert is read while the dialog is open, the
            // interstitial once it has finished.
            var floatsBefore = bed.Host.CallsOf("showFloatAds").Count();
            var intersBefore = bed.Host.CallsOf("showInterAds").Count();
            // The twelfth win carries 22 coins so that the big gift and the double-coin offer fall
            // on the same close.
            bed.Win(coins: close == 12 ? 22 : 0);
            if (bed.Host.CallsOf("showFloatAds").Count() > floatsBefore)
            {
                floats.Add(close);
            }
            bed.FinishDialog();
            if (bed.Host.CallsOf("showInterAds").Count() > intersBefore)
            {
                inters.Add(close);
            }
            if (bed.Stack().Contains("BigRewardBoard", StringComparison.Ordinal))
            {
                gifts.Add(close);
                if (close == 12)
                {
                    // Opened inside the close, before the offer: the offer is on top of it.
                    Assert.Equal("GameBoard / BigRewardBoard / DoubleCoinBoard", bed.Stack());
                    bed.Click(bed.Top<DoubleCoinBoard>()!.btnNotNow);
                }
                bed.Click(bed.Top<BigRewardBoard>()!.btnNotNow);
            }
            // Whatever opened must be gone before the next win, or leftover boards would spoil the
            // next stack check.
            Assert.Equal("GameBoard", bed.Stack());
        }
        // Interstitials come on closes 3 and 9, and the win right after each, 4 and 10, shows no
        // floating advert. Closes 6 and 12 bring the big gift instead of an interstitial.
        Assert.Equal([3, 9], inters);
        Assert.Equal(Enumerable.Range(1, 12).Except([4, 10]), floats);
        Assert.Equal([6, 12], gifts);
    }

    /// <summary>
    /// The last text is the first plus 6, capped at 100: 96 gives 100%, not 102%. Both must be
    /// whole numbers even where the float product is not.
    /// </summary>
    [Theory]
    [InlineData(0.24f, "24%", "30%")]
    [InlineData(0.3f, "30%", "36%")]
    [InlineData(0.54f, "54%", "60%")]
    [InlineData(0.96f, "96%", "100%")]
    public void PercentTextsHaveNoFloatNoise(float before, string first, string last)
    {
        bed.StartToBoard();
        bed.Rewards.rewardGetNum = before;
        var dialog = bed.Win();
        Assert.Equal(first, dialog.txtNum!.Text);
        // Just under three seconds lets the bar finish filling while the dialog is still open.
        bed.Seconds(2.95);
        Assert.Equal(last, dialog.txtNum.Text);
    }

    [Fact]
    public void WinningTheLastLevelLoadsLevelOneAndRaisesTheReplayCount()
    {
        bed.StartToBoard();
        // Level 200 is the last one, so the win wraps to level 1 with one replay, shown as 1 + 200
        // = 201. Number and label change at the win, the scene only when the dialog finishes.
        bed.Game.Level = 200;
        var board = bed.Top<GameBoard>()!;
        bed.Win();
        Assert.Equal(1, bed.Game.Level);
        Assert.Equal(1, bed.Game.RePlayNum);
        Assert.Equal("Level:201", board.txtLevel!.Text);
        bed.FinishDialog();
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void TheDialogTimelineRunsEffectsFlagIconBarAndTheLoad()
    {
        bed.StartToBoard();
        var dialog = bed.Win();
        var flag = dialog.imgWinFlag!.Rect;
        var icon = dialog.imgMainIcon!.Rect;
        // The waits add up to checks at 0.45, 1.35, 2.15 and 3.0 s: the flag at its start, the
        // flag raised, the icon in place, and the bar filled with the old scene still active.
        bed.Seconds(0.45);
        Assert.Equal(400f, flag.LocalPosition.Y, 1);
        Assert.Equal(-1200f, icon.LocalPosition.X, 0);
        bed.Seconds(0.9);
        Assert.Equal(750f, flag.LocalPosition.Y, 1);
        bed.Seconds(0.8);
        Assert.Equal(0f, icon.LocalPosition.X, 1);
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        bed.Seconds(0.85);
        Assert.Equal(0.06f, dialog.imgCarIconback!.FillAmount, 3);
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        bed.FinishDialog();
        Assert.Equal("Level_2", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void TheWinConfettiIsHandedToTheInterfaceOverTheDialogAtItsPots()
    {
        bed.StartToBoard();
        var dialog = bed.Win();
        bed.Seconds(0.6);
        UiSystem.Refresh();
        var entries = UiSystem.Batches.ToList();
        var dialogCanvas = dialog.GetComponentInParent<UiCanvas>()!;
        // A batch without a renderer on this canvas is the dialog's own drawing, and its index is
        // what the confetti must come after.
        var dialogAt = entries.FindIndex(b => b.Renderer is null && b.Canvas == dialogCanvas);
        var confetti = entries.Where(b => b.Renderer is ParticleEffect).ToList();
        // Two plays of two emitters each, all with live particles, drawn over the dialog's canvas.
        Assert.Equal(4, confetti.Count);
        foreach (var entry in confetti)
        {
            var effect = (ParticleEffect)entry.Renderer!;
            Assert.True(effect.ParticleCount > 0);
            Assert.Equal(dialogCanvas.SortingOrder + 1, entry.SortingOrder);
            Assert.True(entries.IndexOf(entry) > dialogAt);
            Assert.Equal(Layers.UI, effect.GameObject.Layer);
        }
        // Born at the two pots (in canvas units), so the first emitter's particles are still near one of them.
        var pots = new[] { dialog.transEffPot1!.Position, dialog.transEffPot2!.Position };
        var first = (ParticleEffect)confetti[0].Renderer!;
        // Particle positions are converted to world space first, so that they can be compared with
        // the pots.
        var p = first.WorldPosition(first.Particles[0]);
        Assert.True(pots.Min(pot => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pot.X, pot.Y))) < 700f);
    }

    [Fact]
    public void ASecondWinWhileTheDialogIsOpenIsIgnored()
    {
        bed.StartToBoard();
        bed.Win();
        // Showing the dialog directly imitates a second win. The level must stay at 2, not reach
        // 3, and the stack must hold a single dialog.
        GamePassDialog.Show();
        bed.Engine.Step();
        Assert.Equal(2, bed.Game.Level);
        Assert.Equal("GameBoard | AlphaBG+GamePassDialog", bed.Stack());
    }

    public void Dispose() => bed.Dispose();
}
