using GameClient;
using Lattica;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The house-advert dialog: the advert's picture and a QR code of its address, a reward that can be
/// claimed once, and a back button that appears only after 3 s.</summary>
[SceneComponent]
public sealed class TarvoAdDialog : UIBehaviour
{
    public const string ITEM_NAME = "UI/TarvoAdDialog";

    /// <summary>Seconds (game time) before the back button shows.</summary>
    public const float BackButtonDelay = 3f;

    [NonSerializedField] public UiRawImage? img;
    [NonSerializedField] public UiRawImage? QRCode;
    [NonSerializedField] public UiButton? btnBack;
    [NonSerializedField] public GameObject? goInstall;
    [NonSerializedField] public GameObject? goView;
    [NonSerializedField] public TarvoAdInfo? info;
    [NonSerializedField] public Action<bool>? onReward;

    private int opening;
    private bool open;
    private bool claiming;
    private InvokeHandle? backButtonTimer;

    /// <summary>Whether a reward claim is waiting for its answer (further presses are ignored meanwhile).</summary>
    public bool IsClaiming => claiming;

    /// <summary>Opens the dialog over a backdrop when a house advert is held; otherwise nothing happens and
    /// onReward is not called.</summary>
    public static void Show(Action<bool>? onReward)
    {
        if (Client.Ins?.Ads?.TarvoAdInfo == null || ModMenu.Ins == null)
        {
            return;
        }
        ModMenu.Ins.Overlay(["UI/AlphaBGBlock", ITEM_NAME], onReward!);
    }

    protected override void Awake()
    {
        var tool = GetComponent<ComponentAutoBindTool>();
        img = tool?.GetBindComponent<UiRawImage>(0);
        QRCode = tool?.GetBindComponent<UiRawImage>(1);
        btnBack = tool?.GetBindComponent<UiButton>(2);
        goInstall = tool?.GetBindComponent<Transform>(3)?.GameObject;
        goView = tool?.GetBindComponent<Transform>(4)?.GameObject;
    }

    public void OnUIShowArgs(Action<bool>? onReward)
    {
        opening++;
        open = true;
        claiming = false;
        this.onReward = onReward;
        info = Client.Ins?.Ads?.TarvoAdInfo;
        if (img != null)
        {
            img.Texture = null;
        }
        if (QRCode != null)
        {
            QRCode.Texture = null;
        }
        var mine = opening;
        var shown = info;
        shown?.LoadADTextureAysnc(() =>
        {
            if (mine != opening || !open || !this.IsAlive())
            {
                return;
            }
            if (img != null)
            {
                img.Texture = shown.ADTexture;
            }
            if (QRCode != null)
            {
                QRCode.Texture = shown.QRCodeTexture;
            }
        });
        goInstall?.SetActive(info?.ADType == TarvoAdType.Install);
        goView?.SetActive(info?.ADType == TarvoAdType.View);
        btnBack?.GameObject.SetActive(false);
        backButtonTimer?.Cancel();
        backButtonTimer = Invoke(ShowBackBtn, BackButtonDelay);
    }

    public void ShowBackBtn() => btnBack?.GameObject.SetActive(true);

    /// <summary>The reward button: one claim per advert, and none while an answer is awaited.</summary>
    public void GetReward()
    {
        if (info == null || claiming)
        {
            return;
        }
        if (info.IsRewarded)
        {
            CommonTip.Show("奖励已经领取过啦");
            return;
        }
        claiming = true;
        var mine = opening;
        var cb = onReward;
        info.GetReward(ok =>
        {
            if (mine == opening)
            {
                claiming = false;
            }
            // Closed first, so the reward's own screens open over the board rather than under this dialog; a
            // dialog the player closed meanwhile closes nothing else.
            if (ok && mine == opening && open)
            {
                StackGuard.BackIfOnTop(this);
            }
            if (cb != null)
            {
                try
                {
                    cb(ok);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "TarvoAdDialog reward callback");
                }
            }
        });
    }

    public void OnCloseClick() => StackGuard.BackIfOnTop(this);

    public override void OnUIClose()
    {
        base.OnUIClose();
        open = false;
        backButtonTimer?.Cancel();
        backButtonTimer = null;
        Client.Ins?.Ads?.CloseTarvoAd();
    }
}
