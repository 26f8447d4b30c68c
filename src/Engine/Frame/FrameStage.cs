namespace Spotline.Engine.Frame;

/// <summary>The places in the frame (see <see cref="EngineRuntime"/>) where a system such as physics, tweens,
/// the interface or web requests runs its step.</summary>
public enum FrameStage
{
    /// <summary>After the input poll: finished web requests and socket messages are handed to the game.</summary>
    Net,
    /// <summary>After Start, before Update: bodies move and contacts are raised.</summary>
    Physics,
    /// <summary>After routines, before LateUpdate.</summary>
    Tweens,
    /// <summary>After LateUpdate, before end-of-frame routines: layout and input of the interface.</summary>
    Ui,
}
