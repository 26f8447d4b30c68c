using Spotline.Engine.Frame;
using Spotline.Engine.Timing;

namespace Spotline.HostApp;

/// <summary>Delivers the desktop host's due answers and events at the start of each frame, where the
/// engine hands outside results to the game, and runs the advert countdown on real time.</summary>
public sealed class DesktopHostPump(DesktopBridge bridge) : IFrameSystem
{
    public DesktopBridge Bridge { get; } = bridge;

    public FrameStage Stage => FrameStage.Net;

    public void Step()
    {
        Bridge.Pump();
        Bridge.Tick(Time.UnscaledDeltaTime);
    }
}
