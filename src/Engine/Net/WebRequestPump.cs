using Spotline.Engine.Frame;

namespace Spotline.Engine.Net;

/// <summary>Hands finished web requests to the game at the net step of every frame (see EngineRuntime).</summary>
internal sealed class WebRequestPump : IFrameSystem
{
    public FrameStage Stage => FrameStage.Net;

    public void Step() => WebRequest.PumpCompletions();

    public void Shutdown() => WebRequest.AbandonAll();
}
