using Plumet.Data.Json;
using Plumet.Http;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;

namespace GameClient;

/// <summary>The client of the maker's house-advert service (TV mode): fetches one advert at a time, tells whether
/// house adverts may be shown now, and posts reward claims.</summary>
public class TarvoAds
{
    public const string AdPath = "/api/Adv/get_adv";
    public const string RewardPath = "/api/Adv/get_adv_reward";

    /// <summary>Seconds a request may take before it fails with <see cref="HttpManager.TIMEOUT_ERROR"/>.</summary>
    public const float RequestTimeout = 30f;

    /// <summary>The reply text when the service answered something that is not a JSON object.</summary>
    public const string EmptyReply = "返回值为空";

    /// <summary>The house-advert API base, without a trailing slash.</summary>
    public static string BASE_URL = DefaultBaseUrl;

    /// <summary>The shipped house-advert service address: a placeholder that never resolves.</summary>
    public const string DefaultBaseUrl = "https://ads.spotline.invalid";

    /// <summary>The current advert; null until the first fetch succeeds, kept when a later one fails.</summary>
    public TarvoAdInfo? AdInfo;

    /// <summary>The hide window built by the last <see cref="IsShow"/>.</summary>
    public AdShowTime? ShowTime;

    internal static string AppID => Client.Ins.IsAlive() ? Client.Ins!.Config.TarvoAppID : "";

    internal static string DeviceID => Client.Ins.IsAlive() ? Client.Ins!.Native?.GetDeviceID() ?? "" : "";

    public void Init() => GetAd(null);

    /// <summary>Fetches one advert; cb hears (true, advert, "") or (false, null, the reason).</summary>
    public void GetAd(Action<bool, TarvoAdInfo?, string>? cb)
    {
        var form = new WebForm();
        form.Add("app_id", AppID);
        form.Add("udid", DeviceID);
        RequestAPI(form, BASE_URL + AdPath, (ok, data, error) =>
        {
            if (!ok)
            {
                cb?.Invoke(false, null, error);
                return;
            }
            TarvoAdInfo ad;
            try
            {
                ad = new TarvoAdInfo(data ?? new JNone());
            }
            catch (Exception e)
            {
                Log.Exception(e, "TarvoAds.GetAd: the advert cannot be read");
                cb?.Invoke(false, null, e.Message);
                return;
            }
            AdInfo = ad;
            cb?.Invoke(true, AdInfo, "");
        });
    }

    /// <summary>Whether house adverts may be shown now: always, unless the configuration names a hide window.</summary>
    public bool IsShow
    {
        get
        {
            var hide = Client.Ins.IsAlive() ? Client.Ins!.Config.AdHideTime : null;
            if (hide == null)
            {
                return true;
            }
            ShowTime = new AdShowTime(hide);
            return ShowTime.IsShow;
        }
    }

    /// <summary>Posts one house-advert request. The callback runs exactly once: (true, the reply's "data", "") for
    /// "code" 1, else (false, null, the reason); a callback that throws is logged, not called again.</summary>
    public static void RequestAPI(WebForm form, string url, Action<bool, JToken?, string>? callback)
    {
        if (!WebAddress.IsService(url))
        {
            Finish(callback, false, null, "The house-advert address is not a secure one");
            return;
        }
        HttpManager.Post(url, form, (error, www) =>
        {
            if (!string.IsNullOrEmpty(error))
            {
                Log.Error("TarvoAds request failed: " + error);
                Finish(callback, false, null, error);
                return;
            }
            bool ok;
            JToken? data;
            string message;
            try
            {
                var reply = JObject.OptParse(www.Text, null);
                if (reply == null)
                {
                    Finish(callback, false, null, EmptyReply);
                    return;
                }
                // "code" is required of every reply; "msg" only of a failure (the service's success
                // replies carry none, and a success has no reason to give).
                var code = reply["code"].AsInt();
                ok = code == 1;
                data = ok ? reply["data"] : null;
                message = ok ? "" : reply["msg"].AsString();
            }
            catch (Exception e)
            {
                Log.Exception(e, "TarvoAds reply");
                Finish(callback, false, null, e.Message);
                return;
            }
            Finish(callback, ok, data, message);
        }, null, RequestTimeout);
    }

    private static void Finish(Action<bool, JToken?, string>? callback, bool ok, JToken? data, string error)
    {
        try
        {
            callback?.Invoke(ok, data, error);
        }
        catch (Exception e)
        {
            Log.Exception(e, "TarvoAds callback");
        }
    }
}
