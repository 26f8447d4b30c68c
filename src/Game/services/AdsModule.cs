using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Plumet.Data.Json;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.UI;

namespace GameClient;

/// <summary>The adverts module: every network advert is one host operation of the bridge. Finishes
/// starting at once, then asks the host to set its adverts up.</summary>
public class AdsModule : BaseModule
{
    /// <summary>Nothing in the game removes adverts, so this stays false.</summary>
    public bool IsRemoveAds;

    /// <summary>The house-advert client; made at <see cref="Ready"/> in TV mode, else null.</summary>
    public TarvoAds? TarvoAds;

    private static NativeModule? Native => Client.Ins?.Native;

    public void Init(Action? cb)
    {
        cb?.Invoke();
        Native?.InitAds();
    }

    public void Ready()
    {
        if (Client.Ins?.Config.TVMode == true)
        {
            TarvoAds = new TarvoAds();
            TarvoAds.Init();
        }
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

    /// <summary>Shows the floating advert over a screen element, measured with the camera that draws it
    /// (none for a screen-overlay canvas).</summary>
    public void ShowFloat(UiRect? rect, Camera? camera, string placement = "")
    {
        if (HasRect(rect, "ShowFloat"))
        {
            Native?.ShowFloatAds(placement, GetCornerInfo(rect, camera));
        }
    }

    // An advert over a screen element needs the element: without one (a part missing from its screen) nothing
    // is shown and the error is said.
    private static bool HasRect([NotNullWhen(true)] UiRect? rect, string what)
    {
        if (rect == null)
        {
            Log.Error($"[AdModule]:{what} Rect is NULL");
            return false;
        }
        return true;
    }

    /// <summary>The element's rectangle as "left|top|width|height" fractions of the screen, top measured
    /// down from the top edge.</summary>
    public static string GetCornerInfo(UiRect rect, Camera? camera)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Every canvas here is drawn over the screen, never by a camera: its world units are canvas units, which
        // its scale turns into pixels. A camera only measures a rectangle that is not on a canvas.
        var canvas = rect.GameObject.GetComponentInParent<UiCanvas>()?.RootCanvas;
        if (canvas != null)
        {
            camera = null;
        }
        var topLeft = ToScreenFraction(corners[1], camera, canvas);
        var bottomRight = ToScreenFraction(corners[3], camera, canvas);
        // The host parses these numbers: always the invariant form.
        return string.Join('|',
            Text(topLeft.X), Text(1f - topLeft.Y), Text(bottomRight.X - topLeft.X), Text(topLeft.Y - bottomRight.Y));
    }

    private static Vector2 ToScreenFraction(Vector3 corner, Camera? camera, UiCanvas? canvas)
    {
        if (camera != null)
        {
            var viewport = camera.WorldToViewportPoint(corner);
            return new Vector2(viewport.X, viewport.Y);
        }
        var pixels = canvas != null ? canvas.WorldToScreen(corner) : new Vector2(corner.X, corner.Y);
        return new Vector2(pixels.X / Screen.Width, pixels.Y / Screen.Height);
    }

    // At most seven significant digits: the shortest round-trip form would send 0.3 as "0.30000001".
    private static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public void HideFloat() => Native?.HideFloatAds();

    /// <summary>Shows the box advert over a screen element.</summary>
    public void ShowBox(UiRect? rect, Camera? camera, string placement = "")
    {
        if (HasRect(rect, "ShowBox"))
        {
            Native?.ShowBoxAds(placement, GetCornerInfo(rect, camera));
        }
    }

    public void HideBox() => Native?.HideBoxAds();

    /// <summary>Shows the native advert over a screen element.</summary>
    public void ShowNative(UiRect? rect, Camera? camera, string placement = "")
    {
        if (HasRect(rect, "ShowNative"))
        {
            Native?.ShowNativeAds(placement, GetCornerInfo(rect, camera));
        }
    }

    public void HideNative() => Native?.HideNativeAds();

    public void UpdateAdsConfig()
    {
        var info = new JObject();
        info["IsRemoveAds"] = IsRemoveAds;
        Native?.UpdateAdsConfig(info);
    }

    /// <summary>The house advert held now, or null.</summary>
    public TarvoAdInfo? TarvoAdInfo => TarvoAds?.AdInfo;

    /// <summary>Whether house adverts may be shown now (outside the configured hide window).</summary>
    public bool IsTarvoAdReady => TarvoAds?.IsShow ?? false;

    /// <summary>Opens the house-advert dialog (TV mode only), fetching a new advert first when the held one has
    /// been rewarded already; onReward hears whether a reward was granted.</summary>
    public void ShowTarvoAd(Action<bool>? onReward)
    {
        if (Client.Ins?.Config.TVMode != true || TarvoAds == null)
        {
            return;
        }
        if (TarvoAds.AdInfo is { IsRewarded: false })
        {
            ServiceHooks.ShowHouseAd(onReward);
            return;
        }
        ServiceHooks.ShowBusy();
        TarvoAds.GetAd((ok, _, error) =>
        {
            ServiceHooks.HideBusy();
            if (ok)
            {
                ServiceHooks.ShowHouseAd(onReward);
            }
            else
            {
                ClientHooks.ShowTip(error);
                onReward?.Invoke(false);
            }
        });
    }

    /// <summary>The house-advert dialog closed: in TV mode the next advert is fetched.</summary>
    public void CloseTarvoAd()
    {
        if (Client.Ins?.Config.TVMode == true)
        {
            TarvoAds?.GetAd(null);
        }
    }
}
