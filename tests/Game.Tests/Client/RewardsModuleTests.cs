/*
 * Checks the rewards module: the list of items still locked, prices that rise with each purchase,
 * the progress bar towards a new park, the big gift's prizes and the key chest. Unlock flags live
 * in the encrypted preferences, and nowRewardsList reflects them once RefreshList has run. Random
 * draws go through the replaceable RandomRange, which lets a test fix the result and see the
 * bounds asked for.
 */
using System.Globalization;
using GameClient;
using Plumet.Security;
using Spotline.Engine.Logging;

namespace Spotline.Game.Tests.Client;

public sealed class RewardsModuleTests : ClientBed
{
    private readonly global::GameClient.Client client;

    public RewardsModuleTests() => client = Start();

    private RewardsModule Rewards => client.Rewards;

    [Fact]
    public void AFreshInstallHasTwentySixLockedItemsAndTheFirstOfEachChosen()
    {
        // Twelve cars, twelve parks and five skins make 29. The first of each kind is unlocked
        // from the start, which leaves 11, 11 and 4 locked, 26 in all.
        Assert.Equal(29, Rewards.RewardList.Count);
        Assert.Equal(26, Rewards.nowRewardsList.Count);
        Assert.Equal(11, Rewards.nowRewardsList.Count(i => i.type == RewardType.Car));
        Assert.Equal(11, Rewards.nowRewardsList.Count(i => i.type == RewardType.Park));
        Assert.Equal(4, Rewards.nowRewardsList.Count(i => i.type == RewardType.Skin));
        Assert.DoesNotContain(Rewards.nowRewardsList, i => i.index == 1);
        Assert.Equal((1, 1, 1), (Rewards.nowCarIndex, Rewards.nowParkIndex, Rewards.nowSkinIndex));
        var skin5 = Rewards.RewardList[^1];
        Assert.Equal((5, RewardType.Skin, "Skin5", "skin5"), (skin5.index, skin5.type, skin5.path, skin5.name));
    }

    [Fact]
    public void AnUnlockedItemLeavesTheLockedList()
    {
        PlayerPrefsAES.SetBool("park7", true);

        // The flag was written straight to the store, so the list has to be rebuilt before the
        // count drops from 26 to 25.
        Rewards.RefreshList();

        Assert.Equal(25, Rewards.nowRewardsList.Count);
        Assert.DoesNotContain(Rewards.nowRewardsList, i => i.name == "park7");
    }

    /// <summary>
    /// Cars and parks cost 100 more each time, so after 11 purchases the price is 100 + 11 * 100 =
    /// 1200. Skins start at 1000 and rise by 500, so after 4 it is 3000. Once all 12, or all 5
    /// skins, are bought the price is 0, as it is for a kind that is not sold.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Car, 0, 100)]
    [InlineData(RewardType.Car, 11, 1200)]
    [InlineData(RewardType.Car, 12, 0)]
    [InlineData(RewardType.Park, 5, 600)]
    [InlineData(RewardType.Park, 12, 0)]
    [InlineData(RewardType.Skin, 0, 1000)]
    [InlineData(RewardType.Skin, 1, 1500)]
    [InlineData(RewardType.Skin, 4, 3000)]
    [InlineData(RewardType.Skin, 5, 0)]
    [InlineData(RewardType.Coin, 0, 0)]
    public void ThePriceGrowsWithEveryPurchaseOfTheKind(RewardType type, int bought, int price)
    {
        for (var i = 0; i < bought; i++)
        {
            Rewards.BuySuccessful(type);
        }

        Assert.Equal(price, Rewards.getRewardCost(type));
    }

    [Fact]
    public void BuyingAnotherKindIsRefused()
    {
        using var log = Log.Capture();

        Rewards.BuySuccessful(RewardType.Line);

        Assert.True(log.Contains("购买类型错误"));
        // A refused kind must not raise any counter, since the counters set the next price.
        Assert.Equal((0, 0, 0), (Rewards.buyCarNum, Rewards.buyParkNum, Rewards.buySkinNum));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void TheNewParkBarOpensOnItsSeventeenthAddition(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            for (var i = 1; i <= 16; i++)
            {
                // A language change between writes must not misread the stored progress.
                CultureInfo.CurrentCulture = new CultureInfo(i % 2 == 0 ? culture : "en-US");
                Rewards.RewardGetNumAdd();
            }
            Assert.False(Rewards.CheckNewParkBoardShow());
            // Sixteen steps of 0.06 give about 0.96, just short of full; the range allows for
            // float rounding. The next step passes 1, so the board may show, and the bar is then
            // back at exactly zero.
            Assert.InRange(Rewards.rewardGetNum, 0.95f, 0.97f);

            Rewards.RewardGetNumAdd();

            Assert.True(Rewards.CheckNewParkBoardShow());
            Assert.Equal(0f, Rewards.rewardGetNum);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TheBigGiftHasNinePrizesEndingWithACar()
    {
        var draws = new List<(int, int)>();
        // Records the bounds of each draw and always returns 11, the highest car number that can
        // be drawn.
        Rewards.RandomRange = (min, max) => { draws.Add((min, max)); return 11; };

        var prizes = Rewards.GetBigReward();

        Assert.Equal(RewardsModule.REWARD_COUNT, prizes.Count);
        Assert.Equal([10, 20, 30, 50, 100, 150, 200, 300], prizes.Take(8).Select(p => p.count));
        Assert.All(prizes.Take(8), p => Assert.Equal(RewardType.Coin, p.type));
        // For the car the count field carries the drawn number, not an amount. The bounds (0, 12)
        // leave 12 out, so the draw runs from 0 to 11.
        Assert.Equal((RewardType.Car, 11), (prizes[8].type, prizes[8].count));
        Assert.Equal([(0, 12)], draws);
    }

    [Fact]
    public void TheDefaultCarDrawStaysInRange()
    {
        // Uses the real random source, so many draws are made to give an out-of-range number a
        // fair chance to appear.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(Rewards.GetBigReward()[8].count, 0, 11);
        }
    }

    /// <summary>
    /// Two keys are not enough and three are, which fixes the limit from both sides.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheKeyChestOpensWithMoreThanTwoKeys(int keys, bool opens)
    {
        client.Game.Key = keys;

        Rewards.CheckKey();

        Assert.Equal(opens, Boards.Contains("KeyChest"));
    }
}
