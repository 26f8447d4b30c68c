/*
 * Builds and runs the shop board. Awake binds the widgets, sets up the car preview, shows the
 * balance, wires the buttons and makes the cells for the items in list. After that nowType is the
 * shared state: SelectTab changes it, and RefreshCoin, RefreshImg and OnBuyBtnClick read it to
 * pick the price, the preview and the cells that can be won. A purchase takes the coins, flips a
 * cell, updates the client's rewards and redraws the price. Closing drops the coin subscription
 * and hides the banner; destruction also removes the preview stage.
 */
using System.Collections;
using System.Numerics;
using GameClient;
using Lattica;
using Plumet.Localization;
using Plumet.Update;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The shop: a tab per kind of unlockable (cars, parking-spot designs, skins), a grid of cells, a preview
/// of the chosen item (a live model for cars, an icon otherwise), the balance and a buy button that unlocks a
/// random locked item of the tab.</summary>
[SceneComponent]
public sealed class PersonalBoard : SingleUiBehaviour<PersonalBoard>
{
    public const string TemplatePath = "UI/PersonalBoard";

    [NonSerializedField] public UiImage? imgBG;
    [NonSerializedField] public UiImage? imgLight;
    [NonSerializedField] public UiImage? imgTop;
    [NonSerializedField] public UiImage? imgTitle;
    [NonSerializedField] public UiImage? imgLightBottom;
    [NonSerializedField] public UiRawImage? rImgNowItem;
    [NonSerializedField] public UiImage? imgCoinBG;
    [NonSerializedField] public UiImage? imgCoinIcon;
    [NonSerializedField] public UiText? txtCoinCount;
    [NonSerializedField] public UiImage? imgNowItemIcon;
    [NonSerializedField] public UiImage? imgBottom;
    [NonSerializedField] public UiButton? btnMidBtn1;
    [NonSerializedField] public UiButton? btnMidBtn2;
    [NonSerializedField] public UiButton? btnMidBtn3;
    [NonSerializedField] public UiButton? btnClose;
    [NonSerializedField] public Transform? transCar;
    [NonSerializedField] public Transform? transCarGroup;
    [NonSerializedField] public Transform? transPark;
    [NonSerializedField] public Transform? transParkGroup;
    [NonSerializedField] public Transform? transBGIMG;
    [NonSerializedField] public Transform? transBGIMGGroup;
    [NonSerializedField] public UiImage? imgShadow;
    [NonSerializedField] public UiButton? btnGetReward;
    [NonSerializedField] public UiText? txtGetTxt;
    [NonSerializedField] public UiImage? imgPlayAdsIcon;
    [NonSerializedField] public UiText? txtGetTxtNum;
    [NonSerializedField] public Transform? transbody;

    /// <summary>
    /// The client's full reward list, locked and unlocked alike as far as this board cares; it is
    /// the source of the cells and of the preview look-ups. Without a client it is empty and no
    /// cell is made.
    /// </summary>
    [NonSerializedField] public List<PersonalItemData> list = new();
    /// <summary>
    /// The cells made in Awake, over all three tabs; a purchase draws from these and not from list.
    /// </summary>
    [NonSerializedField] public List<PersonalItem> newList = new();
    /// <summary>
    /// The open tab's kind. It has to be set before RefreshCoin or RefreshImg is called, since both
    /// read it.
    /// </summary>
    [NonSerializedField] public RewardType nowType = RewardType.Car;
    /// <summary>
    /// Shares its positions with TransList: 0 cars, 1 parks, 2 skins. SelectTab uses one number for
    /// both lists, so reorder them together.
    /// </summary>
    [NonSerializedField] public List<UiButton?> BtnList = new();
    [NonSerializedField] public List<Transform?> TransList = new();

    /// <summary>
    /// Kept so that the subscription made in Awake can be removed when the board closes or is
    /// destroyed.
    /// </summary>
    private CoinKeySubscription? refreshListener;
    private CarPreviewStage? stage;

    public static void Show() => ModMenu.Ins?.Cover([TemplatePath], false);

    protected override void Awake()
    {
        // Widgets are told apart only by the order of these calls, as Next gets a type and no
        // name. A call added, dropped or moved shifts the fields after it, so change the template
        // and this block together.
        var b = new WidgetBinder(this);
        imgBG = b.Next<UiImage>();
        imgLight = b.Next<UiImage>();
        imgTop = b.Next<UiImage>();
        imgTitle = b.Next<UiImage>();
        imgLightBottom = b.Next<UiImage>();
        rImgNowItem = b.Next<UiRawImage>();
        imgCoinBG = b.Next<UiImage>();
        imgCoinIcon = b.Next<UiImage>();
        txtCoinCount = b.Next<UiText>();
        imgNowItemIcon = b.Next<UiImage>();
        imgBottom = b.Next<UiImage>();
        btnMidBtn1 = b.Next<UiButton>();
        btnMidBtn2 = b.Next<UiButton>();
        btnMidBtn3 = b.Next<UiButton>();
        btnClose = b.Next<UiButton>();
        transCar = b.Next<Transform>();
        transCarGroup = b.Next<Transform>();
        transPark = b.Next<Transform>();
        transParkGroup = b.Next<Transform>();
        transBGIMG = b.Next<Transform>();
        transBGIMGGroup = b.Next<Transform>();
        imgShadow = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
        txtGetTxt = b.Next<UiText>();
        imgPlayAdsIcon = b.Next<UiImage>();
        txtGetTxtNum = b.Next<UiText>();
        transbody = b.Next<Transform>();
        list = Client.Ins?.Rewards.RewardList ?? new List<PersonalItemData>();
        var cellTemplate = UResources.Load<GameObject>("UI/Item/PersonalItem");

        // The model under transbody is drawn by a camera of its own into the raw image.
        stage = CarPreviewStage.Create(transbody, 620, 440);
        if (rImgNowItem != null)
        {
            rImgNowItem.Texture = stage.Target;
        }

        // Both refreshes need what was set above: RefreshImg looks in list and puts the model
        // under transbody. They run with nowType still at Car, so the board opens on the car price
        // and model.
        RefreshCoin();
        RefreshImg();
        refreshListener = new CoinKeySubscription(RefreshCoin);
        BtnList = [btnMidBtn1, btnMidBtn2, btnMidBtn3];
        TransList = [transCar, transPark, transBGIMG];
        btnMidBtn1?.OnClick.AddListener(OnCarBtnClick);
        btnMidBtn2?.OnClick.AddListener(OnParkBtnClick);
        btnMidBtn3?.OnClick.AddListener(OnBGBtnClick);
        btnGetReward?.OnClick.AddListener(OnBuyBtnClick);
        btnClose?.OnClick.AddListener(OnCloseClick);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var parent = item.type switch
            {
                RewardType.Skin => transBGIMGGroup,
                RewardType.Car => transCarGroup,
                RewardType.Park => transParkGroup,
                _ => null,
            };
            // An unknown type also has a null parent, so it is tested first: that way it is logged
            // as an error, while a missing template or group below just skips the cell.
            if (item.type is not (RewardType.Skin or RewardType.Car or RewardType.Park))
            {
                Log.Error("商品类型错误");
                continue;
            }
            if (cellTemplate == null || parent == null)
            {
                continue;
            }
            var cell = Instantiate(cellTemplate, parent).GetComponent<PersonalItem>();
            if (cell == null)
            {
                continue;
            }
            // The cell gets its type here, which OnBuyBtnClick later filters on, so a cell joins
            // newList only after Init.
            cell.Init(item.index, item.type, item.path, item.name);
            newList.Add(cell);
        }
        StartRoutine(ShowBanner());
    }

    /// <summary>
    /// Waits 0.6 s after the board is made before asking for the banner.
    /// </summary>
    private static IEnumerator ShowBanner()
    {
        yield return new WaitForSeconds(0.6f);
        GameModule.Ads_ShowBannerAds();
    }

    private void OnCloseClick() => StackGuard.BackIfOnTop(this);

    public void RefreshCoin(ClientEvent clientEvent, object[] args) => RefreshCoin();

    /// <summary>The balance, and the buy button's price, or the no-goods text with the button off.</summary>
    public void RefreshCoin()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        if (txtCoinCount != null)
        {
            txtCoinCount.Text = client.Game.Coin.ToString();
        }
        // The tab counts as sold out when none of its items is left in nowRewardsList or when the
        // price is under 100. With 3 left at 500 the button shows 500 and works; with 0 left, or 3
        // left at 80, it shows the no-goods text and is off.
        var left = client.Rewards.nowRewardsList.Count(i => i.type == nowType);
        var price = client.Rewards.getRewardCost(nowType);
        var soldOut = left == 0 || price < 100;
        if (txtGetTxtNum != null)
        {
            txtGetTxtNum.Text = soldOut ? LocalizedUtil.T("UI_PERSONALBOARD_NOGOODSLEFT") : price.ToString();
        }
        if (btnGetReward != null)
        {
            btnGetReward.Interactable = !soldOut;
        }
    }

    public void OnCarBtnClick() => SelectTab(RewardType.Car, 0);

    public void OnParkBtnClick() => SelectTab(RewardType.Park, 1);

    public void OnBGBtnClick() => SelectTab(RewardType.Skin, 2);

    private void SelectTab(RewardType type, int tab)
    {
        // All tab buttons are made clickable first, then the pressed one is turned off, so just
        // the open tab cannot be clicked again.
        foreach (var btn in BtnList)
        {
            if (btn != null)
            {
                btn.Interactable = true;
            }
        }
        nowType = type;
        // Comes after nowType is set, because the price and the sold-out state are worked out for
        // that type.
        RefreshCoin();
        if (BtnList[tab] is { } pressed)
        {
            pressed.Interactable = false;
            // A tab chosen without its toggle (by the keys' focus, or from code) still takes its selected look.
            pressed.GetComponent<TabBtn>()?.SetActive(true);
        }
        foreach (var panel in TransList)
        {
            panel?.GameObject.SetActive(false);
        }
        // The car model stays under transbody while other tabs are open, so coming back only needs
        // the raw image shown again. Parks and skins share one icon, which may still hold the
        // other tab's picture, so they go through RefreshImg.
        if (type == RewardType.Car)
        {
            imgNowItemIcon?.GameObject.SetActive(false);
            rImgNowItem?.GameObject.SetActive(true);
        }
        else
        {
            imgNowItemIcon?.GameObject.SetActive(true);
            rImgNowItem?.GameObject.SetActive(false);
            RefreshImg();
        }
        TransList[tab]?.GameObject.SetActive(true);
    }

    /// <summary>Pays the tab's price and unlocks one of its locked cells, drawn at random.</summary>
    public void OnBuyBtnClick()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        // Candidates are living cells of the open tab that are still locked. The check for none
        // comes before UseCoin, so no coins are taken when there is nothing to unlock.
        var candidates = newList.Where(c => c.IsAlive() && c.type == nowType && !c.isUnlock).ToList();
        if (candidates.Count == 0)
        {
            return;
        }
        // UseCoin both tests and takes the price; on false the player gets a tip and nothing is
        // unlocked.
        if (!client.Game.UseCoin(client.Rewards.getRewardCost(nowType)))
        {
            CommonTip.Show(LocalizedUtil.T("UI_PERSONALBOARD_NOTENOUGHCOIN"));
            return;
        }
        // The draw is a position in candidates, so each locked cell of the tab can come up: with 3
        // candidates, 0 to 2. The cell is flipped first, then the rewards are told and their list
        // refreshed, and RefreshCoin runs last because it reads the balance, the price and the
        // number left.
        candidates[RandomRange.Range(0, candidates.Count)].Filp();
        client.Rewards.BuySuccessful(nowType);
        client.Rewards.RefreshList();
        RefreshCoin();
    }

    /// <summary>The preview of the chosen item of the current tab.</summary>
    public void RefreshImg()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        var rewards = client.Rewards;
        switch (nowType)
        {
            case RewardType.Car:
            {
                // Finds the chosen car by type and index together, since an index alone could
                // match a park or a skin. When nothing matches, the preview stays as it was.
                var item = list.FirstOrDefault(i => i.type == RewardType.Car && i.index == rewards.nowCarIndex);
                if (item == null)
                {
                    return;
                }
                imgNowItemIcon?.GameObject.SetActive(false);
                rImgNowItem?.GameObject.SetActive(true);
                ShowModel(item.index);
                break;
            }
            case RewardType.Park:
            case RewardType.Skin:
            {
                // Parks and skins differ only in which chosen index they use; the rest of the
                // look-up and the icon are shared.
                var index = nowType == RewardType.Park ? rewards.nowParkIndex : rewards.nowSkinIndex;
                var item = list.FirstOrDefault(i => i.type == nowType && i.index == index);
                if (item == null)
                {
                    return;
                }
                imgNowItemIcon?.GameObject.SetActive(true);
                rImgNowItem?.GameObject.SetActive(false);
                if (imgNowItemIcon != null)
                {
                    imgNowItemIcon.Sprite = Atlas.Load("UI")?.GetSprite(item.path);
                }
                break;
            }
        }
    }

    // A missing model or an empty holder leaves the preview empty; it must never stop the board from being made,
    // or the shop could not be closed.
    private void ShowModel(int carIndex)
    {
        if (transbody == null)
        {
            return;
        }
        // The holder shows one model, its first child. It is removed before the new one is loaded,
        // so a failed load leaves no wrong car on view.
        if (transbody.ChildCount > 0)
        {
            Destroy(transbody.GetChild(0).GameObject);
        }
        // Car index 3 gives "Prefabs/Cars/Car3B".
        var path = string.Format("Prefabs/Cars/Car{0}B", carIndex);
        var model = UResources.Load<GameObject>(path);
        if (model == null)
        {
            Log.Error("Car model " + path + " did not load");
            return;
        }
        var ins = Instantiate(model, transbody);
        // Turns the model about its vertical axis by 0.8 of a half turn, 144 degrees, with no
        // pitch or roll.
        ins.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.8f, 0f, 0f);
        CarPreviewStage.SetLayer(ins);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        RemoveListener();
        GameModule.Ads_HideBannerAds();
    }

    /// <summary>
    /// Removes the listener again for a board destroyed without being closed. After a normal close
    /// this is the second Remove on the same subscription, so Remove has to bear being repeated.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoveListener();
        // The stage is destroyed by hand here, and the check covers a board whose stage was not
        // made or is already gone.
        if (stage.IsAlive())
        {
            Destroy(stage!.GameObject);
        }
        stage = null;
    }

    private void RemoveListener() => refreshListener?.Remove();
}
