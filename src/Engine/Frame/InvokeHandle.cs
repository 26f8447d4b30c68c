using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>A delayed call started with <see cref="Behaviour.Invoke(Action, float)"/>; cancel it before it runs.</summary>
public sealed class InvokeHandle
{
    internal InvokeHandle(Behaviour? owner, Action action, double due, float repeat)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    /// <summary>A call of <paramref name="owner"/>'s made ahead and not started: the owner starts it with
    /// <see cref="Behaviour.Invoke(InvokeHandle, float)"/>, again each time it has run or been cancelled, and a call
    /// made while the owner is made costs nothing in the middle of play.</summary>
    public InvokeHandle(Behaviour owner, Action action)
        : this(owner, action, 0d, -1f)
    {
        IsPending = false;
    }

    internal Behaviour? Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Repeat { get; set; }

    // In the frame's list of delayed calls (which drops those no longer pending at its routine step).
    internal bool Listed { get; set; }

    /// <summary>True until it has run (for a one-time call) or been cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
