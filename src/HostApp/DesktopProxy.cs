using GameClient;

namespace Spotline.HostApp;

/// <summary>The proxy the game hands the desktop host: the host calls back into the game through it.</summary>
internal sealed class DesktopProxy(IJavaProxyHandler handler)
{
    public IJavaProxyHandler Handler { get; } = handler;
}
