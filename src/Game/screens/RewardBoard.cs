/*
 * Shuffles a list of prizes into a grid of closed boxes and shows the coins and keys the player
 * holds. RewardItem opens a box and spends the key on the client's game state; this board hands
 * its refresh methods to two subscriptions and redraws from that state. RefreshKeyCount decides
 * what comes next: a pulsing key icon while keys remain, otherwise the offer of a video or the
 * timed close. A finished video raises getRewardTimes and pays keys, which ties the video path to
 * the closing path.
 */
using System.Collections;
using System.Numerics;
using GameClient;
using Lattica;
using Plumet.Update;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The key chest: nine closed boxes, each opened with a key; a video gives three more keys, and once two
/// videos were watched, running out of keys closes the chest.</summary>
[SceneComponent]
public sealed class RewardBoard : UIBehaviour
{
    public const string TemplatePath = "UI/RewardBoard";

    [NonSerializedField] public UiImage? imgBG;
    [NonSerializedField] public UiImage? imgLight;
    [NonSerializedField] public UiImage? imgTop;
    [NonSerializedField] public UiText? txtTitle;
    [NonSerializedField] public UiImage? imgLightBottom;
    [NonSerializedField] public UiImage? imgBigReward;
    [NonSerializedField] public UiImage? imgCoinBG;
    [NonSerializedField] public UiImage? imgCoinIcon;
    [NonSerializedField] public UiText? txtCoinCount;
    [NonSerializedField] public UiImage? imgBigRewardIcon;
    [NonSerializedField] public UiImage? imgBottom;
    [NonSerializedField] public UiText? txtTipsTxt;
    [NonSerializedField] public UiGridLayoutGroup? gGroupRewardsView;
    [NonSerializedField] public UiImage? imgKeyIcon1;
    [NonSerializedField] public UiImage? imgKeyIcon2;
    [NonSerializedField] public UiImage? imgKeyIcon3;
    [NonSerializedField] public UiImage? imgShadow;
    [NonSerializedField] public UiButton? btnGetReward;
    [NonSerializedField] public UiText? txtGetKeyTxt;
    [NonSerializedField] public UiImage? imgPlayAdsIcon;
    [NonSerializedField] public UiImage? imgKeyIcon;
    [NonSerializedField] public UiText? txtKeyCount;
    [NonSerializedField] public UiButton? btnNotNow;

    /// <summary>
    /// RandomList takes the entries out of this list, so it is empty once Awake has drawn the
    /// order; the boxes are dealt from randomList.
    /// </summary>
    [NonSerializedField] public List<RewardItemData> rowList = new();
    [NonSerializedField] public List<RewardItemData> randomList = new();

    /// <summary>Videos for keys watched on this chest.</summary>
    [NonSerializedField] public int getRewardTimes;

    /// <summary>The chest is closing by itself.</summary>
    [NonSerializedField] public bool isExiting;

    /// <summary>
    /// Both subscriptions are held so that OnDestroy can remove them.
    /// </summary>
    private CoinKeySubscription? coinListener;
    private CoinKeySubscription? keyListener;

    public static void Show() => ModMenu.Ins?.Cover([TemplatePath], false);

    protected override void Awake()
    {
        // The calls below pass no name or index, so their order decides which widget lands in
        // which field: moving one shifts those after it.
        var b = new WidgetBinder(this);
        imgBG = b.Next<UiImage>();
        imgLight = b.Next<UiImage>();
        imgTop = b.Next<UiImage>();
        txtTitle = b.Next<UiText>();
        imgLightBottom = b.Next<UiImage>();
        imgBigReward = b.Next<UiImage>();
        imgCoinBG = b.Next<UiImage>();
        imgCoinIcon = b.Next<UiImage>();
        txtCoinCount = b.Next<UiText>();
        imgBigRewardIcon = b.Next<UiImage>();
        imgBottom = b.Next<UiImage>();
        txtTipsTxt = b.Next<UiText>();
        gGroupRewardsView = b.Next<UiGridLayoutGroup>();
        imgKeyIcon1 = b.Next<UiImage>();
        imgKeyIcon2 = b.Next<UiImage>();
        imgKeyIcon3 = b.Next<UiImage>();
        imgShadow = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
        txtGetKeyTxt = b.Next<UiText>();
        imgPlayAdsIcon = b.Next<UiImage>();
        imgKeyIcon = b.Next<UiImage>();
        txtKeyCount = b.Next<UiText>();
        btnNotNow = b.Next<UiButton>();

        rowList = Client.Ins?.Rewards.GetBigReward() ?? new List<RewardItemData>();
        randomList = RandomList(rowList) ?? new List<RewardItemData>();
        coinListener = new CoinKeySubscription(RefreshCoinCount);
        keyListener = new CoinKeySubscription(RefreshKeyCount);
        OfferButtons.Play(GameObject, btnGetReward, btnNotNow, startDelay: 3f);
        RefreshCoinCount();
        RefreshKeyCount();
        btnGetReward?.OnClick.AddListener(WatchAds);
        btnNotNow?.OnClick.AddListener(OnNotNowClick);
        getRewardTimes = 0;
        var cell = UResources.Load<GameObject>("UI/Item/RewardItem");
        if (cell != null && gGroupRewardsView != null)
        {
            foreach (var prize in randomList)
            {
                var item = Instantiate(cell, gGroupRewardsView.Transform).GetComponent<RewardItem>();
                if (item != null)
                {
                    // Setting the prize after Instantiate is early enough, because RewardItem
                    // reads it only when its box is opened.
                    item.type = prize.type;
                    item.Count = prize.count;
                }
            }
        }
        GameModule.Ads_ShowBannerAds();
    }

    /// <summary>The prizes in a uniform random order; <paramref name="items"/> is left empty. None or an empty list
    /// comes back as it is.</summary>
    public static List<RewardItemData>? RandomList(List<RewardItemData>? items)
    {
        if (items == null || items.Count == 0)
        {
            return items;
        }
        var shuffled = new List<RewardItemData>(items.Count);
        while (items.Count > 0)
        {
            // The upper bound is excluded, so each draw is a valid index into what is left. From
            // [A, B, C], draws of 1, 1 and 0 give B, C, A.
            var i = RandomRange.Range(0, items.Count);
            shuffled.Add(items[i]);
            items.RemoveAt(i);
        }
        return shuffled;
    }

    /// <summary>
    /// Fits the event's signature and ignores its arguments; the count is read afresh from the
    /// client.
    /// </summary>
    public void RefreshCoinCount(ClientEvent clientEvent, object[] args) => RefreshCoinCount();

    public void RefreshCoinCount()
    {
        if (txtCoinCount != null && Client.Ins is { } client)
        {
            txtCoinCount.Text = client.Game.Coin.ToString();
        }
    }

    public void RefreshKeyCount(ClientEvent clientEvent, object[] args) => RefreshKeyCount();

    /// <summary>The key icons, exactly one of them pulsing; at no key the out-of-keys panel, or the close once two
    /// videos were watched.</summary>
    public void RefreshKeyCount()
    {
        UiImage?[] icons = [imgKeyIcon1, imgKeyIcon2, imgKeyIcon3];
        foreach (var icon in icons)
        {
            if (icon != null)
            {
                // The pulse loops without end, so it is killed before the scale is reset;
                // otherwise it would go on overwriting the scale.
                Tweens.Kill(icon.Transform);
                icon.Transform.LocalScale = Vector3.One;
            }
        }
        // A missing client counts as no keys and takes the same path as an empty purse.
        var keys = Client.Ins?.Game.Key ?? 0;
        // Three icons can show 0 to 3 keys. Any other count hides them all and returns before the
        // panel or the close is considered.
        if (keys is < 0 or > 3)
        {
            ShowKeys(icons, 0);
            Log.Error("钥匙数量有误");
            return;
        }
        ShowKeys(icons, keys);
        if (keys == 0)
        {
            // Running out after no video or one video brings up the panel; after the second
            // video's keys are spent, the chest closes instead.
            if (getRewardTimes >= 2)
            {
                StartRoutine(Back());
            }
            else
            {
                imgShadow?.Transform.ScaleTo(Vector3.One, 0.3f);
            }
            return;
        }
        // The last lit icon pulses: with 2 keys that is index 1, swinging between normal size and
        // 1.25 at half a second each way until the next refresh kills it.
        icons[keys - 1]?.Transform.ScaleTo(new Vector3(1.25f, 1.25f, 1.25f), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private static void ShowKeys(UiImage?[] icons, int shown)
    {
        for (var i = 0; i < icons.Length; i++)
        {
            // With 2 shown, indexes 0 and 1 are switched on and index 2 off.
            icons[i]?.GameObject.SetActive(i < shown);
        }
    }

    public void WatchAds() => GameModule.Ads_ShowVideo(OnVideoFinished);

    // A chest that closed while the video ran gets nothing: no keys, no widget touched.
    private void OnVideoFinished()
    {
        if (!StackGuard.IsOnTop(this) || Client.Ins is not { } client)
        {
            return;
        }
        AudioManager.PlaySfx("Audio/BigRewardGet");
        getRewardTimes++;
        client.Game.AddKey(3);
        if (imgShadow != null)
        {
            // The panel may still be growing from its 0.3 second tween, which would undo the zero
            // scale if left running.
            Tweens.Kill(imgShadow.Transform);
            imgShadow.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void OnNotNowClick() => StackGuard.BackIfOnTop(this);

    /// <summary>Closes the chest a second from now, once.</summary>
    public IEnumerator Back()
    {
        // Each refresh at zero keys can start this routine again; the flag lets only the first one
        // through.
        if (isExiting)
        {
            yield break;
        }
        isExiting = true;
        yield return new WaitForSeconds(1f);
        // The player may have left the chest during the wait, so its place on the stack is checked
        // again before anything is closed.
        StackGuard.BackIfOnTop(this);
        yield return null;
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        // Ends the banner that Awake asked for.
        GameModule.Ads_HideBannerAds();
    }

    protected override void OnDestroy()
    {
        // The null checks cover a board destroyed before Awake created its subscriptions.
        coinListener?.Remove();
        keyListener?.Remove();
        btnGetReward?.OnClick.RemoveListener(WatchAds);
    }
}
