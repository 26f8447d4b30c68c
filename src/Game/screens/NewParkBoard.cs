/*
 * Offers one locked park in exchange for watching a video. Show decides first whether there is
 * anything to offer; once the board opens, OnUIShow collects the locked parks, draws RandomNum and
 * starts the animations and the banner. RandomNum and rewardList carry the choice from there to
 * OnVideoFinished, which stores the unlock, so neither may change in between. Both buttons close
 * the board through StackGuard, and OnUIClose stops the light and the button sequence.
 */
using System.Numerics;
using GameClient;
using Lattica;
using Plumet.Localization;
using Plumet.Security;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The new-park offer after a full progress bar: one locked parking-spot design for a rewarded video.</summary>
[SceneComponent]
public sealed class NewParkBoard : UIBehaviour
{
    public const string TemplatePath = "UI/NewParkBoard";

    [NonSerializedField] public UiImage? imgTitle;
    [NonSerializedField] public UiImage? imgLight;
    [NonSerializedField] public UiImage? imgParkItem;
    [NonSerializedField] public UiImage? imgParkIcon;
    [NonSerializedField] public UiButton? btnGetReward;
    [NonSerializedField] public UiButton? btnNotNow;

    /// <summary>Position of the offered park in <see cref="rewardList"/>.</summary>
    [NonSerializedField] public int RandomNum;

    /// <summary>The locked parks, in list order.</summary>
    [NonSerializedField] public List<PersonalItemData> rewardList = new();

    private Sequence? buttons;

    /// <summary>Opens the offer, or pays 300 coins with a tip when no park is left to offer.</summary>
    public static void Show()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        // Paying out here, before any board is opened, keeps the player from seeing an offer with
        // nothing in it.
        if (!client.Rewards.nowRewardsList.Any(i => i.type == RewardType.Park))
        {
            client.Game.AddCoin(300);
            CommonTip.Show(LocalizedUtil.T("UI_NEWPARKBOARD_NOPARK"));
            return;
        }
        ModMenu.Ins?.Cover([TemplatePath], false);
    }

    protected override void Awake()
    {
        // Next is given a type but no name, so only the order of these calls ties a widget to its
        // field; keep it in step with the template.
        var b = new WidgetBinder(this);
        imgTitle = b.Next<UiImage>();
        imgLight = b.Next<UiImage>();
        imgParkItem = b.Next<UiImage>();
        imgParkIcon = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
        btnNotNow = b.Next<UiButton>();
    }

    public void ReFreshList()
    {
        if (Client.Ins is not { } client)
        {
            return;
        }
        foreach (var item in client.Rewards.nowRewardsList)
        {
            if (item.type == RewardType.Park)
            {
                rewardList.Add(item);
            }
        }
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        ReFreshList();
        // As the offer was drawn up: the last locked park comes up only once it is the only one.
        RandomNum = RandomRange.Range(0, rewardList.Count - 1);
        // The range check covers an empty list: with Count 0 and RandomNum 0, 0 < 0 fails and the
        // icon keeps its sprite.
        if (imgParkIcon != null && RandomNum < rewardList.Count)
        {
            imgParkIcon.Sprite = Atlas.Load("UI")?.GetSprite("Icon_Park" + rewardList[RandomNum].index);
        }
        // One turn takes 10 s at constant speed and repeats without end, so it has to be killed by
        // its transform in OnUIClose.
        imgLight?.Transform.LocalRotateTo(new Vector3(0f, 0f, 360f), 10f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1);
        btnNotNow?.OnClick.AddListener(OnNotNowBtnClick);
        btnGetReward?.OnClick.AddListener(OnGetRewardBtnClick);
        imgParkItem?.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        if (btnGetReward != null && btnNotNow != null)
        {
            var get = btnGetReward.Transform;
            // The video button takes 1 s to reach full size, then 2 s pass, so the decline button
            // starts growing at 3 s and is full at 5 s. The pulse starts from a callback because
            // an endless loop appended as a step would hold back the steps after it.
            buttons = Tweens.Sequence()
                .Append(get.ScaleTo(Vector3.One, 1f).SetEase(Ease.Linear))
                .AppendCallback(() => get.ScaleTo(new Vector3(1.1f, 1.1f, 0.5f), 1.75f).SetLoops(-1, LoopType.Yoyo))
                .AppendInterval(2f)
                .Append(btnNotNow.Transform.ScaleTo(Vector3.One, 2f).SetEase(Ease.OutQuint));
            buttons.SetTarget(GameObject);
        }
        GameModule.Ads_ShowBannerAds();
    }

    public void OnGetRewardBtnClick() => GameModule.Ads_ShowVideo(OnVideoFinished);

    // The board may have closed while the video ran: then it unlocks nothing and closes nothing.
    private void OnVideoFinished()
    {
        if (!StackGuard.IsOnTop(this) || Client.Ins is not { } client)
        {
            return;
        }
        if (rewardList.Count > 0 && RandomNum < rewardList.Count)
        {
            // The item's name is the key of its unlock flag. The flag is stored before RefreshList
            // runs, so the refresh comes after the change it should reflect.
            PlayerPrefsAES.SetBool(rewardList[RandomNum].name, true);
            client.Rewards.RefreshList();
        }
        StackGuard.BackIfOnTop(this);
    }

    public void OnNotNowBtnClick() => StackGuard.BackIfOnTop(this);

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (imgLight != null)
        {
            Tweens.Kill(imgLight.Transform);
        }
        buttons?.Kill();
        GameModule.Ads_HideBannerAds();
    }
}
