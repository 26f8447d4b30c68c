using System.Numerics;
using Plumet.Localization;
using RuskUtility;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace GameClient;

/// <summary>Where the progress and unlock modules reach screens, sounds and level pieces that live in
/// other parts of the game. Those parts install their own handlers when they start; tests install
/// recorders. Until then each hook only logs what it was asked.</summary>
public static class ClientHooks
{
    /// <summary>The short message tip.</summary>
    public static Action<string> ShowTip { get; set; } = text => Log.Info("Tip: " + text);

    /// <summary>Plays a sound by clip path on the sound-effect player.</summary>
    public static Action<string> PlaySfx { get; set; } = _ => { };

    /// <summary>Localised text of a key; the key itself when it has none.</summary>
    public static Func<string, string> Localize { get; set; } = LocalizedUtil.T;

    /// <summary>Opens the big-gift board.</summary>
    public static Action ShowBigGift { get; set; } = () => Log.Info("Big gift due");

    /// <summary>Opens the key-chest board.</summary>
    public static Action ShowKeyChest { get; set; } = () => Log.Info("Key chest due");

    /// <summary>Puts the atlas sprite of that name on one parking-spot design object.</summary>
    public static Action<GameObject, string> ApplyParkSprite { get; set; } = (_, _) => { };

    /// <summary>Makes every car of the level reload its model.</summary>
    public static Action RefreshCarModels { get; set; } = () => { };

    /// <summary>Refreshes the shop board's preview of the chosen items.</summary>
    public static Action RefreshShopPreview { get; set; } = () => { };

    /// <summary>Plays a pooled effect by name at a world position, with no parent.</summary>
    public static Action<string, Vector3> PlayEffect { get; set; } = (_, _) => { };

    private static readonly StaticDefaults Defaults;

    static ClientHooks() => Defaults = StaticDefaults.Of(typeof(ClientHooks));

    /// <summary>Every hook back to its default, as a new process starts (tests).</summary>
    internal static void Reset() => Defaults.Restore();
}
