namespace Spotline.Engine.Frame;

/// <summary>Routine wait: resumes right after the next physics step (step 5 of the frame, before Update), for
/// motion that follows the physics steps rather than the frames' routine step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>One shared instance: the wait holds no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
