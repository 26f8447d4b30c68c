using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>A delayed call started with <see cref="Behaviour.Invoke"/>; cancel it before it runs.</summary>
public sealed class InvokeHandle
{
    internal InvokeHandle(Behaviour? owner, Action action, double due, float repeat)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    internal Behaviour? Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Repeat { get; }

    /// <summary>True until it has run (for a one-time call) or been cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
