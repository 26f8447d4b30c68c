using System.Numerics;
using Game;
using GameClient;
using Lattica;
using Plumet.Localization;
using Plumet.Security;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The board over every level: coins, keys, the level number and the buttons of play (undo, hint, sound,
/// shop, more games, about). Opened once after the first level loads, it stays at the bottom of the root stack.</summary>
[SceneComponent]
public sealed class GameBoard : UIBehaviour
{
    public const string TemplatePath = "UI/GameBoard";

    [NonSerializedField] public UiImage? imgKey1;
    [NonSerializedField] public UiImage? imgKey2;
    [NonSerializedField] public UiImage? imgKey3;
    [NonSerializedField] public UiText? txtLevel;
    [NonSerializedField] public UiImage? imgCoinbg;
    [NonSerializedField] public UiImage? imgCoinIcon;
    [NonSerializedField] public UiText? txtCoinCount;
    [NonSerializedField] public UiImage? imgFrame2;
    [NonSerializedField] public UiImage? imgFrame1;
    [NonSerializedField] public UiButton? btnSetting1;
    [NonSerializedField] public UiImage? imgHaveSound;
    [NonSerializedField] public UiImage? imgNoSound;
    [NonSerializedField] public UiButton? btnSetting2;
    [NonSerializedField] public UiButton? btnSetting;
    [NonSerializedField] public UiButton? btnPersonality;
    [NonSerializedField] public UiButton? btnTips;
    [NonSerializedField] public UiButton? btnUndo;

    /// <summary>Whether the sliding panel is open; it starts closed on every new board.</summary>
    [NonSerializedField] public bool isOthersOpen;

    public UiButton? moreButton;
    public UiRect? transADS;

    /// <summary>Opens the about dialog: the account dialog on its about panel.</summary>
    internal static Action OpenAbout { get; set; } = ShowAbout;

    private CoinKeySubscription? refreshListener;

    public bool isNoSound
    {
        get => PlayerPrefsAES.GetBool("isNoSound", false);
        set => PlayerPrefsAES.SetBool("isNoSound", value);
    }

    public bool showFacebook => PlayerPrefsAES.GetBool("SettingDialog.showFacebook", true);

    /// <summary>Nothing in the game calls this.</summary>
    public void SetShowFacebook(bool value) => PlayerPrefsAES.SetBool("SettingDialog.showFacebook", value);

    public static void Show() => ModMenu.Ins?.Cover([TemplatePath], false);

    static GameBoard()
    {
        ShowByFunc.Register<GameBoard, bool>("SupportMoreGame", _ => Client.Ins?.Config.SupportMoreGame ?? false);
        ShowByFunc.Register<GameBoard, bool>("SupportFeedback", _ => Client.Ins?.Config.SupportFeedback ?? true);
    }

    /// <summary>The about hook back to the account dialog, as a new process starts (tests).</summary>
    internal static void Reset() => OpenAbout = ShowAbout;

    private static void ShowAbout() => VessaUI.Show(Client.Ins?.Config.TarvoAppID ?? "", null, VessaUIType.About, null);

    protected override void Awake()
    {
        var b = new WidgetBinder(this);
        imgKey1 = b.Next<UiImage>();
        imgKey2 = b.Next<UiImage>();
        imgKey3 = b.Next<UiImage>();
        txtLevel = b.Next<UiText>();
        imgCoinbg = b.Next<UiImage>();
        imgCoinIcon = b.Next<UiImage>();
        txtCoinCount = b.Next<UiText>();
        imgFrame2 = b.Next<UiImage>();
        imgFrame1 = b.Next<UiImage>();
        btnSetting1 = b.Next<UiButton>();
        imgHaveSound = b.Next<UiImage>();
        imgNoSound = b.Next<UiImage>();
        btnSetting2 = b.Next<UiButton>();
        btnSetting = b.Next<UiButton>();
        btnPersonality = b.Next<UiButton>();
        btnTips = b.Next<UiButton>();
        btnUndo = b.Next<UiButton>();

        Client.Ins?.Game.RefreshVariableObj();
        ShowSoundIcons();
        // The more-games and about buttons are shown or hidden by the template's ShowByFunc, which asks the two
        // queries registered below when the board is made.
        moreButton?.OnClick.AddListener(OnMoreGameClick);
        if (btnSetting2 != null)
        {
            UGUIGrey.SetBtnDisableGrey(btnSetting2, showFacebook);
            btnSetting2.OnClick.AddListener(OnAboutClick);
        }
        btnUndo?.OnClick.AddListener(OnUndoBtnClick);
        btnSetting?.OnClick.AddListener(BtnOthers);
        btnTips?.OnClick.AddListener(TipsAwake);
        btnSetting1?.OnClick.AddListener(OnSettingSoundBtnClick);
        btnPersonality?.OnClick.AddListener(OnPersonalBtnClick);
        RefreshCoinAndKeyCount();
        refreshListener = new CoinKeySubscription(RefreshCoinAndKeyCount);
    }

    private static void OnMoreGameClick() => Client.Ins?.Native.MoreGame();

    private static void OnAboutClick() => OpenAbout();

    public void RefreshCoinAndKeyCount(ClientEvent clientEvent, object[] args) => RefreshCoinAndKeyCount();

    public void RefreshCoinAndKeyCount()
    {
        if (Client.Ins?.Game is not { } game)
        {
            return;
        }
        if (txtCoinCount != null)
        {
            txtCoinCount.Text = (game.Coin + game.coinGetLastGame).ToString();
        }
        var keys = game.Key + game.keyGetLastGame;
        imgKey1?.GameObject.SetActive(keys >= 1);
        imgKey2?.GameObject.SetActive(keys >= 2);
        imgKey3?.GameObject.SetActive(keys >= 3);
        if (txtLevel != null)
        {
            // "Level:" and the number in English; each language words and spaces it its own way.
            txtLevel.Text = LocalizedUtil.T(LString.GameBoard_Txt_Level, game.Level + game.RePlayNum * 200);
        }
    }

    /// <summary>Slides the panel of the other buttons open or closed.</summary>
    public void BtnOthers()
    {
        if (imgFrame1 == null)
        {
            return;
        }
        imgFrame1.Transform.LocalMoveTo(new Vector3(0f, isOthersOpen ? -500f : -50f, 0f), 0.5f);
        isOthersOpen = !isOthersOpen;
    }

    /// <summary>Mutes or unmutes the music and the effect sounds, and stores the choice.</summary>
    public void OnSettingSoundBtnClick()
    {
        var mute = !isNoSound;
        isNoSound = mute;
        if (AudioManager.Ins is { } audio)
        {
            if (audio.MusicPlayer != null)
            {
                audio.MusicPlayer.Vol = mute ? 0f : 1f;
            }
            if (audio.SfxPlayer != null)
            {
                audio.SfxPlayer.Vol = mute ? 0f : 1f;
            }
        }
        else
        {
            OnceLog.Missing("AudioManager");
        }
        ShowSoundIcons();
    }

    // The sound button's toggle is kept on the stored setting, so its pictures (SettingToggle) follow each press.
    private void ShowSoundIcons()
    {
        var mute = isNoSound;
        btnSetting1?.GetComponent<UiToggle>()?.SetIsOnWithoutNotify(!mute);
        imgHaveSound?.GameObject.SetActive(!mute);
        imgNoSound?.GameObject.SetActive(mute);
    }

    /// <summary>The hint, after a finished video; nothing once it is shown.</summary>
    public void TipsAwake()
    {
        if (GameManager.Ins is not { } level || level.isShowTips)
        {
            return;
        }
        GameModule.Ads_ShowVideo(() => GameManager.Ins?.TipsAwake());
    }

    public void OnUndoBtnClick() => GameManager.Ins?.Undo();

    public void OnPersonalBtnClick() => PersonalBoard.Show();

    public void CheckKey() => Client.Ins?.Rewards.CheckKey();

    public override void OnUIClose()
    {
        base.OnUIClose();
        btnUndo?.OnClick.RemoveListener(OnUndoBtnClick);
        btnSetting?.OnClick.RemoveListener(BtnOthers);
        btnTips?.OnClick.RemoveListener(TipsAwake);
        btnSetting1?.OnClick.RemoveListener(OnSettingSoundBtnClick);
        btnPersonality?.OnClick.RemoveListener(OnPersonalBtnClick);
        RemoveListener();
    }

    protected override void OnDestroy() => RemoveListener();

    private void RemoveListener() => refreshListener?.Remove();
}
