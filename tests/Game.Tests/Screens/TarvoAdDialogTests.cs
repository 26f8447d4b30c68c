/*
 * Plays the house-advert dialog against HouseAdPeer, a local service whose answers and faults each
 * test sets. StartTv starts the client in TV mode, builds the root stack and waits until an advert
 * is held; OpenDialog then shows it and waits for its picture. Answers arrive over later frames,
 * so tests wait with bed.Until and run a few extra frames before claiming that nothing more
 * happened. Post counts on the peer show how many adverts were fetched and rewards claimed.
 */
using Spotline.Engine.Objects;
using Spotline.Game.Tests.Services;
using UI;

namespace Spotline.Game.Tests.Dialogs;

/// <summary>The house-advert dialog and the advert module's TV-mode path against the stand-in service: opening,
/// the delayed back button, the reward claimed once and the next advert fetched on close.</summary>
public sealed class TarvoAdDialogTests : IAsyncLifetime
{
    private HouseAdPeer peer = null!;
    private ServiceBed bed = null!;
    private ModMenu stack = null!;
    private global::GameClient.Client client = null!;

    public async Task InitializeAsync()
    {
        // The peer has to be listening before UsePeers can point the bed at it, and the game
        // starts later still, in StartTv.
        peer = await HouseAdPeer.StartAsync();
        bed = new ServiceBed();
        bed.UsePeers(ads: peer);
    }

    public async Task DisposeAsync()
    {
        // The game goes first, so it is no longer running when the service it talks to is shut
        // down.
        bed.Dispose();
        await peer.DisposeAsync();
    }

    /// <summary>
    /// The first advert is fetched at start, so peer settings meant for it must be made before this
    /// call. Pass false where no advert will come or none is needed, as the wait would otherwise
    /// fail the test.
    /// </summary>
    private void StartTv(bool waitForAdvert = true)
    {
        client = bed.Start(c => c.TVMode = true);
        stack = bed.MakeRootStack();
        bed.MakeWaitTip();
        if (waitForAdvert)
        {
            Assert.True(bed.Until(() => client.Ads.TarvoAdInfo != null));
        }
    }

    /// <summary>
    /// Looks in the topmost group of the current page and gives null when there is no page or
    /// another group lies on top.
    /// </summary>
    private TarvoAdDialog? Dialog() =>
        stack.CurrentPage?.Last?.Value.Items.Select(i => i.Instance.GetComponent<TarvoAdDialog>()).FirstOrDefault(d => d != null);

    private TarvoAdDialog OpenDialog(List<bool> rewards)
    {
        TarvoAdDialog.Show(rewards.Add);
        // The dialog is looked up after one frame, and its picture comes later still, hence the
        // wait below.
        bed.Engine.Step();
        var dialog = Dialog()!;
        Assert.True(bed.Until(() => dialog.img!.Texture != null));
        return dialog;
    }

    [Fact]
    public void Without_a_held_advert_nothing_opens_and_nobody_hears_anything()
    {
        peer.Faults[HouseAdPeer.AdPath] = HouseAdPeer.Fault.NoAd;
        StartTv(waitForAdvert: false);
        var rewards = new List<bool>();
        // With no advert held, Show returns without calling the opener, not even with false.
        TarvoAdDialog.Show(rewards.Add);
        bed.Engine.RunFrames(2);
        Assert.Empty(stack.Pages);
        Assert.Empty(rewards);
    }

    [Fact]
    public void The_dialog_shows_the_picture_and_QR_code_of_its_kind_and_the_back_button_after_three_seconds()
    {
        StartTv();
        var dialog = OpenDialog([]);
        var group = stack.CurrentPage!.Last!.Value;
        // The block behind the dialog comes first in the group, so both leave together on a single
        // close.
        Assert.Equal(["AlphaBGBlock", "TarvoAdDialog"], group.Items.Select(i => i.Prefab.Name));
        Assert.NotNull(dialog.QRCode!.Texture);
        Assert.True(dialog.goView!.ActiveSelf);
        Assert.False(dialog.goInstall!.ActiveSelf);
        Assert.False(dialog.btnBack!.GameObject.ActiveSelf);
        // 2.9 seconds and then 0.2 more make 3.1, so the two checks sit on either side of the
        // three-second delay.
        bed.Engine.RunSeconds(2.9);
        Assert.False(dialog.btnBack.GameObject.ActiveSelf);
        bed.Engine.RunSeconds(0.2);
        Assert.True(dialog.btnBack.GameObject.ActiveSelf);

        // Closing tells the advert module, which fetches the next advert.
        var fetches = peer.PostCount(HouseAdPeer.AdPath);
        // The fetch made at start is already counted, so the test compares with the count taken
        // just before the close.
        dialog.OnCloseClick();
        Assert.Empty(stack.Pages);
        Assert.True(bed.Until(() => peer.PostCount(HouseAdPeer.AdPath) == fetches + 1));
    }

    [Fact]
    public void A_granted_reward_is_claimed_once_and_the_dialog_is_gone_before_the_opener_hears_it()
    {
        StartTv();
        var open = new List<bool>();
        var rewards = new List<bool>();
        var dialog = OpenDialog([]);
        // The callback is replaced so that it can look for the dialog at the very moment it is
        // called; false in the open list means the dialog had already gone.
        dialog.onReward = ok =>
        {
            open.Add(Dialog() != null);
            rewards.Add(ok);
        };
        // Both presses come before any frame runs, so the second falls while the first claim is
        // under way and must not post again.
        dialog.GetReward();
        dialog.GetReward();
        Assert.True(dialog.IsClaiming);
        Assert.True(bed.Until(() => rewards.Count > 0));
        // These frames give a wrongly sent second claim time to answer before the lists are
        // checked.
        bed.Engine.RunFrames(3);
        Assert.Equal([true], rewards);
        Assert.Equal([false], open);
        Assert.Equal(1, peer.PostCount(HouseAdPeer.RewardPath));
    }

    [Fact]
    public void A_refused_reward_leaves_the_dialog_open_and_a_second_press_only_says_it_was_claimed()
    {
        peer.RewardGranted = false;
        StartTv();
        var rewards = new List<bool>();
        var dialog = OpenDialog(rewards);
        dialog.GetReward();
        Assert.True(bed.Until(() => rewards.Count > 0));
        Assert.Equal([false], rewards);
        // A refusal tells the opener false but keeps the dialog up, unlike a granted reward.
        Assert.Same(dialog, Dialog());
        // The claim has been answered by now, so this press takes another path than a double
        // press: a tip, no post and no second call to the opener.
        dialog.GetReward();
        bed.Engine.RunFrames(2);
        Assert.Equal(["奖励已经领取过啦"], bed.Tips);
        Assert.Equal(1, peer.PostCount(HouseAdPeer.RewardPath));
        Assert.Equal([false], rewards);
    }

    [Fact]
    public void A_reward_answer_after_the_player_closed_the_dialog_closes_nothing_else()
    {
        StartTv();
        // The board lies under the dialog as bait: a late answer that blindly closed the top group
        // would remove it.
        var board = stack.Cover([new GameObject("Board")]);
        var rewards = new List<bool>();
        var dialog = OpenDialog(rewards);
        dialog.GetReward();
        // The dialog closes while the claim is still on its way, yet the opener must still get its
        // true.
        dialog.OnCloseClick();
        Assert.True(bed.Until(() => rewards.Count > 0));
        bed.Engine.RunFrames(3);
        Assert.Equal([true], rewards);
        Assert.Same(board, stack.CurrentPage!.Last!.Value);
    }

    [Fact]
    public void Showing_a_house_advert_fetches_a_new_one_when_the_held_one_was_rewarded()
    {
        // The advert fetched at start is marked as rewarded, and the peer then changes to an
        // unrewarded one with ID 8. Showing must therefore fetch again, and the ID tells the two
        // apart.
        peer.RewardedAlready = true;
        StartTv();
        var held = client.Ads.TarvoAdInfo!;
        peer.RewardedAlready = false;
        peer.AdId = 8;
        client.Ads.ShowTarvoAd(_ => { });
        Assert.True(bed.Until(() => Dialog() != null));
        Assert.NotSame(held, client.Ads.TarvoAdInfo);
        Assert.Equal(8, Dialog()!.info!.ID);

        // Outside TV mode nothing at all happens.
        Assert.True(client.Ads.IsTarvoAdReady);
        // An advert is ready at this point, so TV mode being off is what keeps the opener from
        // being called.
        client.Config.TVMode = false;
        var rewards = new List<bool>();
        client.Ads.ShowTarvoAd(rewards.Add);
        Assert.Empty(rewards);
    }

    [Fact]
    public void A_failed_fetch_on_show_is_a_tip_and_no_reward()
    {
        StartTv();
        // Marking the held advert as rewarded forces a fetch on show. The fault is set after
        // StartTv because the first fetch has to succeed.
        client.Ads.TarvoAdInfo!.IsRewarded = true;
        peer.Faults[HouseAdPeer.AdPath] = HouseAdPeer.Fault.NoAd;
        var rewards = new List<bool>();
        client.Ads.ShowTarvoAd(rewards.Add);
        // ShowTarvoAd answers false after a failed fetch, whereas Show without an advert answers
        // nothing.
        Assert.True(bed.Until(() => rewards.Count > 0));
        Assert.Equal([false], rewards);
        Assert.Equal(["no ad"], bed.Tips);
        Assert.Null(Dialog());
    }

    [Fact]
    public void The_QR_dialog_draws_the_address_over_its_backdrop_and_drops_it_when_closed()
    {
        StartTv(waitForAdvert: false);
        QRCodeDialog.Show("https://example.org/page?token=abc");
        bed.Engine.Step();
        var group = stack.CurrentPage!.Last!.Value;
        Assert.Equal(["AlphaBg", "QRCodeDialog"], group.Items.Select(i => i.Prefab.Name));
        // The backdrop is item 0, so the dialog itself is item 1.
        var dialog = group.Items[1].Instance.GetComponent<QRCodeDialog>()!;
        var texture = dialog.imgQRCode!.Texture!;
        Assert.Equal(255, texture.Pixels![0]);
        stack.Back(false);
        // The dialog object can still be read here, which lets the test see that closing cleared
        // its texture.
        Assert.Null(dialog.imgQRCode.Texture);
    }
}
