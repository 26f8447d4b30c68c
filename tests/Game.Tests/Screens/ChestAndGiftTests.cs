/*
 * Plays the chest and the big gift through their boards and checks the keys, coins and car flags
 * left behind. The chest tests share OpenChest, which supplies three keys, and Boxes, which finds
 * the items to flip. Chance is removed by scripting draws or replacing the RandomRange sources,
 * and rewards behind a video arrive only once FinishVideo has run. Car ownership lives in
 * PlayerPrefsAES flags, and a test that writes them directly must call RefreshList before the
 * rewards are drawn.
 */
using GameClient;
using Plumet.Security;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The key chest and the big gift: their draws, the runs through their boxes and what each pays.</summary>
public sealed class ChestAndGiftTests : IDisposable
{
    private readonly ScreensBed bed = new();

    /// <summary>
    /// The keys are set before the board is shown, and the step lets it open so that Top can find
    /// it. Three keys open three boxes.
    /// </summary>
    private RewardBoard OpenChest()
    {
        bed.StartToBoard();
        bed.Game.Key = 3;
        RewardBoard.Show();
        bed.Engine.Step();
        return bed.Top<RewardBoard>()!;
    }

    private RewardItem[] Boxes(RewardBoard chest) => chest.gGroupRewardsView!.GetComponentsInChildren<RewardItem>();

    /// <summary>
    /// Each draw is an index into what is left, and the drawn item moves to the result. From 0 to
    /// 8, draw 8 takes 8, draw 0 takes 0, and draw 3 on the remaining 1 to 7 takes 4. Moving the
    /// items empties the input, hence the copy for comparison. An empty list comes back as the same
    /// object, and null as null.
    /// </summary>
    [Fact]
    public void RandomListIsAPermutationAndEmptiesItsInput()
    {
        var items = Enumerable.Range(0, 9).Select(i => new RewardItemData(RewardType.Coin, i)).ToList();
        var copy = items.ToList();
        bed.Draw(8, 0, 3);
        var shuffled = RewardBoard.RandomList(items)!;
        Assert.Empty(items);
        Assert.Equal(copy.OrderBy(i => i.count), shuffled.OrderBy(i => i.count));
        Assert.Equal([8, 0, 4], shuffled.Take(3).Select(i => i.count));
        var empty = new List<RewardItemData>();
        Assert.Same(empty, RewardBoard.RandomList(empty));
        Assert.Null(RewardBoard.RandomList(null));
    }

    [Fact]
    public void AFullChestRunClosesOneSecondAfterTheLastBox()
    {
        var chest = OpenChest();
        var boxes = Boxes(chest);
        Assert.Equal(9, boxes.Length);
        Assert.Single(boxes, b => b.type == RewardType.Car);
        for (var round = 0; round < 3; round++)
        {
            foreach (var box in boxes.Skip(round * 3).Take(3))
            {
                box.Filp();
            }
            // Each box costs one key, so a round of three uses them up. In the first two rounds
            // this brings up the key panel, whose video refills all three.
            Assert.Equal(0, bed.Game.Key);
            bed.Seconds(0.5);
            if (round < 2)
            {
                Assert.Equal(1f, chest.imgShadow!.Transform.LocalScale.X, 3);
                bed.Click(chest.btnGetReward);
                bed.FinishVideo();
                Assert.Equal(3, bed.Game.Key);
                Assert.Equal(0f, chest.imgShadow.Transform.LocalScale.X);
            }
        }
        // Half a second after the last box the chest is still open; the next 0.6 s carry it past
        // the one-second mark.
        Assert.Equal("GameBoard / RewardBoard", bed.Stack());
        bed.Seconds(0.6);
        Assert.Equal("GameBoard", bed.Stack());
        // The starting balance of 50 plus the eight coin boxes (860) makes 910; the ninth box
        // holds the car and pays no coins.
        Assert.Equal(50 + 10 + 20 + 30 + 50 + 100 + 150 + 200 + 300, bed.Game.Coin);
    }

    [Fact]
    public void ABoxWithoutKeysStaysShutAndDecliningKeepsTheKeys()
    {
        var chest = OpenChest();
        var box = Boxes(chest)[0];
        box.Filp();
        bed.Click(chest.btnNotNow);
        Assert.Equal("GameBoard", bed.Stack());
        Assert.Equal(2, bed.Game.Key);

        var next = OpenChestAgain();
        bed.Game.Key = 0;
        var closed = Boxes(next)[1];
        closed.Filp();
        // A box that is still interactable has not been opened; running out of keys only brings
        // the tip.
        Assert.True(closed.GetComponent<UiButton>()!.Interactable);
        Assert.Equal("You're out of keys!", CommonTip.Ins!.Content!.Text);
    }

    [Fact]
    public void AfterAVideoForKeysTheChestCanStillBeClosedWhereItsButtonIsDrawn()
    {
        var chest = OpenChest();
        foreach (var box in Boxes(chest).Take(3))
        {
            box.Filp();
        }
        bed.Seconds(0.5);
        bed.Click(chest.btnGetReward);
        bed.FinishVideo();
        Assert.Equal(0f, chest.imgShadow!.Transform.LocalScale.X);
        // The decline has grown in by now (3 s delay, then its tweens); nothing shrinks it with the key panel.
        bed.Seconds(10);
        var button = chest.btnNotNow!;
        Assert.True(button.Transform.LossyScale.X > 0.99f, $"the way out is scaled away: {button.Transform.LossyScale}");
        var corners = new System.Numerics.Vector3[4];
        button.GetComponent<UiRect>()!.GetWorldCorners(corners);
        var canvas = button.GetComponentInParent<UiCanvas>()!.RootCanvas;
        // Corners 0 and 2 lie on a diagonal, so their mean is the button's centre. The raycast
        // there must hit the button's own image, which fails if another element covers it.
        var centre = canvas.WorldToScreen((corners[0] + corners[2]) / 2);
        UiSystem.Refresh();
        Assert.Same(button.GetComponent<UiImage>(), UiSystem.Raycast(centre));
        bed.Click(button);
        Assert.Equal("GameBoard", bed.Stack());
    }

    private RewardBoard OpenChestAgain()
    {
        RewardBoard.Show();
        bed.Engine.Step();
        return bed.Top<RewardBoard>()!;
    }

    [Fact]
    public void OnlyTheChestCarRaisesTheCarPrice()
    {
        var chest = OpenChest();
        var car = Boxes(chest).Single(b => b.type == RewardType.Car);
        car.Filp();
        Assert.True(PlayerPrefsAES.GetBool("car2", false));
        Assert.Equal(1, bed.Rewards.buyCarNum);
        Assert.Equal("Car2", car.BoxIcon!.Sprite!.Name);
        bed.Click(chest.btnNotNow);

        BigRewardBoard.Show();
        bed.Engine.Step();
        // A roll of 95 lies above the coin range, so the gift pays a car. It is car3, as the chest
        // has already unlocked car2, and buyCarNum must stay at 1.
        RandomRange.FloatSource = (_, _) => 95f;
        bed.Click(bed.Top<BigRewardBoard>()!.btnGetReward);
        bed.FinishVideo();
        Assert.True(PlayerPrefsAES.GetBool("car3", false));
        Assert.Equal(1, bed.Rewards.buyCarNum);
        Assert.Equal("GameBoard", bed.Stack());
    }

    /// <summary>
    /// Upper bounds belong to the lower prize: 22.5 still pays 50 and 22.51 pays 100. Zero coins,
    /// for rolls above 90, is the result that leads to a car.
    /// </summary>
    [Theory]
    [InlineData(0f, 50)]
    [InlineData(22.5f, 50)]
    [InlineData(22.51f, 100)]
    [InlineData(45f, 100)]
    [InlineData(45.01f, 150)]
    [InlineData(90f, 200)]
    [InlineData(90.01f, 0)]
    [InlineData(100f, 0)]
    public void TheBigGiftRollTable(float roll, int coins) => Assert.Equal(coins, BigRewardBoard.Prize(roll));

    [Fact]
    public void TheBigGiftCarIsTheFirstOfTwoLockedCarsAndCoinsWhenNoneIsLeft()
    {
        bed.StartToBoard();
        for (var i = 2; i <= 12; i++)
        {
            // Only cars 5 and 8 stay locked, so exactly two candidates are left for the gift.
            PlayerPrefsAES.SetBool("car" + i, i is not (5 or 8));
        }
        bed.Rewards.RefreshList();
        // The draw returns the highest value of a range whose end is excluded, yet car5 is
        // expected and not car8.
        RandomRange.Source = (min, max) => max - 1;
        RandomRange.FloatSource = (_, _) => 100f;
        BigRewardBoard.Show();
        bed.Engine.Step();
        bed.Click(bed.Top<BigRewardBoard>()!.btnGetReward);
        bed.FinishVideo();
        Assert.True(PlayerPrefsAES.GetBool("car5", false));
        Assert.False(PlayerPrefsAES.GetBool("car8", false));

        PlayerPrefsAES.SetBool("car8", true);
        bed.Rewards.RefreshList();
        BigRewardBoard.Show();
        bed.Engine.Step();
        bed.Click(bed.Top<BigRewardBoard>()!.btnGetReward);
        bed.FinishVideo();
        // With all these cars owned, the same roll pays 300 coins instead: 50 + 300 = 350. The
        // total also shows that the first gift, the car, added no coins.
        Assert.Equal(350, bed.Game.Coin);
        Assert.Equal("You got 300 coins!", CommonTip.Ins!.Content!.Text);
    }

    [Fact]
    public void EachKeyRefreshLeavesExactlyOneIconPulsing()
    {
        var chest = OpenChest();
        UiImage[] icons = [chest.imgKeyIcon1!, chest.imgKeyIcon2!, chest.imgKeyIcon3!];
        // The order covers falling, rising and empty counts. Going from 3 to 1 must stop the pulse
        // on the third icon and start it on the first, since the last visible icon is the one that
        // pulses.
        foreach (var keys in new[] { 3, 1, 2, 0, 3 })
        {
            bed.Game.Key = keys;
            bed.Engine.Step();
            var pulsing = icons.Where(i => Tweens.IsTweening(i.Transform)).ToList();
            Assert.Equal(keys == 0 ? 0 : 1, pulsing.Count);
            if (keys > 0)
            {
                Assert.Same(icons[keys - 1], pulsing[0]);
            }
            Assert.Equal(keys, icons.Count(i => i.GameObject.ActiveSelf));
        }
    }

    public void Dispose() => bed.Dispose();
}
