using System.Collections;
using System.Globalization;
using Game;
using GameClient;
using Lattica;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Storage;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The dialog of a won level: banks the run, shows the win, loads the next level behind itself and then
/// makes way for at most one follow-up offer; it also paces the adverts of a won level.</summary>
[SceneComponent]
public sealed class GamePassDialog : UIBehaviour
{
    public const string TemplatePath = "UI/GamePassDialog";

    [NonSerializedField] public Transform? transEffPot1;
    [NonSerializedField] public Transform? transEffPot2;
    [NonSerializedField] public UiImage? imgWinFlag;
    [NonSerializedField] public UiImage? imgWinTXT;
    [NonSerializedField] public UiImage? imgWinIcon;
    [NonSerializedField] public UiImage? imgMainIcon;
    [NonSerializedField] public UiImage? imgCarIcon;
    [NonSerializedField] public UiImage? imgCarIconback;
    [NonSerializedField] public UiText? txtNum;

    /// <summary>The coins the won level earned, kept for the follow-up.</summary>
    [NonSerializedField] public int tempCoin;

    public UiRect? trasADS;

    private Sequence? show;

    /// <summary>Opens the dialog over the board. A win reported while a dialog is still open is the same level won
    /// again (the old level took a press before it was replaced): banking it twice would skip a level.</summary>
    public static void Show()
    {
        if (open.IsAlive())
        {
            Log.Warning("The level-complete dialog is already open; this win is ignored");
            return;
        }
        ModMenu.Ins?.Overlay(["UI/AlphaBG", TemplatePath]);
    }

    private static GamePassDialog? open;

    /// <summary>The bar's percent text: at most seven significant digits, so 0.3 shows as 30, not 30.000002.</summary>
    public static string PercentText(float percent) => percent.ToString("G7", CultureInfo.CurrentCulture) + "%";

    protected override void Awake()
    {
        var b = new WidgetBinder(this);
        transEffPot1 = b.Next<Transform>();
        transEffPot2 = b.Next<Transform>();
        imgWinFlag = b.Next<UiImage>();
        imgWinTXT = b.Next<UiImage>();
        imgWinIcon = b.Next<UiImage>();
        imgMainIcon = b.Next<UiImage>();
        imgCarIcon = b.Next<UiImage>();
        imgCarIconback = b.Next<UiImage>();
        txtNum = b.Next<UiText>();

        if (GameManager.Ins is { } level)
        {
            foreach (var car in level.carBases)
            {
                if (car.IsAlive() && car.carType == CarType.Forklift)
                {
                    car.StopMove();
                }
            }
        }
        AudioManager.PlaySfx("Audio/PassSuccess");
        GameModule.Ads_ShowBannerAds();
        if (Client.Ins is { } client && client.Game.playerTimes != client.Config.InterShow && trasADS != null)
        {
            GameModule.Ads_ShowFloat(trasADS);
        }
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        open = this;
        if (Client.Ins is not { } client)
        {
            return;
        }
        var banked = client.Game.BankWonRun(client.Rewards);
        if (imgCarIconback != null)
        {
            imgCarIconback.FillAmount = banked.ProgressBefore;
        }
        SetPercent(banked.ProgressBefore * 100f);
        tempCoin = banked.Coins;
        var after = banked.ProgressAfter;
        var target = after > 1f ? 100f : after * 100f;

        show = Tweens.Sequence();
        show.AppendCallback(() => PlayWinEffect(transEffPot1))
            .AppendInterval(0.5f)
            .AppendCallback(() => PlayWinEffect(transEffPot2));
        if (imgWinFlag != null)
        {
            show.Append(imgWinFlag.Rect.LocalMoveYTo(750f, 0.8f).SetEase(Ease.OutBack));
        }
        if (imgMainIcon != null)
        {
            show.Append(imgMainIcon.Rect.LocalMoveXTo(0f, 0.8f).SetEase(Ease.OutBack).OnComplete(StartLoad));
        }
        else
        {
            show.AppendCallback(StartLoad);
        }
        if (imgCarIconback != null)
        {
            show.Append(imgCarIconback.FillTo(after, 0.8f));
        }
        show.AppendCallback(() => SetPercent(target));
        show.SetTarget(GameObject);
    }

    private void SetPercent(float percent)
    {
        if (txtNum != null)
        {
            txtNum.Text = PercentText(percent);
        }
    }

    private static void PlayWinEffect(Transform? pot)
    {
        if (pot.IsAlive())
        {
            EffectManager.Ins?.PlayEffect("Effect_GameWin", pot.Position, pot);
        }
    }

    private void StartLoad()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(LoadScene());
        }
    }

    /// <summary>Loads the next level a second after the animation, then closes and opens the follow-up: the
    /// double-coin offer (more than 20 coins), else the new-park offer (bar full), else the key chest (3 keys).</summary>
    public IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(1f);
        if (Client.Ins is not { } client)
        {
            yield break;
        }
        yield return LevelScene.Load("Level_" + client.Game.Level);
        client.Game.RefreshVariableObj();
        var newPark = client.Rewards.CheckNewParkBoardShow();
        if (newPark || tempCoin > RewardsModule.DOUBLE_COIN_LIMIT)
        {
            StackGuard.BackIfOnTop(this);
            if (tempCoin > RewardsModule.DOUBLE_COIN_LIMIT)
            {
                DoubleCoinBoard.Show(tempCoin);
            }
            else
            {
                NewParkBoard.Show();
            }
        }
        else
        {
            var keys = client.Game.Key;
            StackGuard.BackIfOnTop(this);
            if (keys >= 3)
            {
                RewardBoard.Show();
            }
        }
        yield return null;
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        show?.Kill();
        if (open == this)
        {
            open = null;
        }
        if (Client.Ins is not { } client)
        {
            return;
        }
        client.Game.CheckGift();
        GameModule.EventOnRefreshCoinKey.Trigger();
        if (client.Game.playerTimes == client.Config.InterShow)
        {
            GameModule.ShowInter();
        }
        GameModule.Ads_HideBannerAds();
        GameModule.Ads_HideFloatAds();
    }
}
