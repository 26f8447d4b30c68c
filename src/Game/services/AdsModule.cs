using Plumet.Data.Json;

namespace GameClient;

/// <summary>The adverts module: every network advert is one host operation of the bridge. Finishes
/// starting at once, then asks the host to set its adverts up.</summary>
public class AdsModule : BaseModule
{
    /// <summary>Nothing in the game removes adverts, so this stays false.</summary>
    public bool IsRemoveAds;

    private static NativeModule? Native => Client.Ins?.Native;

    public void Init(Action? cb)
    {
        cb?.Invoke();
        Native?.InitAds();
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    public void ShowBanner(string placement = "", Action<JObject?>? start = null, Action<JObject?>? finish = null, bool isTop = false) =>
        Native?.ShowBannerAds(placement, start, finish, isTop);

    public void HideBanner() => Native?.HideBannerAds();

    public void ShowVideo(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        Native?.ShowVideoAds(placement, start, finish);

    public void ShowInter(string placement, Action<JObject?>? start, Action<JObject?>? finish) =>
        Native?.ShowInterAds(placement, start, finish);

    public bool IsVideoReady(string placement = "") => Native?.IsVideoAdsReady(placement) ?? false;

    /// <summary>Shows the floating advert over a part of the screen given as "left|top|width|height"
    /// fractions of the screen.</summary>
    public void ShowFloat(string cornerInfo, string placement = "") => Native?.ShowFloatAds(placement, cornerInfo);

    public void HideFloat() => Native?.HideFloatAds();

    public void UpdateAdsConfig()
    {
        var info = new JObject();
        info["IsRemoveAds"] = IsRemoveAds;
        Native?.UpdateAdsConfig(info);
    }
}
