using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Plumet.Security;
using Plumet.Update;
using Spotline.Engine.Content;

namespace GameClient;

/// <summary>The game's switches and settings: six keys read once from the enciphered "ClientConfig"
/// resource, and every other key answered from three run-time layers (third over server over native).</summary>
public class ClientConfig
{
    public const string ResourceName = "ClientConfig";

    /// <summary>Pushed by the host's "Config.Update" event; highest precedence.</summary>
    public readonly JObject ThirdConfig = new();

    /// <summary>The game centre's remote configuration.</summary>
    public readonly JObject ServerConfig = new();

    /// <summary>The host's configuration from its start answer, and store prices; lowest precedence.</summary>
    public readonly JObject NativeConfig = new();

    /// <summary>Called after every layer update, even one that brought nothing.</summary>
    public Action? OnChange;

    public string Version = "";
    public int VersionCode;
    public bool TVMode;
    public bool Log;
    public bool ShowFPS;
    public string CorvaneAppID = "";

    public string TypeName = "test";
    public bool CanAutoLogin;
    public bool SupportPay;
    public bool SupportQuit;
    public bool SupportReview;
    public bool UseTarvo;
    public string TarvoAppID = "";
    public bool IsShiboyun;
    public bool IsConnectSNS;
    public bool SupportIAP;
    public bool SupportFeedback = true;
    public bool SupportUserCenter = true;
    public bool SupportCDKey;
    public bool SupportQRCode;
    public bool SupportShare = true;
    public bool SupportLeaderboard;
    public bool SupportSNS;
    public bool SupportMoreGame;
    public bool SupportScan;
    public string? CheckUpdateURL;
    public string? FeedbackURL;
    public string ShareURL = "";
    public int BigRewardShow = 5;
    public int InterShow = 3;
    public JArray? AdHideTime;

    private bool _subscribed;

    /// <summary>Reads the packaged "ClientConfig" resource. A missing or undecipherable resource is a
    /// failure of the client's start; a text that is not a JSON object leaves every key at its default.</summary>
    public static ClientConfig Load()
    {
        string plain;
        try
        {
            var asset = UResources.Load<TextAsset>(ResourceName)
                ?? throw new InvalidOperationException("the resource is missing");
            plain = DESUtil.DefaultDecrypt(asset.Text);
        }
        catch (Exception e)
        {
            // Never log the deciphered text: only what failed.
            Spotline.Engine.Logging.Log.Error($"ClientConfig: the \"{ResourceName}\" resource could not be read with the \"DESKey\" asset: {e.Message}");
            throw;
        }
        var config = new ClientConfig();
        config.Set(JObject.OptParse(plain));
        return config;
    }

    /// <summary>Takes the six resource keys and starts listening for the game centre's configuration.
    /// The layered fields keep their initial values until the first layer update.</summary>
    public void Set(JObject data)
    {
        Version = data["Version"].OptString("") ?? "";
        VersionCode = data["VersionCode"].OptInt(0);
        TVMode = data["TVMode"].OptBool(false);
        Log = data["Log"].OptBool(false);
        ShowFPS = data["ShowFPS"].OptBool(false);
        CorvaneAppID = data["CorvaneAppID"].OptString("") ?? "";
        if (!_subscribed)
        {
            CorvaneCenter.OnConfigInited += UpdateServerConfig;
            _subscribed = true;
        }
    }

    /// <summary>Stops listening for the game centre, so a client that is gone takes no more updates.</summary>
    public void Detach()
    {
        if (_subscribed)
        {
            CorvaneCenter.OnConfigInited -= UpdateServerConfig;
            _subscribed = false;
        }
    }

    /// <summary>The key's value in the highest layer that holds a valid one (present and not JSON null).</summary>
    public JToken this[string key]
    {
        get
        {
            var third = ThirdConfig[key];
            if (third.IsValid)
            {
                return third;
            }
            var server = ServerConfig[key];
            return server.IsValid ? server : NativeConfig[key];
        }
    }

    public void UpdateNativeConfig(JObject? config) => UpdateLayer(NativeConfig, config);

    public void UpdateServerConfig(JObject? config) => UpdateLayer(ServerConfig, config);

    public void UpdateThirdConfig(JObject? config) => UpdateLayer(ThirdConfig, config);

    private void UpdateLayer(JObject layer, JObject? config)
    {
        if (config != null)
        {
            Overlay(layer, config);
            Update();
        }
        OnChange?.Invoke();
    }

    // Objects merge member by member as JObject.Merge does, but an array replaces the old one whole:
    // a shorter "AdHideTime" list from the server must not leave the old list's extra windows in force.
    private static void Overlay(JObject target, JObject source)
    {
        if (ReferenceEquals(target, source))
        {
            return;
        }
        // Keyed by the name the layer holds the member under, not the token's own Name: a token stored
        // in two objects carries the name of the last one only.
        foreach (var name in source.Keys.ToList())
        {
            var member = source[name];
            var current = target[name];
            if (current is JObject inner && member is JObject update)
            {
                Overlay(inner, update);
            }
            else
            {
                target[name] = member.Copy();
            }
        }
    }

    /// <summary>Re-reads every layered key; a key no layer holds keeps its field's value, except
    /// "AdHideTime", which goes back to null.</summary>
    public void Update()
    {
        TypeName = this["TypeName"].OptString(TypeName) ?? TypeName;
        CanAutoLogin = this["CanAutoLogin"].OptBool(CanAutoLogin);
        SupportPay = this["SupportPay"].OptBool(SupportPay);
        SupportQuit = this["SupportQuit"].OptBool(SupportQuit);
        SupportReview = this["SupportReview"].OptBool(SupportReview);
        UseTarvo = this["UseTarvo"].OptBool(UseTarvo);
        TarvoAppID = this["TarvoAppID"].OptString(TarvoAppID) ?? TarvoAppID;
        IsShiboyun = this["IsShiboyun"].OptBool(IsShiboyun);
        IsConnectSNS = this["IsConnectSNS"].OptBool(IsConnectSNS);
        SupportIAP = this["SupportIAP"].OptBool(SupportIAP);
        SupportFeedback = this["SupportFeedback"].OptBool(SupportFeedback);
        SupportUserCenter = this["SupportUserCenter"].OptBool(SupportUserCenter);
        SupportCDKey = this["SupportCDKey"].OptBool(SupportCDKey);
        SupportQRCode = this["SupportQRCode"].OptBool(SupportQRCode);
        SupportShare = this["SupportShare"].OptBool(SupportShare);
        SupportLeaderboard = this["SupportLeaderboard"].OptBool(SupportLeaderboard);
        SupportSNS = this["SupportSNS"].OptBool(SupportSNS);
        SupportMoreGame = this["SupportMoreGame"].OptBool(SupportMoreGame);
        SupportScan = this["SupportScan"].OptBool(SupportScan);
        CheckUpdateURL = CorvaneCenter.CheckUpdateURL;
        FeedbackURL = CorvaneCenter.FeedBackURL;
        ShareURL = this["share_url"].OptString(ShareURL) ?? ShareURL;
        BigRewardShow = this["BigRewardShow"].OptInt(BigRewardShow);
        InterShow = this["InterShow"].OptInt(InterShow);
        AdHideTime = this["AdHideTime"].OptArray(null);
    }

    /// <summary>The resource switches as a JSON object.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["TVMode"] = TVMode;
        json["Log"] = Log;
        json["ShowFPS"] = ShowFPS;
        json["CorvaneAppID"] = CorvaneAppID;
        return json;
    }
}
