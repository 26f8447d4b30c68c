using System.Collections;
using Game;
using GameClient;
using Plumet;
using Plumet.Localization;
using Plumet.Update;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace UI;

/// <summary>The one place where the screens connect themselves to the code below them: every tip, sound, board,
/// dialog and busy indicator that the client's modules, the level play, the bridge, the services and the damaged-file
/// report ask for goes through their hooks, and these are the screens' answers.</summary>
public static class ScreenHooks
{
    /// <summary>Puts the screens' handlers in place (the root stack does this when it is created).</summary>
    public static void Install()
    {
        ClientHooks.ShowTip = CommonTip.Show;
        ClientHooks.Localize = LocalizedUtil.T;
        ClientHooks.PlaySfx = AudioManager.PlaySfx;
        ClientHooks.ShowBigGift = BigRewardBoard.Show;
        ClientHooks.ShowKeyChest = RewardBoard.Show;
        ClientHooks.RefreshShopPreview = () => PersonalBoard.Ins?.RefreshImg();
        ClientHooks.ApplyParkSprite = ApplyParkLook;
        DamagedFiles.Tell = key => CommonTip.Show(LocalizedUtil.T(key));
        LevelHooks.OpenLevelComplete = OpenLevelComplete;
        NativeHooks.BackPressClosesBoard = BackKey.PressClosesBoard;
        ServiceHooks.ShowBusy = WaitTip.Show;
        ServiceHooks.HideBusy = WaitTip.Hide;
        ServiceHooks.ShowQRCode = QRCodeDialog.Show;
        ServiceHooks.ShowLogin = (appID, onLogin) => VessaUI.Show(appID, onLogin, VessaUIType.Login, null);
        ServiceHooks.ShowBindCard = ShowBindCardOverBoard;
        ServiceHooks.ShowHouseAd = TarvoAdDialog.Show;
    }

    // Without the root stack (a level opened on its own) no dialog banks the run: the level moves on by itself.
    private static bool OpenLevelComplete()
    {
        if (ModMenu.Ins == null)
        {
            return false;
        }
        GamePassDialog.Show();
        return true;
    }

    // The automatic login answers while the game is still starting; the in-level board opens later as a new page
    // of the root stack, which would hide a panel opened now. So the panel waits for the board and goes over it.
    private static void ShowBindCardOverBoard(string appID)
    {
        if (Client.Ins.IsAlive())
        {
            Client.Ins!.StartRoutine(BindCardOverBoard(appID));
        }
    }

    private static IEnumerator BindCardOverBoard(string appID)
    {
        yield return new WaitUntil(() => ModMenu.Ins != null && ModMenu.Ins.CurrentPage != null);
        VessaUI.Show(appID, null, VessaUIType.BindCard, null);
    }

    /// <summary>A parking-spot decoration shows the design's texture ("Parks/" + name) on its textured quad, as it is
    /// drawn: the level's faint tint of the spot's colour would leave a bought design barely visible on the asphalt at
    /// the board's camera size, and the spot's colour still shows in its lines and mark.</summary>
    public static void ApplyParkLook(GameObject decoration, string name)
    {
        if (decoration.GetComponent<PotSprite>() is not { } quad)
        {
            return;
        }
        var texture = UResources.Load<Texture>("Parks/" + name);
        if (texture == null)
        {
            Log.Error("Park texture Parks/" + name + " did not load");
            return;
        }
        quad.Color = Color.White;
        quad.Transparent = true;
        quad.Texture = texture;
    }
}
