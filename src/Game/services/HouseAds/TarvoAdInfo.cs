using Plumet.Data.Json;
using Plumet.Update;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Platform;

namespace GameClient;

/// <summary>One house advert: its id, kind, target address and picture. The picture is downloaded once and kept
/// on the device; the target address is shown as a QR code, never opened.</summary>
public class TarvoAdInfo : IToJson
{
    /// <summary>The most a picture may weigh, on the wire and in the cache.</summary>
    public const long MaxPictureBytes = 4L * 1024 * 1024;

    public int ID;
    public TarvoAdType ADType;
    public string ADUrl;
    public string ImageUrl;
    public bool IsRewarded;
    public Texture? ADTexture;
    public Texture? QRCodeTexture;
    public string texturePath;

    /// <summary>Reads an advert object; a missing or mistyped "id", "type", "url" or "img" throws.</summary>
    public TarvoAdInfo(JToken json)
    {
        ID = json["id"].AsInt();
        ADType = (TarvoAdType)json["type"].AsInt();
        ADUrl = json["url"].AsString();
        ImageUrl = json["img"].AsString();
        IsRewarded = json["rewarded"].OptBool(false);
        texturePath = string.Format("{0}/ADImages/{1}", Application.PersistentDataPath, ID);
    }

    private static WebOptions PictureOptions => new(MaxResponseBytes: MaxPictureBytes);

    /// <summary>Loads the picture from the cache or the network; onDone runs when that has ended, with or without a
    /// picture.</summary>
    public void LoadADTextureAysnc(Action? onDone)
    {
        if (ADTexture != null || string.IsNullOrEmpty(ImageUrl))
        {
            onDone?.Invoke();
            return;
        }
        // The loader also reads local files, and the player's machine sees a network the server does not: an
        // address from the server must point at neither.
        if (!WebAddress.IsPublicWebAddress(ImageUrl))
        {
            Log.Error("Download Texture Fail! Error:the picture address is not an http or https one to a public host");
            onDone?.Invoke();
            return;
        }
        UResources.LoadAssetAsync(texturePath, ImageUrl, request => OnLoaded(request, true, onDone), PictureOptions);
    }

    /// <summary>The same, blocking until the picture is loaded.</summary>
    public void LoadADTexture(Action? onDone)
    {
        if (ADTexture == null && !string.IsNullOrEmpty(ImageUrl) && WebAddress.IsPublicWebAddress(ImageUrl))
        {
            var request = UResources.LoadAsset(texturePath, ImageUrl, PictureOptions);
            if (!SetPic(request) && IsCachedCopy(request))
            {
                UResources.RemoveAsset(texturePath, ImageUrl);
                SetPic(UResources.LoadAsset(texturePath, ImageUrl, PictureOptions));
            }
        }
        onDone?.Invoke();
    }

    // A cached copy that is not a whole picture (cut short by a full disk, say) is dropped and fetched once more.
    private void OnLoaded(WebRequest request, bool mayRetry, Action? onDone)
    {
        if (!SetPic(request) && mayRetry && IsCachedCopy(request))
        {
            UResources.RemoveAsset(texturePath, ImageUrl);
            UResources.LoadAssetAsync(texturePath, ImageUrl, again => OnLoaded(again, false, onDone), PictureOptions);
            return;
        }
        onDone?.Invoke();
    }

    /// <summary>Takes a finished picture request: the picture, its QR code and the cached copy. False when the
    /// request brought no whole PNG or JPEG picture.</summary>
    public bool SetPic(WebRequest request)
    {
        if (!string.IsNullOrEmpty(request.Error) || request.Bytes is not { Length: > 0 } bytes)
        {
            Log.Error("Download Texture Fail! Error:" + (string.IsNullOrEmpty(request.Error) ? "empty picture" : request.Error));
            return false;
        }
        if (bytes.Length > MaxPictureBytes || !PictureBytes.IsWholePicture(bytes))
        {
            Log.Error("Download Texture Fail! Error:not a whole PNG or JPEG picture");
            return false;
        }
        ADTexture = Texture.FromEncoded(bytes, "ADImage" + ID);
        MergeQRCode();
        UResources.SaveAsset(texturePath, ImageUrl, request);
        return true;
    }

    public void MergeQRCode()
    {
        if (!string.IsNullOrEmpty(ADUrl) && ADTexture != null)
        {
            QRCodeTexture = QRCodeMaker.Make(ADUrl);
        }
    }

    /// <summary>Claims the advert's reward; onDone hears whether it was granted.</summary>
    public void GetReward(Action<bool>? onDone)
    {
        var form = new WebForm();
        form.Add("app_id", TarvoAds.AppID);
        form.Add("udid", TarvoAds.DeviceID);
        form.Add("adv_id", ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TarvoAds.RequestAPI(form, TarvoAds.BASE_URL + TarvoAds.RewardPath, (ok, data, error) =>
        {
            if (ok)
            {
                IsRewarded = true;
                onDone?.Invoke(data?["reward"].GetBool() ?? false);
            }
            else
            {
                // The claim has no id of its own: a cut reply may hide a claim the service counted, and the next
                // claim of this advert may be counted again.
                Log.Warning($"TarvoAds: the reward claim of advert {ID} failed ({error}); it stays claimable");
                ClientHooks.ShowTip(error);
                onDone?.Invoke(false);
            }
        });
    }

    public JObject ToJson()
    {
        var json = new JObject();
        json["id"] = ID;
        json["type"] = (int)ADType;
        json["url"] = ADUrl;
        json["img"] = ImageUrl;
        json["rewarded"] = IsRewarded;
        return json;
    }

    private static bool IsCachedCopy(WebRequest request) => request.Url.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
}
