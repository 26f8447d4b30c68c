/*
 * Checks the new-park and double-coin offers one at a time, opening each through its board's Show
 * instead of winning a level first. The usual path is StartToBoard, Show, one engine step so the
 * board is on the stack, a click on the reward button and FinishVideo to deliver the advert's
 * answer. Payouts are measured against the 50 coins a new player starts with, and the stack text
 * tells whether the right board closed. Some tests replace RandomRange.Source after the board is
 * up, so they see and steer only the draws made from then on.
 */
using System.Numerics;
using GameClient;
using Plumet.Security;
using Spotline.Engine.Objects;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The offers after a win: the new park for a video and the doubled coins, with their payouts and refusals.</summary>
public sealed class OfferTests : IDisposable
{
    private readonly ScreensBed bed = new();

    /// <summary>
    /// Marks parks 2 to 12 as owned except those given; a true flag means unlocked. With no
    /// arguments, no park is left to win. Call Rewards.RefreshList afterwards, so the offer list is
    /// rebuilt from the changed flags.
    /// </summary>
    private static void LockOnly(params int[] parks)
    {
        for (var i = 2; i <= 12; i++)
        {
            PlayerPrefsAES.SetBool("park" + i, !parks.Contains(i));
        }
    }

    /// <summary>
    /// The draw is an index into the locked parks with an exclusive upper limit of their count less
    /// one. With 4, 7 and 9 locked the limit is 2, so 0 gives park4, 1 gives park7 and park9 cannot
    /// come up. A single locked park is taken without a draw, which leaves max null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 7, 9 }, 0, "park4")]
    [InlineData(new[] { 4, 7, 9 }, 1, "park7")]
    [InlineData(new[] { 9 }, 0, "park9")]
    public void TheNewParkIsDrawnFromAllButTheLastLockedOne(int[] locked, int draw, string unlocked)
    {
        bed.StartToBoard();
        LockOnly(locked);
        bed.Rewards.RefreshList();
        int? max = null;
        RandomRange.Source = (min, m) =>
        {
            max = m;
            return draw;
        };
        NewParkBoard.Show();
        bed.Engine.Step();
        var board = bed.Top<NewParkBoard>()!;
        Assert.Equal(locked.Length > 1 ? locked.Length - 1 : null, max);
        // Cuts "park" off the key, so "park4" must show the sprite Icon_Park4.
        Assert.Equal("Icon_Park" + unlocked[4..], board.imgParkIcon!.Sprite!.Name);
        bed.Click(board.btnGetReward);
        bed.FinishVideo();
        Assert.True(PlayerPrefsAES.GetBool(unlocked, false));
        Assert.Equal("GameBoard", bed.Stack());
    }

    [Fact]
    public void WithNoParkLeftTheOfferPays300AndOpensNothing()
    {
        bed.StartToBoard();
        LockOnly();
        bed.Rewards.RefreshList();
        NewParkBoard.Show();
        bed.Engine.Step();
        // The starting 50 plus the 300 paid in place of a park.
        Assert.Equal(350, bed.Game.Coin);
        Assert.Equal("GameBoard", bed.Stack());
        Assert.Contains("300 coins", CommonTip.Ins!.Content!.Text);
    }

    [Fact]
    public void DoubleCoinShowsFiveTimesPaysOnceAndClosesOnlyItself()
    {
        bed.StartToBoard();
        DoubleCoinBoard.Show(24);
        bed.Engine.Step();
        var board = bed.Top<DoubleCoinBoard>()!;
        Assert.Equal("+120", board.txtCoinIconText!.Text);
        // Two presses before the first answer: two videos, two finishes.
        bed.Click(board.btnGetReward);
        bed.Click(board.btnGetReward);
        // Answers the older video first, then the newer one. The first pays 5 × 24 on top of 50,
        // making 170, and the second must add nothing.
        bed.FinishVideo(fromLast: 1);
        bed.FinishVideo();
        Assert.Equal(170, bed.Game.Coin);
        Assert.False(board.btnGetReward!.Interactable);
        Assert.False(board.btnNotNow!.Interactable);
        // Counted before any time passes, while the shower's coins are still children of ModTip.
        var coins = ModTip.Ins!.Transform.ChildCount;
        bed.Seconds(2.1);
        Assert.Equal("GameBoard", bed.Stack());
        // Waits past the time of a possible second close, which would take GameBoard off the stack
        // as well.
        bed.Seconds(2);
        Assert.Equal("GameBoard", bed.Stack());
        Assert.Equal(170, bed.Game.Coin);
        Assert.True(coins >= 15);
    }

    [Theory]
    [InlineData(0, 15)]
    [InlineData(4, 19)]
    public void TheCoinShowerHas15To19CoinsThatLandWithinASecond(int draw, int count)
    {
        bed.StartToBoard();
        DoubleCoinBoard.Show(22);
        bed.Engine.Step();
        var board = bed.Top<DoubleCoinBoard>()!;
        var before = ModTip.Ins!.Transform.ChildCount;
        int? max = null;
        RandomRange.Source = (min, m) =>
        {
            // Keeps the first limit only, since that draw sets the number of coins; later draws
            // must not overwrite it. The limit of 20 is exclusive, so the count runs from 15 to
            // 19.
            max ??= m;
            return min + draw;
        };
        board.GetCurrencyEff(board.imgCoinIcon!.Transform.Position);
        Assert.Equal(20, max);
        Assert.Equal(before + count, ModTip.Ins.Transform.ChildCount);
        bed.Seconds(1.1);
        bed.Engine.Step();
        Assert.Equal(before, ModTip.Ins.Transform.ChildCount);
    }

    /// <summary>
    /// Samples one coin twice a frame. Equal positions show that nothing moved it between Update
    /// and LateUpdate, and the last check shows that it did move, so a coin standing still cannot
    /// pass.
    /// </summary>
    [Fact]
    public void ShowerCoinsMoveAtThePhysicsStepNotBetweenUpdateAndLateUpdate()
    {
        bed.StartToBoard();
        DoubleCoinBoard.Show(22);
        bed.Engine.Step();
        var board = bed.Top<DoubleCoinBoard>()!;
        board.GetCurrencyEff(board.imgCoinIcon!.Transform.Position);
        // New coins are added at the end of ModTip's children, so the last child belongs to this
        // shower.
        var coin = ModTip.Ins!.Transform.GetChild(ModTip.Ins.Transform.ChildCount - 1);
        var start = coin.Position;
        var watch = new GameObject("watch").AddComponent<Watch>();
        var moves = new List<(Vector3 InUpdate, Vector3 InLateUpdate)>();
        watch.Seen = (update, late) => moves.Add((update, late));
        watch.Coin = coin;
        // Short enough that the coin is still in flight; coins land within about a second.
        bed.Seconds(0.3);
        Assert.NotEmpty(moves);
        Assert.All(moves, m => Assert.Equal(m.InUpdate, m.InLateUpdate));
        Assert.NotEqual(start, coin.Position);
    }

    // Notes where a coin is at Update and again at LateUpdate of each frame.
    private sealed class Watch : Behaviour
    {
        public Transform? Coin;
        public Action<Vector3, Vector3>? Seen;
        private Vector3 inUpdate;

        /// <summary>
        /// Reads Coin without a check, so it must be set before the first frame after the component
        /// is added.
        /// </summary>
        protected override void Update() => inUpdate = Coin!.Position;

        protected override void LateUpdate()
        {
            if (Coin.IsAlive())
            {
                Seen?.Invoke(inUpdate, Coin!.Position);
            }
        }
    }

    [Fact]
    public void ADoubleCoinBoardOpenedWithoutItsArgumentOffersAndPaysNothing()
    {
        bed.StartToBoard();
        // Opens the template directly, bypassing Show, so the board gets no coin count and must
        // treat it as zero.
        bed.Menu.Cover([DoubleCoinBoard.TemplatePath], false);
        bed.Engine.Step();
        var board = bed.Top<DoubleCoinBoard>()!;
        Assert.Equal("+0", board.txtCoinIconText!.Text);
        bed.Click(board.btnGetReward);
        bed.FinishVideo();
        Assert.Equal(50, bed.Game.Coin);
    }

    [Fact]
    public void AnUnfinishedVideoPaysNothingAndKeepsTheBoard()
    {
        bed.StartToBoard();
        DoubleCoinBoard.Show(30);
        bed.Engine.Step();
        var board = bed.Top<DoubleCoinBoard>()!;
        bed.Click(board.btnGetReward);
        bed.FinishVideo(finished: false);
        Assert.Equal(50, bed.Game.Coin);
        Assert.Equal("GameBoard / DoubleCoinBoard", bed.Stack());
        Assert.Equal("Watch the whole video to get your reward", CommonTip.Ins!.Content!.Text);
    }

    [Fact]
    public void AVideoAnswerAfterTheBoardClosedPaysNothingAndClosesNothing()
    {
        bed.StartToBoard();
        NewParkBoard.Show();
        bed.Engine.Step();
        var board = bed.Top<NewParkBoard>()!;
        bed.Click(board.btnGetReward);
        // Declines while the video is still unanswered, so the finished answer arrives with its
        // board already gone.
        bed.Click(board.btnNotNow);
        bed.FinishVideo();
        Assert.Equal("GameBoard", bed.Stack());
        // Parks 2 to 12 make eleven, so a full count means none was unlocked.
        Assert.Equal(11, bed.Rewards.nowRewardsList.Count(i => i.type == RewardType.Park));
    }

    [Fact]
    public void TheDeclineButtonsGrowInAfterTheirWait()
    {
        bed.StartToBoard();
        NewParkBoard.Show();
        bed.Engine.Step();
        var park = bed.Top<NewParkBoard>()!;
        // The park button is still almost invisible after 2.9 s and full size by 5.1 s; the coin
        // button below is checked at 2.4 s and 6.6 s.
        bed.Seconds(2.9);
        Assert.True(park.btnNotNow!.Transform.LocalScale.X < 0.05f);
        bed.Seconds(2.2);
        Assert.Equal(Vector3.One, park.btnNotNow.Transform.LocalScale);
        bed.Click(park.btnNotNow);

        DoubleCoinBoard.Show(25);
        bed.Engine.Step();
        var coin = bed.Top<DoubleCoinBoard>()!;
        bed.Seconds(2.4);
        Assert.True(coin.btnNotNow!.Transform.LocalScale.X < 0.05f);
        bed.Seconds(4.2);
        Assert.Equal(Vector3.One, coin.btnNotNow.Transform.LocalScale);
    }

    public void Dispose() => bed.Dispose();
}
