using GameClient;
using Plumet;
using Plumet.Localization;
using Plumet.Update;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace UI;

/// <summary>Connects the progress and unlock modules to the screens: their tips, sounds and boards, and the
/// parking-spot look of the level.</summary>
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
