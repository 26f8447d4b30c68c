/*
 * Drives the shop board through real clicks on a running game and checks its labels, panels, coins
 * and reward list. OpenShop starts the game up to the board and clicks the button that opens the
 * shop, so each test begins on the car tab. The coin count, the stored unlock flags and the reward
 * list are shared with the game, so a test that writes flags directly calls RefreshList before it
 * looks at the board. Dispose ends the bed after each test.
 */
using GameClient;
using Plumet.Security;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The shop: prices, buying and what too few coins do, the sold-out state and the car preview.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new ShopTests for each test, so coins and clicks made in one test start from
    /// a new bed in the next.
    /// </summary>
    private readonly ScreensBed bed = new();

    private PersonalBoard OpenShop()
    {
        var board = bed.StartToBoard();
        bed.Click(board.btnPersonality);
        return bed.Top<PersonalBoard>() ?? throw new InvalidOperationException(bed.Problems);
    }

    [Fact]
    public void AFreshInstallPricesCarsAndParksAt100AndSkinsAt1000()
    {
        var shop = OpenShop();
        Assert.Equal("100", shop.txtGetTxtNum!.Text);
        bed.Click(shop.btnMidBtn2);
        Assert.Equal("100", shop.txtGetTxtNum.Text);
        // The chosen tab's own button is switched off, which is how the board marks the tab the
        // player is on.
        Assert.False(shop.btnMidBtn2!.Interactable);
        Assert.True(shop.transPark!.GameObject.ActiveSelf);
        Assert.False(shop.transCar!.GameObject.ActiveSelf);
        Assert.True(shop.imgNowItemIcon!.GameObject.ActiveSelf);
        Assert.Equal("Park1", shop.imgNowItemIcon.Sprite!.Name);
        bed.Click(shop.btnMidBtn3);
        Assert.Equal("1000", shop.txtGetTxtNum.Text);
        Assert.Equal("Skin1", shop.imgNowItemIcon.Sprite!.Name);
        bed.Click(shop.btnMidBtn1);
        // Cars show in the raw image and the other kinds in the icon, so going back to cars must
        // swap the two.
        Assert.True(shop.rImgNowItem!.GameObject.ActiveSelf);
        Assert.False(shop.imgNowItemIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public void TooFewCoinsShowTheTipAndChangeNothing()
    {
        var shop = OpenShop();
        bed.Game.Coin = 60;
        bed.Click(shop.btnGetReward);
        Assert.Equal(60, bed.Game.Coin);
        // Eleven cars are still locked at the start; the same count after the click proves that
        // nothing was handed over.
        Assert.Equal(11, bed.Rewards.nowRewardsList.Count(i => i.type == RewardType.Car));
        var tip = CommonTip.Ins!;
        Assert.True(tip.GameObject.ActiveSelf);
        Assert.Equal("Not enough coins", tip.Content!.Text);
    }

    [Fact]
    public void ABuyChargesTheLabelsPriceAndUnlocksOnlyALockedCell()
    {
        var shop = OpenShop();
        bed.Game.Coin = 1000;
        // With car2 already owned, the buy has to pass over it and land on car3.
        PlayerPrefsAES.SetBool("car2", true);
        bed.Rewards.RefreshList();
        bed.Draw(0);
        var price = int.Parse(shop.txtGetTxtNum!.Text);
        bed.Click(shop.btnGetReward);
        Assert.Equal(1000 - price, bed.Game.Coin);
        Assert.True(PlayerPrefsAES.GetBool("car3", false));
        // Eleven locked cars less car2, set by hand, and car3, bought here, leaves nine.
        Assert.Equal(9, bed.Rewards.nowRewardsList.Count(i => i.type == RewardType.Car));
        // Paying fires the refresh: the label and the board below follow at once.
        Assert.Equal("200", shop.txtGetTxtNum.Text);
        Assert.Equal((1000 - price).ToString(), shop.txtCoinCount!.Text);
    }

    [Fact]
    public void EveryParkUnlockedLeavesTheNoGoodsTextAndADisabledButton()
    {
        var shop = OpenShop();
        // The loop starts at 2: park1 needs no flag for the tab to count as complete.
        for (var i = 2; i <= 12; i++)
        {
            PlayerPrefsAES.SetBool("park" + i, true);
        }
        bed.Rewards.RefreshList();
        bed.Click(shop.btnMidBtn2);
        Assert.Equal("All unlocked", shop.txtGetTxtNum!.Text);
        Assert.False(shop.btnGetReward!.Interactable);
        // The disabled button belongs to the park tab, so returning to the cars must enable it
        // again.
        bed.Click(shop.btnMidBtn1);
        Assert.True(shop.btnGetReward.Interactable);
    }

    [Fact]
    public void TheShopClosesEvenWhenThePreviewModelIsMissing()
    {
        var board = bed.StartToBoard();
        // The index and its list entry are set before the shop opens, so the board meets a
        // selected car without a model while it builds the preview.
        bed.Rewards.nowCarIndex = 99;
        bed.Client.Rewards.RewardList.Add(new PersonalItemData(99, RewardType.Car, "Car99", "car99"));
        bed.Click(board.btnPersonality);
        var shop = bed.Top<PersonalBoard>()!;
        bed.Click(shop.btnClose);
        bed.Engine.Step();
        Assert.Equal("GameBoard", bed.Stack());
        Assert.True(board.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheCarPreviewIsDrawnIntoTheRawImageAndGoesWithTheBoard()
    {
        var shop = OpenShop();
        var target = shop.rImgNowItem!.Texture;
        Assert.IsType<RenderTexture>(target);
        // The camera is found by its target texture while the shop is open, and Single also fails
        // if two cameras draw into it.
        var camera = Camera.AllCameras.Single(c => ReferenceEquals(c.TargetTexture, target));
        bed.Click(shop.btnClose);
        bed.Engine.Step();
        Assert.False(camera.IsAlive());
    }

    public void Dispose() => bed.Dispose();
}
