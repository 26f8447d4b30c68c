using System.Numerics;
using Plumet.Localization;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace GameClient;

/// <summary>Where the progress and unlock modules reach screens, sounds and level pieces that live in other parts
/// of the game, and the one way any code below the screens shows a short tip. Those parts install their own
/// handlers when they start (the screens when the root stack is created); tests install recorders. Until then
/// each hook shows nothing and only logs what it was asked.</summary>
public static class ClientHooks
{
    /// <summary>The short message tip.</summary>
    public static Action<string> ShowTip { get; set; } = Defaults.ShowTip;

    /// <summary>Plays a sound by clip path on the sound-effect player.</summary>
    public static Action<string> PlaySfx { get; set; } = Defaults.PlaySfx;

    /// <summary>Localised text of a key; the key itself when it has none.</summary>
    public static Func<string, string> Localize { get; set; } = LocalizedUtil.T;

    /// <summary>Opens the big-gift board.</summary>
    public static Action ShowBigGift { get; set; } = Defaults.ShowBigGift;

    /// <summary>Opens the key-chest board.</summary>
    public static Action ShowKeyChest { get; set; } = Defaults.ShowKeyChest;

    /// <summary>Puts the atlas sprite of that name on one parking-spot design object.</summary>
    public static Action<GameObject, string> ApplyParkSprite { get; set; } = Defaults.ApplyParkSprite;

    /// <summary>Makes every car of the level reload its model.</summary>
    public static Action RefreshCarModels { get; set; } = Defaults.Nothing;

    /// <summary>Refreshes the shop board's preview of the chosen items.</summary>
    public static Action RefreshShopPreview { get; set; } = Defaults.Nothing;

    /// <summary>Plays a pooled effect by name at a world position, with no parent.</summary>
    public static Action<string, Vector3> PlayEffect { get; set; } = Defaults.PlayEffect;

    /// <summary>Puts every hook back to its default (a test that installed its own, or the screens', is done).</summary>
    public static void Reset()
    {
        ShowTip = Defaults.ShowTip;
        PlaySfx = Defaults.PlaySfx;
        Localize = LocalizedUtil.T;
        ShowBigGift = Defaults.ShowBigGift;
        ShowKeyChest = Defaults.ShowKeyChest;
        ApplyParkSprite = Defaults.ApplyParkSprite;
        RefreshCarModels = Defaults.Nothing;
        RefreshShopPreview = Defaults.Nothing;
        PlayEffect = Defaults.PlayEffect;
    }

    private static class Defaults
    {
        public static void ShowTip(string text) => Log.Info("Tip: " + text);

        public static void PlaySfx(string clipPath)
        {
        }

        public static void ShowBigGift() => Log.Info("Big gift due");

        public static void ShowKeyChest() => Log.Info("Key chest due");

        public static void ApplyParkSprite(GameObject decoration, string name)
        {
        }

        public static void PlayEffect(string name, Vector3 position)
        {
        }

        public static void Nothing()
        {
        }
    }
}
