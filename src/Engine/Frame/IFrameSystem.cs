namespace Spotline.Engine.Frame;

/// <summary>A system that steps once per frame at one <see cref="FrameStage"/>. Systems of the engine assembly with a
/// parameterless constructor are found and made anew at every engine start; others register with
/// <see cref="EngineRuntime.AddSystem"/>.</summary>
public interface IFrameSystem
{
    FrameStage Stage { get; }

    /// <summary>Systems of one stage run from low to high order.</summary>
    int Order => 0;

    void Step();

    /// <summary>Called when the engine shuts down (tests start it again with a clean state).</summary>
    void Shutdown()
    {
    }
}
