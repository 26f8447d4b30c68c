using GameClient;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Logging;

namespace Spotline.HostApp;

/// <summary>The desktop host's switches, from the optional "desktop-host.json" in the data folder: the
/// channel and package names, the configuration the host hands the game, and how adverts and the store
/// are stood in for.</summary>
public sealed class DesktopHostSettings
{
    public const string FileName = "desktop-host.json";

    public string ChannelName { get; set; } = "desktop";
    public string PkgType { get; set; } = "desktop";

    /// <summary>The native configuration layer the host's start answer carries.</summary>
    public JObject Config { get; set; } = DefaultConfig();

    public RewardedVideoMode RewardedVideo { get; set; } = RewardedVideoMode.Simulate;
    public float RewardedVideoSeconds { get; set; } = 5f;
    public InterstitialMode Interstitial { get; set; } = InterstitialMode.Skip;

    /// <summary>A developer switch: orders succeed with a fake payment.</summary>
    public bool FakeStore { get; set; }

    /// <summary>Store prices by product id, sent after a price request; none by default.</summary>
    public JObject? Prices { get; set; }

    /// <summary>Sent as a "Config.Update" event after the start answer; none by default.</summary>
    public JObject? Third { get; set; }

    /// <summary>The game-centre API base (https, or plain http to this machine); with none reachable the game
    /// plays on and keeps its events for later.</summary>
    public string GameCentreUrl { get; set; } = CorvaneCenter.DefaultBaseUrl;

    /// <summary>The account service's base address (login, registration, its pages).</summary>
    public string AccountUrl { get; set; } = VessaLogin.DefaultAccountHost;

    /// <summary>The account service's user-centre base address.</summary>
    public string AccountUserCentreUrl { get; set; } = VessaLogin.DefaultUserCenterHost;

    /// <summary>The house-advert service's base address.</summary>
    public string HouseAdsUrl { get; set; } = TarvoAds.DefaultBaseUrl;

    /// <summary>Lets server-given picture addresses name this machine or a private network, for a test peer
    /// there; off by default.</summary>
    public bool AllowTestPeers { get; set; }

    public string? MoreGamesUrl { get; set; }
    public string? UserCenterUrl { get; set; }
    public string? ReviewUrl { get; set; }

    private static JObject DefaultConfig()
    {
        var config = new JObject();
        config["TypeName"] = "desktop";
        return config;
    }

    /// <summary>Reads the settings file of the data folder; a missing file gives the defaults, a damaged
    /// one the defaults with a log line.</summary>
    public static DesktopHostSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            return new DesktopHostSettings();
        }
        JObject? json;
        try
        {
            json = JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e)
        {
            Log.Warning($"{FileName} is not valid JSON, using the defaults: {e.Message}");
            return new DesktopHostSettings();
        }
        if (json == null)
        {
            // An empty file or another kind of value: as damaged as bad JSON, and said the same way.
            Log.Warning($"{FileName} holds no JSON object, using the defaults");
            return new DesktopHostSettings();
        }
        return FromJson(json);
    }

    /// <summary>Settings from a settings object; a member that is missing or of the wrong kind keeps its default.</summary>
    public static DesktopHostSettings FromJson(JObject json)
    {
        var s = new DesktopHostSettings();
        s.ChannelName = json["ChannelName"].OptString(s.ChannelName) ?? s.ChannelName;
        s.PkgType = json["PkgType"].OptString(s.PkgType) ?? s.PkgType;
        if (json["Config"] is JObject config)
        {
            s.Config = (JObject)config.Copy();
        }
        s.RewardedVideo = ParseMode(json["RewardedVideo"].OptString(null), s.RewardedVideo);
        s.RewardedVideoSeconds = Math.Clamp(json["RewardedVideoSeconds"].OptFloat(s.RewardedVideoSeconds), 0f, 600f);
        s.Interstitial = ParseMode(json["Interstitial"].OptString(null), s.Interstitial);
        s.FakeStore = json["FakeStore"].OptBool(false);
        s.Prices = json["Prices"] is JObject prices ? (JObject)prices.Copy() : null;
        s.Third = json["Third"] is JObject third ? (JObject)third.Copy() : null;
        s.GameCentreUrl = (json["GameCentreUrl"].GetString() ?? s.GameCentreUrl).TrimEnd('/');
        s.AccountUrl = (json["AccountUrl"].GetString() ?? s.AccountUrl).TrimEnd('/');
        s.AccountUserCentreUrl = (json["AccountUserCentreUrl"].GetString() ?? s.AccountUserCentreUrl).TrimEnd('/');
        s.HouseAdsUrl = (json["HouseAdsUrl"].GetString() ?? s.HouseAdsUrl).TrimEnd('/');
        s.AllowTestPeers = json["AllowTestPeers"].OptBool(false);
        s.MoreGamesUrl = json["MoreGamesUrl"].OptString(null);
        s.UserCenterUrl = json["UserCenterUrl"].OptString(null);
        s.ReviewUrl = json["ReviewUrl"].OptString(null);
        return s;
    }

    // Only the exact names count: a number or a near miss would otherwise pass as a mode.
    private static T ParseMode<T>(string? text, T fallback) where T : struct, Enum
    {
        if (text == null)
        {
            return fallback;
        }
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }
        Log.Warning($"{FileName}: \"{text}\" is not a {typeof(T).Name}; using {fallback}");
        return fallback;
    }
}
