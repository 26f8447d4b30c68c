namespace GameClient;

/// <summary>The host application's Java side as the bridge module sees it: classes found by name and
/// proxies that let the host call back into the game.</summary>
public interface IJavaInterop
{
    /// <summary>The class of that fully qualified name, or null when the host has none.</summary>
    IJavaClass? FindClass(string name);

    /// <summary>A proxy implementing the named host interface; every call on it reaches
    /// <paramref name="handler"/> on the main thread.</summary>
    object CreateProxy(string interfaceName, IJavaProxyHandler handler);
}
