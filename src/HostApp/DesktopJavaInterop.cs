using GameClient;

namespace Spotline.HostApp;

/// <summary>The desktop's stand-in for the host application's classes: the entry class
/// "&lt;application id&gt;.AppActivity", which names the bridge class "DesktopBridge", and the bridge class,
/// which names its proxy interface "DesktopBridge$Callback", resolves operation numbers and holds its one
/// instance.</summary>
public sealed class DesktopJavaInterop : IJavaInterop
{
    public const string BridgeClassName = "DesktopBridge";
    public const string ProxyInterfaceName = "DesktopBridge$Callback";

    // Logical names by number, as the game's table has them; 7 to 9 are unused.
    private static readonly string[] FuncNames =
    [
        "ins", "setCallback", "reportEvent", "getChannelName", "getPkgType", "getDeviceID", "getDeviceInfo",
        "", "", "",
        "init", "login", "logout", "order", "restore", "openUserCenter", "quit", "openWebView", "review", "moreGame",
        "initAds", "isVideoAdsReady", "showVideoAds", "showInterAds", "showBannerAds", "hideBannerAds",
        "showNativeAds", "hideNativeAds", "showFloatAds", "hideFloatAds", "initLeaderboard", "showLeaderboard",
        "reportLeaderboard", "share", "vibrator", "connectSNS", "localNotification", "cleanNotification",
        "updatePrice", "home", "checkSubscription", "showBoxAds", "hideBoxAds", "cameraScan", "savePhoto",
        "checkCloudArchive", "uploadCloudArchive", "downloadCloudArchive", "updateAdsConfig", "queryAuthInfo",
        "fetchAppLinkData", "showOppoStore", "removeCloudArchive", "checkGoogleOrder", "clearGoogleAccount",
    ];

    private readonly string _applicationId;
    private readonly EntryClass _entry;
    private readonly BridgeClass _bridgeClass;

    public DesktopJavaInterop(DesktopBridge bridge, string applicationId)
    {
        Bridge = bridge;
        _applicationId = applicationId;
        _entry = new EntryClass();
        _bridgeClass = new BridgeClass(bridge);
    }

    public DesktopBridge Bridge { get; }

    /// <summary>The method name of an operation number: the logical name, or "" for a number the host
    /// does not know.</summary>
    public static string FuncName(int number) => number >= 0 && number < FuncNames.Length ? FuncNames[number] : "";

    public IJavaClass? FindClass(string name) =>
        name == _applicationId + ".AppActivity" ? _entry : name == BridgeClassName ? _bridgeClass : null;

    public object CreateProxy(string interfaceName, IJavaProxyHandler handler)
    {
        if (interfaceName != ProxyInterfaceName)
        {
            throw new JavaInteropException("No host interface " + interfaceName);
        }
        return new DesktopProxy(handler);
    }

    private abstract class StaticClass : IJavaClass
    {
        protected abstract object? Invoke(string method, object?[] args);

        public T CallStatic<T>(string method, params object?[] args) => Invoke(method, args) is T value
            ? value
            : throw new JavaInteropException($"{method} does not answer a {typeof(T).Name}");

        public void CallStatic(string method, params object?[] args) => Invoke(method, args);
    }

    private sealed class EntryClass : StaticClass
    {
        protected override object? Invoke(string method, object?[] args) => method switch
        {
            "loadAll" => null,
            "getV" when args is [int n] => n switch
            {
                2 => BridgeClassName,
                3 => ProxyInterfaceName,
                _ => "",
            },
            _ => throw new JavaInteropException("AppActivity has no method " + method),
        };
    }

    private sealed class BridgeClass(DesktopBridge bridge) : StaticClass
    {
        protected override object? Invoke(string method, object?[] args) => method switch
        {
            "getFunc" when args is [int n] => FuncName(n),
            "getV" when args is [3] => ProxyInterfaceName,
            "ins" => bridge,
            _ => throw new JavaInteropException("DesktopBridge has no static method " + method),
        };
    }
}
