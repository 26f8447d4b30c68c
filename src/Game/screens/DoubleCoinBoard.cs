/*
 * Offers the coins of a finished level again, multiplied by five, in exchange for watching a
 * video. Showing the board passes the coin count through the menu stack to OnUIShow, which fills
 * the label and subscribes the counter to coin changes. The reward button only requests the video;
 * its callback does the paying, starts the coin shower and schedules the board's closing. The
 * shower is decoration: the sum paid doesn't depend on how many coins fly or whether they arrive.
 */
using System.Collections;
using System.Numerics;
using GameClient;
using Lattica;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The double-coin offer after a level that earned more than 20 coins: five times those coins for a
/// rewarded video, paid as a shower of coins flying to the counter.</summary>
[SceneComponent]
public sealed class DoubleCoinBoard : UIBehaviour
{
    public const string TemplatePath = "UI/DoubleCoinBoard";
    public const string CoinTemplatePath = "UI/Item/Coin";

    [NonSerializedField] public UiImage? imgBG;
    [NonSerializedField] public UiImage? imgCoinIconShadow;
    [NonSerializedField] public UiImage? imgCoinIconFrontShadow;
    [NonSerializedField] public UiImage? imgCoinIcon;
    [NonSerializedField] public UiImage? imgCoinBG;
    [NonSerializedField] public UiImage? imgCoinIconTop;
    [NonSerializedField] public UiText? txtCoinCount;
    [NonSerializedField] public UiImage? imgShadow;
    [NonSerializedField] public UiButton? btnGetReward;
    [NonSerializedField] public UiText? txtGetMore;
    [NonSerializedField] public UiImage? imgPlayAdsIcon;
    [NonSerializedField] public UiButton? btnNotNow;
    [NonSerializedField] public UiText? txtCoinIconText;

    /// <summary>The coins the level earned.</summary>
    [NonSerializedField] public int coinNum;

    /// <summary>The coin template of the shower.</summary>
    [NonSerializedField] public GameObject? goEff;

    private CoinKeySubscription? refreshListener;
    /// <summary>
    /// Set by the first payment and not cleared again, so one board object pays at most once.
    /// </summary>
    private bool paid;

    /// <summary>
    /// The count travels as the first show argument and is read back in OnUIShow.
    /// </summary>
    public static void Show(int coinNum) => ModMenu.Ins?.Cover([TemplatePath], false, coinNum);

    protected override void Awake()
    {
        // The calls name no widget, so their order and types decide which one each field gets;
        // keep them in step with the template.
        var b = new WidgetBinder(this);
        imgBG = b.Next<UiImage>();
        imgCoinIconShadow = b.Next<UiImage>();
        imgCoinIconFrontShadow = b.Next<UiImage>();
        imgCoinIcon = b.Next<UiImage>();
        imgCoinBG = b.Next<UiImage>();
        imgCoinIconTop = b.Next<UiImage>();
        txtCoinCount = b.Next<UiText>();
        imgShadow = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
        txtGetMore = b.Next<UiText>();
        imgPlayAdsIcon = b.Next<UiImage>();
        btnNotNow = b.Next<UiButton>();
        txtCoinIconText = b.Next<UiText>();

        btnNotNow?.OnClick.AddListener(OnNotNowClick);
        btnGetReward?.OnClick.AddListener(AddCoin);
        OfferButtons.Play(GameObject, btnGetReward, btnNotNow);
        GameModule.Ads_ShowBannerAds();
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // A missing, empty or non-integer argument counts as 0, so the label reads "+0" and a
        // video would pay nothing.
        coinNum = args is { Length: > 0 } && args[0] is int n ? n : 0;
        if (txtCoinIconText != null)
        {
            // 24 coins show as "+120", the same product that OnVideoFinished pays; change both
            // together.
            txtCoinIconText.Text = "+" + coinNum * 5;
        }
        RefreshCoinCount();
        refreshListener ??= new CoinKeySubscription(RefreshCoinCount);
    }

    /// <summary>
    /// Gives the refresh the signature the subscription expects; the event's arguments are ignored
    /// because the count is read from the client.
    /// </summary>
    public void RefreshCoinCount(ClientEvent clientEvent, object[] args) => RefreshCoinCount();

    public void RefreshCoinCount()
    {
        if (txtCoinCount != null && Client.Ins is { } client)
        {
            txtCoinCount.Text = client.Game.Coin.ToString();
        }
    }

    private void OnNotNowClick() => StackGuard.BackIfOnTop(this);

    /// <summary>
    /// Adds nothing itself: the coins come in OnVideoFinished, once the video reports back.
    /// </summary>
    public void AddCoin() => GameModule.Ads_ShowVideo(OnVideoFinished);

    // Pays once, and only while the board is the one on top: a second answer, or one after the board closed,
    // pays nothing and closes nothing.
    private void OnVideoFinished()
    {
        if (paid || !StackGuard.IsOnTop(this) || Client.Ins is not { } client)
        {
            return;
        }
        // Marked before the effects and the payment, so a repeated callback stops at the check
        // above.
        paid = true;
        AudioManager.PlaySfx("Audio/BigRewardGet");
        var from = imgCoinIcon != null ? imgCoinIcon.Transform.Position : Transform.Position;
        ClientHooks.PlayEffect("Effect_GetDoubleCoin", from);
        imgCoinIconShadow?.GameObject.SetActive(false);
        GetCurrencyEff(from);
        client.Game.AddCoin(coinNum * 5);
        if (btnGetReward != null)
        {
            btnGetReward.Interactable = false;
        }
        if (btnNotNow != null)
        {
            btnNotNow.Interactable = false;
        }
        // The shower takes about 1 s, so the board stays for roughly another second after the
        // coins land.
        Tweens.Sequence().AppendInterval(2f).OnComplete(() => StackGuard.BackIfOnTop(this)).SetTarget(GameObject);
    }

    /// <summary>15 to 19 coins fly from <paramref name="posSpawn"/> to the counter icon, each along its own bend.</summary>
    public void GetCurrencyEff(Vector3 posSpawn)
    {
        goEff = Resources.Load<GameObject>(CoinTemplatePath);
        if (goEff == null || imgCoinIconTop == null)
        {
            return;
        }
        var count = RandomRange.Range(15, 20);
        for (var i = 0; i < count; i++)
        {
            var coin = Instantiate(goEff, posSpawn, Quaternion.Identity);
            if (ModTip.Ins != null)
            {
                coin.Transform.SetParent(ModTip.Ins.Transform, true);
            }
            // Set after the parenting, so any scale the coin took from its change of parent is
            // replaced.
            coin.Transform.LocalScale = Vector3.One;
            StartRoutine(Fly(coin, imgCoinIconTop.Transform));
        }
    }

    private static IEnumerator Fly(GameObject coin, Transform target)
    {
        // A divisor, so a larger value makes the flight slower: the curves end at 0.4, which is
        // reached after 0.4 * 2.5 = 1 s.
        const float speed = 2.5f;
        var p = coin.Transform.Position;
        var q = target.Position;
        var x = new CoinCurve(0f, p.X, 0.2f, p.X + RandomRange.Range(-50f, 50f), 0.4f, q.X);
        // The bend lies level with the start or up to 50 below it, so a coin tends to dip before
        // heading for the counter.
        var y = new CoinCurve(0f, p.Y, 0.2f, p.Y + RandomRange.Range(-50f, 0f), 0.4f, q.Y);
        var start = Time.TimeSinceStart;
        float d;
        // The coin moves at each physics step, as the shower always has, not at the frames' routine step.
        do
        {
            yield return WaitForFixedUpdate.Instance;
            // The coin may have been destroyed during the wait.
            if (!coin.IsAlive())
            {
                yield break;
            }
            d = (Time.TimeSinceStart - start) / speed;
            // Past 0.4 the curves return their end value, so a late last step still lands exactly
            // on the target.
            coin.Transform.Position = new Vector3(x.Evaluate(d), y.Evaluate(d), 0f);
        }
        while (d < 0.4f);
        Destroy(coin);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        RemoveListener();
        GameModule.Ads_HideBannerAds();
    }

    /// <summary>
    /// Covers a board destroyed without being closed; after a normal close the second removal does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => RemoveListener();

    private void RemoveListener() => refreshListener?.Remove();
}
