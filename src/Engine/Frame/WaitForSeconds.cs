namespace Spotline.Engine.Frame;

/// <summary>Routine wait: resumes at the routine step of the first frame at which this many scaled seconds have passed.
/// An instance holds no state of its own and can be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
