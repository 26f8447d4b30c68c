using Plumet.Data.Json;

namespace GameClient;

/// <summary>The game's one gate to the host application: named host operations with JSON arguments,
/// answers by callback id one frame later, and named events from the host. The first module to start.</summary>
public partial class NativeModule : BaseModule
{
    /// <summary>The host's bridge object, resolved on first use and kept.</summary>
    public static IJavaObject? ins;

    /// <summary>The host's bridge class.</summary>
    public static IJavaClass? nativeClass;

    /// <summary>Logical operation name to the number the host resolves to its method name.</summary>
    public static readonly IReadOnlyDictionary<string, int> funcIdMap = new Dictionary<string, int>
    {
        ["ins"] = 0, ["setCallback"] = 1, ["reportEvent"] = 2, ["getChannelName"] = 3, ["getPkgType"] = 4,
        ["getDeviceID"] = 5, ["getDeviceInfo"] = 6,
        ["init"] = 10, ["login"] = 11, ["logout"] = 12, ["order"] = 13, ["restore"] = 14,
        ["openUserCenter"] = 15, ["quit"] = 16, ["openWebView"] = 17, ["review"] = 18, ["moreGame"] = 19,
        ["initAds"] = 20, ["isVideoAdsReady"] = 21, ["showVideoAds"] = 22, ["showInterAds"] = 23,
        ["showBannerAds"] = 24, ["hideBannerAds"] = 25, ["showNativeAds"] = 26, ["hideNativeAds"] = 27,
        ["showFloatAds"] = 28, ["hideFloatAds"] = 29, ["initLeaderboard"] = 30, ["showLeaderboard"] = 31,
        ["reportLeaderboard"] = 32, ["share"] = 33, ["vibrator"] = 34, ["connectSNS"] = 35,
        ["localNotification"] = 36, ["cleanNotification"] = 37, ["updatePrice"] = 38, ["home"] = 39,
        ["checkSubscription"] = 40, ["showBoxAds"] = 41, ["hideBoxAds"] = 42, ["cameraScan"] = 43,
        ["savePhoto"] = 44, ["checkCloudArchive"] = 45, ["uploadCloudArchive"] = 46,
        ["downloadCloudArchive"] = 47, ["updateAdsConfig"] = 48, ["queryAuthInfo"] = 49,
        ["fetchAppLinkData"] = 50, ["showOppoStore"] = 51, ["removeCloudArchive"] = 52,
        ["checkGoogleOrder"] = 53, ["clearGoogleAccount"] = 54,
    };

    private const string ZeroGuid = "00000000-0000-0000-0000-000000000000";

    private static string? _deviceID;

    /// <summary>Forgets the cached device id, as a new run of the program would (tests).</summary>
    internal static void ForgetDeviceId() => _deviceID = null;

    /// <summary>No bridge resolved and no device id read, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        ins = null;
        nativeClass = null;
        s_resolvedFor = null;
        ForgetDeviceId();
    }

    // The host the bridge was resolved against; another installed host (a test's) resolves again.
    private static IJavaInterop? s_resolvedFor;

    /// <summary>The answer and event registry, made new by every start.</summary>
    public NativeDelegate nativeDelegate = new();

    /// <summary>The host's bridge object, resolved through the application's entry class once.</summary>
    public static IJavaObject GetJavaIns()
    {
        var interop = JavaInterop.Current
            ?? throw new JavaInteropException("No host application is installed");
        if (ins != null && ReferenceEquals(s_resolvedFor, interop))
        {
            return ins;
        }
        var entryName = JavaInterop.ApplicationId + ".AppActivity";
        var entry = interop.FindClass(entryName) ?? throw new JavaInteropException("Class " + entryName + " not found");
        entry.CallStatic("loadAll");
        var bridgeName = entry.CallStatic<string>("getV", 2);
        nativeClass = interop.FindClass(bridgeName) ?? throw new JavaInteropException("Class " + bridgeName + " not found");
        s_resolvedFor = interop;
        ins = nativeClass.CallStatic<IJavaObject>(getFunc("ins"));
        return ins;
    }

    /// <summary>The host's method name for a logical operation name, asked anew on every call.</summary>
    public static string getFunc(string name)
    {
        if (!funcIdMap.TryGetValue(name, out var id))
        {
            throw new InvalidOperationException("NativeFunc " + name + " not found in dict");
        }
        if (nativeClass == null)
        {
            GetJavaIns();
        }
        var method = nativeClass!.CallStatic<string>("getFunc", id);
        if (string.IsNullOrEmpty(method))
        {
            throw new InvalidOperationException("NativeFunc " + name + " not found");
        }
        return method;
    }

    public void Init(Action? cb)
    {
        // The cached id mirrors the "UDID" preference of the data folder in use: a new client reads it anew.
        _deviceID = null;
        nativeDelegate = new NativeDelegate();
        nativeDelegate.RegisterEvent(Defines.ConfigUpdateEvent, OnConfigUpdate);
        var interop = JavaInterop.Current
            ?? throw new JavaInteropException("No host application is installed");
        GetJavaIns();
        var proxyName = nativeClass!.CallStatic<string>("getV", 3);
        Call("setCallback", interop.CreateProxy(proxyName, new AndroidDelegate()));
        Call("init", nativeDelegate.WrapCallback(answer => OnStartAnswer(answer, cb)));
        if (GetChannelName() == "VIVO")
        {
            Login(null, null);
        }
    }

    /// <summary>The storage-package start form; the storage object is not used.</summary>
    public void Init(object? storage, Action? cb) => Init(cb);

    /// <summary>The storage-package start form with a stored document; neither is used.</summary>
    public void Init(object? storage, JObject? data, Action? cb) => Init(cb);

    /// <summary>The key under which a storage package would keep this module: none.</summary>
    public string ToJsonKey() => "";

    /// <summary>What a storage package would keep for this module: nothing.</summary>
    public JObject ToJsonValue() => new();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    public void RegisterEvent(string evt, Action<JObject?> cb) => nativeDelegate.RegisterEvent(evt, cb);

    public void RemoveEvent(string evt, Action<JObject?> cb) => nativeDelegate.RemoveEvent(evt, cb);

    /// <summary>A host event delivered through the module itself.</summary>
    public void OnEvent(string evt, string? content) => nativeDelegate.OnEvent(evt, content);

    private static void OnConfigUpdate(JObject? config) => Client.Ins?.Config?.UpdateThirdConfig(config);

    private static void OnStartAnswer(JObject? answer, Action? cb)
    {
        // A host that answers with something other than an object still lets the game start.
        var client = Client.Ins;
        var config = answer?["Config"];
        client?.Config?.UpdateNativeConfig(config is JObject c ? c : new JObject());
        var login = answer?["LoginData"];
        if (client?.Login != null)
        {
            client.Login.LoginData = login as JObject;
        }
        cb?.Invoke();
    }

    private static void Call(string name, params object?[] args) => GetJavaIns().Call(getFunc(name), args);

    private static T Call<T>(string name, params object?[] args) => GetJavaIns().Call<T>(getFunc(name), args);

    private int Wrap(Action<JObject?>? cb) => nativeDelegate.WrapCallback(cb);

    private static string JsonText(JObject? info) => info?.ToString() ?? "{}";
}
