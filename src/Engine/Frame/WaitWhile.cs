namespace Spotline.Engine.Frame;

/// <summary>Routine wait: resumes at the routine step of the first later frame on which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    internal Func<bool> Condition { get; } = condition;
}
