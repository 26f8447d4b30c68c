using System.Globalization;
using GameClient;
using Plumet.Data.Json;
using Spotline.Engine.Logging;

namespace Spotline.HostApp;

// What each bridge operation does on the desktop.
public sealed partial class DesktopBridge
{
    /// <summary>The game's build version, for the device description.</summary>
    public Func<string> AppVersion { get; set; } = () => Client.Ins?.Config?.Version ?? "";

    /// <summary>The installation's device id.</summary>
    public Func<string> DeviceId { get; set; } = () => "";

    private object? Invoke(string method, object?[] args)
    {
        switch (method)
        {
            case "setCallback":
                SetCallback(Arg<object>(args, 0, method));
                return null;
            case "reportEvent":
                ReportEvent(Arg<string>(args, 0, method), Arg<string>(args, 1, method), Arg<JavaHashMap>(args, 2, method));
                return null;
            case "getChannelName":
                return Settings.ChannelName;
            case "getPkgType":
                return Settings.PkgType;
            case "getDeviceID":
                return DeviceId();
            case "getDeviceInfo":
                return DeviceInfoText(_shell, AppVersion());
            case "init":
                StartAnswer(Arg<int>(args, 0, method));
                return null;
            case "login":
                Arg<string>(args, 0, method);
                Answer(Arg<int>(args, 1, method), GuestLogin());
                return null;
            case "logout":
                SendEvent(Defines.LogoutEvent, EmptyObject);
                return null;
            case "order":
                Arg<string>(args, 0, method);
                Order(Arg<int>(args, 1, method));
                return null;
            case "restore":
                // "null", not "{}": an object would count as restored goods.
                Arg<string>(args, 0, method);
                Answer(Arg<int>(args, 1, method), "null");
                return null;
            case "openUserCenter":
                OpenConfigured(Settings.UserCenterUrl, method);
                return null;
            case "quit":
                // Asked, not done: the back key at the game's root must not end the game on a slip. Asked
                // again while the question is up (the back key once more), it means stay.
                QuitAsked = !QuitAsked;
                return null;
            case "openWebView":
                OpenWeb(Arg<string>(args, 0, method), method);
                return null;
            case "review":
                OpenConfigured(Settings.ReviewUrl, method);
                return null;
            case "moreGame":
                OpenConfigured(Settings.MoreGamesUrl, method);
                return null;
            case "isVideoAdsReady":
                Arg<string>(args, 0, method);
                return Settings.RewardedVideo != RewardedVideoMode.Unavailable;
            case "showVideoAds":
                ShowVideo(Arg<string>(args, 0, method), Arg<int>(args, 1, method), Arg<int>(args, 2, method));
                return null;
            case "showInterAds":
                ShowInterstitial(Arg<string>(args, 0, method), Arg<int>(args, 1, method), Arg<int>(args, 2, method));
                return null;
            case "showBannerAds":
                Arg<string>(args, 0, method);
                Answer(Arg<int>(args, 1, method), EmptyObject);
                Answer(Arg<int>(args, 2, method), StatusText(false));
                Arg<bool>(args, 3, method);
                return null;
            case "initAds" or "hideBannerAds" or "hideNativeAds" or "hideFloatAds" or "hideBoxAds"
                or "initLeaderboard" or "clearGoogleAccount" or "showOppoStore":
                return null;
            case "showNativeAds" or "showFloatAds" or "showBoxAds":
                Arg<string>(args, 0, method);
                Arg<string>(args, 1, method);
                return null;
            case "showLeaderboard":
                Arg<string>(args, 0, method);
                return null;
            case "reportLeaderboard":
                Log.Info($"[Host] reportLeaderboard {Arg<string>(args, 0, method)} {Arg<string>(args, 1, method)}");
                return null;
            case "queryAuthInfo":
                Arg<string>(args, 0, method);
                Arg<string>(args, 1, method);
                return null;
            case "share":
                Share(Arg<string>(args, 0, method), Arg<string>(args, 2, method));
                return null;
            case "vibrator":
                Log.Info($"[Host] vibrate {Arg<int>(args, 0, method)} ms at {Arg<int>(args, 1, method)}");
                return null;
            case "connectSNS" or "checkCloudArchive" or "uploadCloudArchive" or "downloadCloudArchive"
                or "removeCloudArchive":
                Arg<string>(args, 0, method);
                Answer(Arg<int>(args, 1, method), StatusText(false));
                return null;
            case "cameraScan":
                Answer(Arg<int>(args, 0, method), StatusText(false));
                return null;
            case "savePhoto":
                // Nothing is written: the desktop keeps no pictures for the game.
                Arg<string>(args, 1, method);
                Arg<byte[]>(args, 2, method);
                Answer(Arg<int>(args, 0, method), StatusText(false));
                return null;
            case "localNotification":
                Notify(Arg<string>(args, 0, method), Arg<string>(args, 1, method), Arg<long>(args, 2, method), Arg<bool>(args, 3, method));
                return null;
            case "cleanNotification":
                _notifications.Clear();
                return null;
            case "updatePrice":
                Arg<string>(args, 0, method);
                if (Settings.Prices != null)
                {
                    SendEvent(Defines.IAPUpdateEvent, Settings.Prices.ToString());
                }
                return null;
            case "home":
                _shell.Minimise();
                return null;
            case "checkSubscription":
                Arg<string>(args, 0, method);
                Answer(Arg<int>(args, 1, method), "{\"IsAvailable\":false}");
                return null;
            case "updateAdsConfig":
                IsRemoveAds = JObject.OptParse(Arg<string>(args, 0, method))["IsRemoveAds"].OptBool(false);
                Log.Info("[Host] adverts removed: " + IsRemoveAds);
                return null;
            case "fetchAppLinkData" or "checkGoogleOrder":
                Answer(Arg<int>(args, 0, method), "null");
                return null;
            default:
                throw new JavaInteropException("DesktopBridge has no method " + method);
        }
    }

    private static T Arg<T>(object?[] args, int index, string method)
    {
        if (index < args.Length && args[index] is T value)
        {
            return value;
        }
        throw new JavaInteropException($"{method}: argument {index} must be {typeof(T).Name}");
    }

    private void SetCallback(object proxy)
    {
        if (proxy is not DesktopProxy)
        {
            throw new JavaInteropException("setCallback needs a proxy made by this host");
        }
        _proxy = proxy;
        // Whatever was owed to the earlier proxy goes nowhere now.
        _queue.RemoveAll(d => !ReferenceEquals(d.Proxy, proxy));
        ActiveAd = null;
    }

    private void StartAnswer(int id)
    {
        if (InitNeverAnswers)
        {
            return;
        }
        var answer = new JObject();
        answer["Config"] = Settings.Config.Copy();
        answer["LoginData"] = (JToken?)null;
        Answer(id, answer.ToString(), InitDelayFrames);
        // A developer's "Third" layer arrives the way the phone's host pushes one: as a configuration update.
        if (Settings.Third != null)
        {
            SendEvent(Defines.ConfigUpdateEvent, Settings.Third.ToString());
        }
    }

    private string GuestLogin()
    {
        var login = new JObject();
        login["Status"] = true;
        login["type"] = "guest";
        login["openid"] = DeviceId();
        login["token"] = "";
        return login.ToString();
    }

    private void Order(int id)
    {
        if (!Settings.FakeStore)
        {
            Answer(id, "null");
            return;
        }
        Log.Info("[Host] fake store: the order counts as paid");
        Answer(id, StatusText(true));
        SendEvent(Defines.IAPResultEvent, EmptyObject);
    }

    private void ShowVideo(string placement, int startId, int finishId)
    {
        Answer(startId, EmptyObject);
        switch (Settings.RewardedVideo)
        {
            case RewardedVideoMode.Grant:
                Answer(finishId, StatusText(true));
                break;
            case RewardedVideoMode.Simulate when ActiveAd == null:
                Log.Info($"[Host] rewarded video \"{placement}\" for {Settings.RewardedVideoSeconds} s");
                ActiveAd = new DesktopVideoAd(true, Settings.RewardedVideoSeconds, finishId, _proxy!);
                if (ActiveAd.Seconds <= 0f)
                {
                    FinishAd(ActiveAd, completed: true);
                }
                break;
            default:
                // Denied, unavailable, or another advert is already on the screen.
                Answer(finishId, StatusText(false));
                break;
        }
    }

    private void ShowInterstitial(string placement, int startId, int finishId)
    {
        Answer(startId, EmptyObject);
        if (Settings.Interstitial == InterstitialMode.Simulate && ActiveAd == null && _proxy != null)
        {
            Log.Info($"[Host] interstitial \"{placement}\"");
            ActiveAd = new DesktopVideoAd(false, 2f, finishId, _proxy);
            return;
        }
        Answer(finishId, StatusText(false));
    }

    private void ReportEvent(string platform, string actionId, JavaHashMap map)
    {
        var line = new JObject();
        line["platform"] = platform;
        line["event"] = actionId;
        var values = new JObject();
        foreach (var (key, value) in map)
        {
            values[key] = value switch
            {
                string s => s,
                int i => i,
                bool b => b,
                double d => d,
                JavaJsonArray a => JArray.OptParse(a.Text),
                _ => Convert.ToString(value, CultureInfo.InvariantCulture),
            };
        }
        line["params"] = values;
        try
        {
            var path = Path.Combine(_dataFolder, "desktop", "events.log");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line + "\n");
        }
        catch (IOException e)
        {
            Log.Warning("[Host] the event could not be logged: " + e.Message);
        }
    }

    private void Notify(string title, string message, long millis, bool repeat)
    {
        var when = DateTimeOffset.FromUnixTimeMilliseconds(millis).ToLocalTime();
        Log.Info($"[Host] notification \"{title}\" at {when:yyyy-MM-dd HH:mm:ss}{(repeat ? ", daily" : "")}");
        _notifications.Add(string.Join('|', title, message, millis.ToString(CultureInfo.InvariantCulture), repeat ? "daily" : "once"));
    }

    private void Share(string text, string url)
    {
        var shared = string.IsNullOrEmpty(url) ? text : text + " " + url;
        _shell.SetClipboardText(shared);
        Log.Info("[Host] share text copied to the clipboard");
    }

    private void OpenWeb(string address, string method)
    {
        if (Spotline.Desktop.WebAddress.Check(address) is { } uri)
        {
            _shell.OpenBrowser(uri);
        }
        else
        {
            Log.Warning($"[Host] {method}: not an http or https address, nothing opened");
        }
    }

    private void OpenConfigured(string? address, string method)
    {
        if (address == null)
        {
            Log.Info($"[Host] {method}: no address set");
            return;
        }
        OpenWeb(address, method);
    }
}
