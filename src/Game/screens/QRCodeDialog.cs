using GameClient;
using Lattica;
using Spotline.Engine.Logging;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Shows an address as a QR code over a dimmed backdrop, for TV boxes where no browser can be used.</summary>
[SceneComponent]
public sealed class QRCodeDialog : UIBehaviour
{
    public const string ITEM_NAME = "UI/QRCodeDialog";

    [NonSerializedField] public UiRawImage? imgQRCode;

    public static void Show(string url)
    {
        if (ModMenu.Ins == null)
        {
            Log.Error("QRCodeDialog: the root stack is missing");
            return;
        }
        ModMenu.Ins.Overlay(["UI/AlphaBg", ITEM_NAME], url);
    }

    protected override void Awake() => imgQRCode = GetComponent<ComponentAutoBindTool>()?.GetBindComponent<UiRawImage>(0);

    public void OnUIShowArgs(string url)
    {
        if (imgQRCode != null)
        {
            imgQRCode.Texture = QRCodeMaker.Make(url);
        }
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        // The picture of a user-centre address holds the login token: drop it with the dialog.
        if (imgQRCode != null)
        {
            imgQRCode.Texture = null;
        }
    }
}
