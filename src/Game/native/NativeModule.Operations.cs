using System.Globalization;
using Plumet.Data.Json;
using Plumet.Security;
using Spotline.Engine.Logging;

namespace GameClient;

// The host operations the rest of the game calls, in the order of their numbers.
public partial class NativeModule
{
    /// <summary>Hands a statistics event to the host; values become host strings, ints, bools, JSON
    /// arrays or doubles by their kind.</summary>
    public void ReportEvent(string platform, string actionId, IReadOnlyDictionary<string, object?>? parameters)
    {
        JavaHashMap map;
        if (parameters is { Count: > 0 })
        {
            map = new JavaHashMap(parameters.Count);
            foreach (var (key, value) in parameters)
            {
                map[key] = ToJavaValue(value);
            }
        }
        else
        {
            map = new JavaHashMap(0);
        }
        Call("reportEvent", platform, actionId, map);
    }

    // The host makes its numbers from their text, so every number goes in the invariant form
    // whatever culture the player's language gave the thread.
    private static object ToJavaValue(object? value) => value switch
    {
        null => "",
        string s => s,
        int i => i,
        bool b => b,
        JArray a => new JavaJsonArray(a.ToString()),
        sbyte or byte or short or ushort or uint or long or ulong or float or double or decimal =>
            double.Parse(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public string GetChannelName() => Call<string>("getChannelName") ?? "";

    /// <summary>The package type, asked anew on every call.</summary>
    public string GetPkgType() => Call<string>("getPkgType") ?? "";

    /// <summary>This installation's device id: asked of the host once, then kept under "UDID" for good.</summary>
    public string GetDeviceID()
    {
        if (!string.IsNullOrEmpty(_deviceID))
        {
            return _deviceID;
        }
        _deviceID = PlayerPrefsAES.GetString(Defines.SettingUDID, null);
        if (!string.IsNullOrEmpty(_deviceID))
        {
            return _deviceID;
        }
        string? id = null;
        try
        {
            id = Call<string>("getDeviceID")?.Replace(" ", "", StringComparison.Ordinal);
        }
        catch (Exception e)
        {
            Log.Warning("getDeviceID: the host gave no id: " + e.Message);
        }
        if (string.IsNullOrEmpty(id) || id == ZeroGuid)
        {
            id = Platform.DeviceUniqueId;
        }
        _deviceID = id;
        PlayerPrefsAES.SetString(Defines.SettingUDID, id);
        return id;
    }

    /// <summary>The host's description of the device; an answer that is not an object gives an empty one.</summary>
    public JObject GetDeviceInfo() => JObject.OptParse(Call<string>("getDeviceInfo"));

    public void Login(JObject? ext, Action<JObject?>? cb) => Call("login", JsonText(ext), Wrap(cb));

    public void Logout() => Call("logout");

    public void Order(JObject? info, Action<JObject?>? cb) => Call("order", JsonText(info), Wrap(cb));

    public void Restore(JObject? info, Action<JObject?>? cb) => Call("restore", JsonText(info), Wrap(cb));

    public void OpenUserCenter() => Call("openUserCenter");

    public void Quit() => Call("quit");

    public void OpenNativeView(string url) => Call("openWebView", url);

    public void Review() => Call("review");

    public void MoreGame() => Call("moreGame");

    public void InitAds() => Call("initAds");

    public bool IsVideoAdsReady(string placement) => Call<bool>("isVideoAdsReady", placement);

    /// <summary>A rewarded video; the start callback's id is wrapped first.</summary>
    public void ShowVideoAds(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var startId = Wrap(start);
        var finishId = Wrap(finish);
        Call("showVideoAds", placement, startId, finishId);
    }

    public void ShowInterAds(string placement, Action<JObject?>? start, Action<JObject?>? finish)
    {
        var startId = Wrap(start);
        var finishId = Wrap(finish);
        Call("showInterAds", placement, startId, finishId);
    }

    public void ShowBannerAds(string placement, Action<JObject?>? start, Action<JObject?>? finish, bool isTop)
    {
        var startId = Wrap(start);
        var finishId = Wrap(finish);
        Call("showBannerAds", placement, startId, finishId, isTop);
    }

    public void HideBannerAds() => Call("hideBannerAds");

    public void ShowNativeAds(string placement, string info) => Call("showNativeAds", placement, info);

    public void HideNativeAds() => Call("hideNativeAds");

    public void ShowFloatAds(string placement, string info) => Call("showFloatAds", placement, info);

    public void HideFloatAds() => Call("hideFloatAds");

    public void InitLeaderboard() => Call("initLeaderboard");

    public void ShowLeaderboard(string id) => Call("showLeaderboard", id);

    public void ReportLeaderboard(string id, string score) => Call("reportLeaderboard", id, score);

    public void Share(string text, string imagePath, string url) => Call("share", text, imagePath, url);

    public void Vibrator(int duration, int amplitude) => Call("vibrator", duration, amplitude);

    public void ConnectSNS(string snsName, Action<JObject?>? cb) => Call("connectSNS", snsName, Wrap(cb));

    public void LocalNotification(string title, string message, long time, bool isRepeatDay) =>
        Call("localNotification", title, message, time, isRepeatDay);

    public void CleanNotification() => Call("cleanNotification");

    public void UpdatePrice(JObject? info) => Call("updatePrice", JsonText(info));

    public void Home() => Call("home");

    public void CheckSubscription(JObject? info, Action<JObject?>? cb) =>
        Call("checkSubscription", JsonText(info), Wrap(cb));

    public void ShowBoxAds(string placement, string info) => Call("showBoxAds", placement, info);

    public void HideBoxAds() => Call("hideBoxAds");

    public void CameraScan(Action<JObject?>? cb) => Call("cameraScan", Wrap(cb));

    /// <summary>Asks the host to keep a picture; the callback id comes first.</summary>
    public void SavePhoto(Action<JObject?>? cb, string fileName, byte[] image) =>
        Call("savePhoto", Wrap(cb), fileName, image);

    public void CheckCloudArchive(string fileName, Action<JObject?>? cb) =>
        Call("checkCloudArchive", fileName, Wrap(cb));

    public void UploadCloudArchive(string fileName, Action<JObject?>? cb) =>
        Call("uploadCloudArchive", fileName, Wrap(cb));

    public void DownloadCloudArchive(string fileName, Action<JObject?>? cb) =>
        Call("downloadCloudArchive", fileName, Wrap(cb));

    public void UpdateAdsConfig(JObject? info) => Call("updateAdsConfig", JsonText(info));

    public void QueryAuthInfo(string bizId, string uid) => Call("queryAuthInfo", bizId, uid);

    public void FetchAppLinkData(Action<JObject?>? onDone) => Call("fetchAppLinkData", Wrap(onDone));

    /// <summary>Opens the host's store page; <paramref name="cb"/> runs right after the host call returns.</summary>
    public void ShowOppoStore(Action? cb)
    {
        Call("showOppoStore");
        cb?.Invoke();
    }

    public void RemoveCloudArchive(string fileName, Action<JObject?>? cb) =>
        Call("removeCloudArchive", fileName, Wrap(cb));

    public void CheckGoogleOrder(Action<JObject?>? cb) => Call("checkGoogleOrder", Wrap(cb));

    public void ClearGoogleAccount() => Call("clearGoogleAccount");

    /// <summary>Tracking permission needs no host call here: granted at once, in the same frame.</summary>
    public void RequestTracking(Action<JObject?>? cb)
    {
        if (cb == null)
        {
            return;
        }
        var answer = new JObject();
        answer["Status"] = true;
        cb(answer);
    }
}
