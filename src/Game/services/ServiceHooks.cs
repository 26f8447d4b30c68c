using Plumet.Data.Json;
using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>Where the online services reach the screens: the busy indicator while a request runs, the QR code of
/// an address, the account dialog and the house-advert dialog. Their short tips go through
/// <see cref="ClientHooks.ShowTip"/>. The screens install their own handlers when the root stack is created; until
/// then (a headless run, a test without screens) each hook shows nothing and only logs what it was asked.</summary>
public static class ServiceHooks
{
    /// <summary>Starts the busy indicator of a server request.</summary>
    public static Action ShowBusy { get; set; } = Defaults.ShowBusy;

    /// <summary>Stops and hides the busy indicator, however many starts came before.</summary>
    public static Action HideBusy { get; set; } = Defaults.HideBusy;

    /// <summary>Shows an address as a QR code (on a TV box, where no browser can be used). The address may hold a
    /// login token, so no handler writes it to the log.</summary>
    public static Action<string> ShowQRCode { get; set; } = Defaults.ShowQRCode;

    /// <summary>Opens the account dialog on its login panel for that app id; the callback hears the login result,
    /// or null when the player closes the dialog or it cannot open.</summary>
    public static Action<string, Action<JObject?>?> ShowLogin { get; set; } = Defaults.ShowLogin;

    /// <summary>Opens the account dialog on its identity-card panel for that app id, over the in-level board once
    /// that is open.</summary>
    public static Action<string> ShowBindCard { get; set; } = Defaults.ShowBindCard;

    /// <summary>Opens the house-advert dialog for the advert the adverts module holds; the callback hears whether a
    /// reward was granted. Nothing opens, and nobody is called, while no advert is held.</summary>
    public static Action<Action<bool>?> ShowHouseAd { get; set; } = Defaults.ShowHouseAd;

    /// <summary>Puts every hook back to its default (a test that installed its own, or the screens', is done).</summary>
    public static void Reset()
    {
        ShowBusy = Defaults.ShowBusy;
        HideBusy = Defaults.HideBusy;
        ShowQRCode = Defaults.ShowQRCode;
        ShowLogin = Defaults.ShowLogin;
        ShowBindCard = Defaults.ShowBindCard;
        ShowHouseAd = Defaults.ShowHouseAd;
    }

    private static class Defaults
    {
        public static void ShowBusy()
        {
        }

        public static void HideBusy()
        {
        }

        public static void ShowQRCode(string url) => Log.Info("QR code due");

        // A dialog that cannot open still answers its opener: nobody logged in.
        public static void ShowLogin(string appID, Action<JObject?>? onLogin)
        {
            Log.Info("Account dialog due: login");
            onLogin?.Invoke(null);
        }

        public static void ShowBindCard(string appID) => Log.Info("Account dialog due: identity card");

        public static void ShowHouseAd(Action<bool>? onReward) => Log.Info("House advert due");
    }
}
