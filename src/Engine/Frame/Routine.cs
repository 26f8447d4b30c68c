using System.Collections;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>A running routine (an iterator resumed by the frame). Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    // The enumerator running now, and below it those that yielded it (most routines never nest one): a routine
    // started makes no stack of its own until it does.
    internal IEnumerator? Top;
    Stack<IEnumerator>? below;

    internal void Push(IEnumerator e)
    {
        if (Top is not null)
        {
            (below ??= new Stack<IEnumerator>(2)).Push(Top);
        }
        Top = e;
    }

    /// <summary>Drops the running enumerator; false when none is left.</summary>
    internal bool Pop()
    {
        Top = below is { Count: > 0 } ? below.Pop() : null;
        return Top is not null;
    }

    internal void ClearStack()
    {
        Top = null;
        below?.Clear();
    }
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal AsyncOperation? Operation;
    internal Routine? Inner;
    internal bool InEndOfFrameList;
    internal bool Listed; // in the frame's list of routines (which drops finished ones at its routine step)

    internal Routine(Behaviour? owner) => Owner = owner;

    /// <summary>Whether a new run of its owner may take this finished routine's object: it is in no list of the frame.</summary>
    internal bool CanRenew => !IsRunning && !Listed && !InEndOfFrameList && Top is null;

    /// <summary>Back to as made, running (see <see cref="CanRenew"/>).</summary>
    internal Routine Renew()
    {
        Wait = WaitKind.NextFrame;
        WaitUntilTime = 0d;
        YieldFrame = 0;
        Condition = null;
        ConditionValue = false;
        Operation = null;
        Inner = null;
        IsRunning = true;
        return this;
    }

    /// <summary>The behaviour that started it; the routine stops when that object is deactivated or destroyed.</summary>
    public Behaviour? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (IsRunning)
        {
            Routines.Finish(this);
        }
    }
}

/// <summary>What a routine waits for between two steps.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Condition,
    EndOfFrame,
    PhysicsStep,
    Operation,
    Routine,
}
