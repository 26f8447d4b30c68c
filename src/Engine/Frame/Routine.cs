using System.Collections;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>A running routine (an iterator resumed by the frame). Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal AsyncOperation? Operation;
    internal Routine? Inner;
    internal bool InEndOfFrameList;

    internal Routine(Behaviour? owner) => Owner = owner;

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
