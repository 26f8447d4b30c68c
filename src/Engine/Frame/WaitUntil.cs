namespace Spotline.Engine.Frame;

/// <summary>Routine wait: resumes at the routine step of the first later frame on which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}
