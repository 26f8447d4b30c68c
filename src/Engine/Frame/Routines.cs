/*
 * Drives routines, delayed calls and delayed destroys from static lists that the frame walks.
 * Start runs a body at once up to its first wait; Step records that wait on the Routine, and the
 * Run steps resume the routine when it is over. Finish and CancelInvokes only mark entries as
 * ended, and the sweeps in RunRoutineStep and RunInvokes take them off the lists, so work can be
 * started and stopped while a list is walked. An owner's RoutineCount covers its running routines
 * and its listed calls. No lock guards the lists, so calls must come from one thread.
 */
using System.Collections;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Frame;

/// <summary>Runs routines, delayed calls and delayed destroys at their steps of the frame (see EngineRuntime).</summary>
internal static class Routines
{
    // Scaled and real time are compared with a little slack so that ten steps of 0.1 s reach 1 s.
    private const double Slack = 1e-5;

    /// <summary>
    /// Finished routines stay here until the sweep that ends RunRoutineStep, so an index keeps
    /// pointing at the same routine while others are stepped.
    /// </summary>
    private static readonly List<Routine> running = new(128);
    /// <summary>
    /// A second listing, not a move: a live routine here is in running as well, and its
    /// InEndOfFrameList flag keeps it from being added twice.
    /// </summary>
    private static readonly List<Routine> endOfFrame = new(16);
    private static readonly List<InvokeHandle> invokes = new(32);
    private static readonly List<(EngineObject obj, double due)> delayedDestroys = new(8);

    /// <summary>
    /// Drops the entries without finishing them: no body or action runs and owners' RoutineCount
    /// stays as it is. Listed must be cleared, or a call handle kept by its owner would look listed
    /// and Invoke would not add it again.
    /// </summary>
    public static void Reset()
    {
        foreach (var r in running)
        {
            r.Listed = false;
        }
        running.Clear();
        endOfFrame.Clear();
        foreach (var h in invokes)
        {
            h.Listed = false;
        }
        invokes.Clear();
        delayedDestroys.Clear();
    }

    /// <summary>
    /// Includes routines that have finished since the last sweep.
    /// </summary>
    public static int RunningCount => running.Count;

    /// <summary>Starts <paramref name="body"/>; in the object of <paramref name="reuse"/>, a finished routine of the
    /// same owner, when it has left the frame's lists (its owner alone kept it), else in a new one.</summary>
    public static Routine Start(Behaviour? owner, IEnumerator body, Routine? reuse = null)
    {
        var r = reuse is { CanRenew: true } && reuse.Owner == owner ? reuse.Renew() : new Routine(owner);
        // A routine without an owner skips these checks, and no StopAll for a behaviour ends it.
        if (owner is not null && (!owner.IsAlive() || owner.Owner is not { } go || !go.ActiveInHierarchy || !go.Live))
        {
            Log.Warning($"Routine not started: \"{owner.Name}\" ({owner.GetType().Name}) is inactive or destroyed.");
            // Set directly rather than through Finish, which would lower a RoutineCount that was
            // not raised for this routine.
            r.IsRunning = false;
            return r;
        }
        r.Push(body);
        // Counting and listing come before the first step because the body may end, throw or call
        // StopAll on its owner inside it: Finish needs the count already raised, and StopAll finds
        // the routine only through the list.
        if (owner is not null)
        {
            owner.RoutineCount++;
        }
        running.Add(r);
        r.Listed = true;
        Step(r);
        return r;
    }

    /// <summary>
    /// Ends a routine but leaves it in the list for the sweep. The IsRunning test makes a second
    /// call do nothing, so the owner's count drops once per routine.
    /// </summary>
    public static void Finish(Routine r)
    {
        if (!r.IsRunning)
        {
            return;
        }
        r.IsRunning = false;
        r.ClearStack();
        r.Condition = null;
        r.Operation = null;
        r.Inner = null;
        if (r.Owner is not null)
        {
            r.Owner.RoutineCount--;
        }
    }

    /// <summary>Runs the routine until it yields a wait (or ends).</summary>
    private static void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole routine, not just the enumerator that threw: outer
                // enumerators on its stack do not resume.
                Guard.Report(r.Owner, "Routine", e);
                Finish(r);
                return;
            }
            if (!r.IsRunning)
            {
                return; // it stopped itself (or its owner went away) inside the step
            }
            if (!moved)
            {
                // When a nested enumerator ends, its parent continues within this same step, so
                // nesting costs no extra frame. Only when Pop reports nothing left does the
                // routine end.
                if (!r.Pop())
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            // Stamped for each yield; Ready and RunPhysicsStep compare it with the current frame
            // so that a wait cannot end in the frame it began.
            r.YieldFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.Wait = WaitKind.ScaledTime;
                    // Stored as a point in time, not a countdown: 0.5 s yielded at 3.0 gives 3.5,
                    // and later frames only compare against it.
                    r.WaitUntilTime = Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = WaitKind.RealTime;
                    r.WaitUntilTime = Time.RealtimeSinceStartupAsDouble + w.Seconds;
                    return;
                case WaitUntil w:
                    r.Wait = WaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionValue = true;
                    return;
                case WaitWhile w:
                    r.Wait = WaitKind.Condition;
                    r.Condition = w.Condition;
                    r.ConditionValue = false;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = WaitKind.PhysicsStep;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = WaitKind.EndOfFrame;
                    if (!r.InEndOfFrameList)
                    {
                        r.InEndOfFrameList = true;
                        endOfFrame.Add(r);
                    }
                    return;
                case AsyncOperation op:
                    r.Wait = WaitKind.Operation;
                    r.Operation = op;
                    return;
                case Routine inner:
                    r.Wait = WaitKind.Routine;
                    // Waiting does not step the inner routine; it advances from its own entry in
                    // the lists while this one polls IsDone.
                    r.Inner = inner;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same step, since the loop goes straight on to
                    // the new top of the stack.
                    r.Push(nested);
                    continue;
                default:
                    // A value of no known kind, such as a yielded number, waits one frame just as
                    // null does.
                    r.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private static bool Ready(Routine r)
    {
        // WaitForSeconds(0) yielded in frame 10 resumes in frame 11 at the earliest, and a
        // condition that already holds is not tested before then.
        if (Time.FrameCount <= r.YieldFrame)
        {
            return false;
        }
        switch (r.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.ScaledTime:
                return Time.TimeAsDouble + Slack >= r.WaitUntilTime;
            case WaitKind.RealTime:
                return Time.RealtimeSinceStartupAsDouble + Slack >= r.WaitUntilTime;
            case WaitKind.Condition:
                try
                {
                    return r.Condition!() == r.ConditionValue;
                }
                catch (Exception e)
                {
                    // A condition that throws ends its routine; otherwise it would be called and
                    // reported again every frame.
                    Guard.Report(r.Owner, "Routine wait condition", e);
                    Finish(r);
                    return false;
                }
            case WaitKind.Operation:
                return r.Operation!.IsDone;
            case WaitKind.Routine:
                return r.Inner!.IsDone;
            default:
                return false;
        }
    }

    /// <summary>Frame step: delayed destroys, delayed calls, then routines whose wait is over.</summary>
    public static void RunRoutineStep()
    {
        RunDelayedDestroys();
        RunInvokes();
        // Taken after the delayed calls, so a routine started by one of them is walked too, but
        // Ready holds it back because it yielded in this frame. Routines started during the walk
        // land past the count.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Wait is not (WaitKind.EndOfFrame or WaitKind.PhysicsStep) && Ready(r))
            {
                Step(r);
            }
        }
        // The one place where finished routines leave the list in normal running, after the walk,
        // so that no index shifts under it.
        running.RemoveAll(static r =>
        {
            if (r.IsRunning)
            {
                return false;
            }
            r.Listed = false;
            return true;
        });
    }

    /// <summary>Frame step, right after the physics systems: routines waiting for a physics step since an earlier frame.</summary>
    public static void RunPhysicsStep()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Wait == WaitKind.PhysicsStep && Time.FrameCount > r.YieldFrame)
            {
                Step(r);
            }
        }
    }

    /// <summary>Frame step: routines waiting for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        var count = endOfFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var r = endOfFrame[i];
            // Cleared before the step so that a body that yields WaitForEndOfFrame again is
            // appended anew, past the count, for the next frame.
            r.InEndOfFrameList = false;
            if (r.IsRunning && r.Wait == WaitKind.EndOfFrame)
            {
                Step(r);
            }
        }
        // Removes just the entries walked; those appended meanwhile move to the front and wait for
        // the next call.
        endOfFrame.RemoveRange(0, count);
    }

    /// <summary>
    /// Ends the owner's routines and cancels its calls. Cancelled calls stay counted until
    /// RunInvokes drops them, so a second StopAll in between walks the lists again without effect.
    /// Delayed destroys are not touched.
    /// </summary>
    public static void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount <= 0)
        {
            return;
        }
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                Finish(r);
            }
        }
        CancelInvokes(owner);
    }

    // ---- delayed calls ----

    public static InvokeHandle Invoke(Behaviour owner, Action action, float delay, float repeat)
    {
        // Made before the check so that the caller gets a handle even when the call is refused;
        // that handle is then not pending. A negative delay counts as 0.
        var h = new InvokeHandle(owner, action, Time.TimeAsDouble + Math.Max(0f, delay), repeat);
        if (!owner.IsAlive() || owner.Owner is not { } go || !go.ActiveInHierarchy)
        {
            Log.Warning($"Invoke not started: \"{owner.Name}\" ({owner.GetType().Name}) is inactive or destroyed.");
            h.IsPending = false;
            return h;
        }
        owner.RoutineCount++;
        invokes.Add(h);
        h.Listed = true;
        return h;
    }

    /// <summary>Starts a call made ahead for <paramref name="owner"/> (<see cref="InvokeHandle(Behaviour, Action)"/>)
    /// as <see cref="Invoke(Behaviour, Action, float, float)"/> starts a new one; one still pending is put off to
    /// the new time.</summary>
    public static void Invoke(Behaviour owner, InvokeHandle h, float delay)
    {
        if (h.Owner != owner)
        {
            throw new ArgumentException("A call made ahead is started only by the behaviour it was made for.", nameof(h));
        }
        h.Due = Time.TimeAsDouble + Math.Max(0f, delay);
        // A value not above 0 makes RunInvokes treat the call as a single one.
        h.Repeat = -1f;
        if (!owner.IsAlive() || owner.Owner is not { } go || !go.ActiveInHierarchy)
        {
            Log.Warning($"Invoke not started: \"{owner.Name}\" ({owner.GetType().Name}) is inactive or destroyed.");
            // A refused restart also cancels the call if it was still pending from before.
            h.IsPending = false;
            return;
        }
        h.IsPending = true;
        // Run or cancelled in this frame, it is still in the list (and counted): it stays there, pending again.
        if (!h.Listed)
        {
            owner.RoutineCount++;
            invokes.Add(h);
            h.Listed = true;
        }
    }

    /// <summary>
    /// Only marks the calls, because an action run by RunInvokes may get here while that list is
    /// being walked.
    /// </summary>
    public static void CancelInvokes(Behaviour owner)
    {
        foreach (var h in invokes)
        {
            if (h.Owner == owner)
            {
                h.IsPending = false;
            }
        }
    }

    private static void RunInvokes()
    {
        // Calls added by an action during the walk lie past this count and wait for the next step,
        // even with a delay of 0.
        var count = invokes.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var h = invokes[i];
            if (h.IsPending && h.Owner is { IsDestroyed: true })
            {
                h.IsPending = false;
            }
            if (!h.IsPending)
            {
                removed = true;
                continue;
            }
            if (Time.TimeAsDouble + Slack < h.Due)
            {
                continue;
            }
            if (h.Repeat > 0f)
            {
                // Counts from the planned time, not from now, so the rhythm does not drift. Only
                // one call is made per step: with Due 2.5, a repeat of 0.1 and the time at 2.9, it
                // runs once, Due becomes 2.6, and the next steps catch up.
                h.Due += h.Repeat;
            }
            else
            {
                // Cleared before the action runs, so an action that restarts its own handle sets
                // it pending again and the sweep below keeps it.
                h.IsPending = false;
                removed = true;
            }
            Guard.Call(h.Owner, "Invoke", h.Action);
        }
        if (removed)
        {
            // Goes backwards because RemoveAt shifts the later entries down. The owner's count
            // drops here, when the call leaves the list, not when it is cancelled.
            for (var i = invokes.Count - 1; i >= 0; i--)
            {
                if (!invokes[i].IsPending)
                {
                    if (invokes[i].Owner is { } o)
                    {
                        o.RoutineCount--;
                    }
                    invokes[i].Listed = false;
                    invokes.RemoveAt(i);
                }
            }
        }
    }

    // ---- delayed destroys ----

    public static void DestroyLater(EngineObject obj, float delay) => delayedDestroys.Add((obj, Time.TimeAsDouble + delay));

    private static void RunDelayedDestroys()
    {
        // Backwards, so that removing an entry does not skip one.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (Time.TimeAsDouble + Slack >= due)
            {
                delayedDestroys.RemoveAt(i);
                // With a delay of 0 the request goes to World's pending list or is refused there,
                // and does not come back to this one. An object already destroyed or requested in
                // the meantime is ignored.
                World.RequestDestroy(obj, 0f);
            }
        }
    }
}
