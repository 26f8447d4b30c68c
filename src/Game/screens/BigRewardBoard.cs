/*
 * Offers one gift in exchange for watching a rewarded video. Awake binds the widgets, starts the
 * banner and wires both buttons; the accept button only requests the video, and all paying happens
 * in OnVideoFinished, the callback handed to the ad module. There a random roll goes through
 * Prize: a positive result is paid as coins, while 0 unlocks a car or falls back to coins when the
 * list holds none. Either payout ends by asking StackGuard to leave the board, and OnUIClose hides
 * the banner.
 */
using System.Collections;
using System.Numerics;
using GameClient;
using Lattica;
using Plumet.Localization;
using Plumet.Security;
using Spotline.Engine.Frame;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The big gift, every sixth won level: one floating gift box opened with a rewarded video, rolling
/// coins or a car.</summary>
[SceneComponent]
public sealed class BigRewardBoard : UIBehaviour
{
    public const string TemplatePath = "UI/BigRewardBoard";

    [NonSerializedField] public UiImage? imgIconFlag;
    [NonSerializedField] public UiImage? imgLider;
    [NonSerializedField] public UiImage? imgTitle;
    [NonSerializedField] public UiImage? imgIconBoxShadow;
    [NonSerializedField] public UiImage? imgIconBox;
    [NonSerializedField] public UiButton? btnGetReward;
    [NonSerializedField] public UiImage? imgPlayadIcon;
    [NonSerializedField] public UiText? txtOpenBoxTxt;
    [NonSerializedField] public UiButton? btnNotNow;

    /// <summary>
    /// Set by the first callback that passes the guards and not cleared here, so one board pays at
    /// most once even if several videos finish.
    /// </summary>
    private bool paid;

    public static void Show() => ModMenu.Ins?.Cover([TemplatePath], false);

    protected override void Awake()
    {
        // The Next calls pass a type but no name, so their order decides which widget each field
        // gets.
        var b = new WidgetBinder(this);
        imgIconFlag = b.Next<UiImage>();
        imgLider = b.Next<UiImage>();
        imgTitle = b.Next<UiImage>();
        imgIconBoxShadow = b.Next<UiImage>();
        imgIconBox = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
        imgPlayadIcon = b.Next<UiImage>();
        txtOpenBoxTxt = b.Next<UiText>();
        btnNotNow = b.Next<UiButton>();

        StartRoutine(ShowBanner());
        btnNotNow?.OnClick.AddListener(OnNotNowClick);
        btnGetReward?.OnClick.AddListener(GetReward);
        OfferButtons.Play(GameObject, btnGetReward, btnNotNow);
        // Box and shadow share duration, ease and loop type, which keeps the shadow's shrinking in
        // step with the float; change both together.
        imgIconBox?.Rect.LocalMoveYTo(130f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        imgIconBoxShadow?.Transform.ScaleTo(new Vector3(0.8f, 0.8f, 1f), 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static IEnumerator ShowBanner()
    {
        yield return new WaitForSeconds(0.1f);
        GameModule.Ads_ShowBannerAds();
    }

    private void OnNotNowClick() => StackGuard.BackIfOnTop(this);

    public void GetReward() => GameModule.Ads_ShowVideo(OnVideoFinished);

    private void OnVideoFinished()
    {
        // These guards run before paid is set, so a callback refused here does not use up the
        // gift.
        if (paid || !StackGuard.IsOnTop(this) || Client.Ins is not { } client)
        {
            return;
        }
        paid = true;
        // A roll of 50 gives 150 coins; a roll of 95 gives 0 and goes on to the car branch.
        var prize = Prize(RandomRange.Range(0f, 100f));
        if (prize > 0)
        {
            PayCoins(client, prize);
            return;
        }
        var cars = client.Rewards.nowRewardsList.Where(i => i.type == RewardType.Car).ToList();
        if (cars.Count == 0)
        {
            PayCoins(client, 300);
            return;
        }
        // As the gift was drawn up: the last locked car is won only once it is the only one, and the shop's car
        // price does not count it.
        var car = cars[RandomRange.Range(0, cars.Count - 1)];
        // The unlock is stored under the car's name before RefreshList runs, so the refresh can
        // take it into account.
        PlayerPrefsAES.SetBool(car.name, true);
        client.Rewards.RefreshList();
        CommonTip.Show(LocalizedUtil.T("UI_BIGREWARDBOARD_REWARDCAR"));
        AudioManager.PlaySfx("Audio/BigRewardGet");
        StackGuard.BackIfOnTop(this);
    }

    /// <summary>The coins a roll of 0 to 100 pays: 50, 100, 150 or 200 (22.5 % each); 0 for the car (above 90).</summary>
    public static int Prize(float roll) => roll switch
    {
        <= 22.5f => 50,
        <= 45f => 100,
        <= 67.5f => 150,
        <= 90f => 200,
        _ => 0,
    };

    private void PayCoins(Client client, int coins)
    {
        client.Game.AddCoin(coins);
        CommonTip.Show(LocalizedUtil.T("UI_BIGREWARDBOARD_REWARDCOIN", coins));
        AudioManager.PlaySfx("Audio/BigRewardGet");
        StackGuard.BackIfOnTop(this);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        GameModule.Ads_HideBannerAds();
    }
}
