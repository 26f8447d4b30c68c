namespace Spotline.Engine.Frame;

/// <summary>Routine wait: resumes at the end-of-frame step of this frame (after late updates and the UI step).</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance: the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
