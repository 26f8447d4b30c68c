using Spotline.Engine.Objects;

namespace Spotline.Engine.Tweening;

/// <summary>A running animation of some value over time: the base of value tweens, path tweens and sequences.</summary>
/// <remarks>
/// Every tween belongs to the engine's tween runner from the moment it is made and is advanced in the frame's
/// tween slot, with scaled time unless <see cref="IgnoreTimeScale"/> is set, multiplied by its own
/// <see cref="TimeScale"/>. Start values are read when the tween starts (after its delay), so a tween appended to a
/// sequence starts from wherever its target is when the sequence reaches it.
/// A tween whose <see cref="Target"/> is a destroyed engine object dies silently (no completion).
/// Callbacks are guarded: a throwing callback is logged and the tween goes on.
/// </remarks>
public abstract class Tween
{
    /// <summary>The ease used when a tween names none ("the package's default ease").</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    const float EndTolerance = 1e-5f;

    // Playhead within the current loop (0..Duration) and loops done so far.
    float position;
    int completedLoops;
    float delay, delayLeft;
    bool started;
    bool complete;
    bool killed;
    bool playing = true;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal Action? onStart, onUpdate, onComplete, onKill;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        SetDefaults();
    }

    // What a tween has when it is made, and again when it is made new (the playhead and its state apart).
    void SetDefaults()
    {
        Target = null;
        Ease = Ease.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        TimeScale = 1f;
        IgnoreTimeScale = false;
        AutoKill = true;
    }

    /// <summary>True once the tween is dead and out of the runner's list (and of any sequence): nothing drives it
    /// any more, so a pool that alone holds it may make it new again (<see cref="Revive"/>).</summary>
    internal bool CanRevive => killed && Runner == null && Parent == null;

    /// <summary>Marks a tween that never joined the runner as dead, with no callbacks (a pool's new tween, made to
    /// be revived at once).</summary>
    internal void KillUnqueued()
    {
        if (Runner != null || started) throw new InvalidOperationException("Only a tween that never ran is made dead this way.");
        killed = true;
        playing = false;
    }

    /// <summary>Puts the tween back as it was made, with a new length, and hands it to the runner again, last, as a
    /// new tween would be. Only for tweens that nobody but their pool holds, when <see cref="CanRevive"/>.</summary>
    internal void Revive(float duration)
    {
        if (!CanRevive) throw new InvalidOperationException("Only a dead tween out of the runner is made new again.");
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        position = 0f;
        completedLoops = 0;
        delay = delayLeft = 0f;
        started = complete = killed = false;
        playing = true;
        onStart = onUpdate = onComplete = onKill = null;
        SetDefaults();
        Tweens.Runner.Add(this);
    }

    /// <summary>The object this tween animates, for killing by target; a destroyed engine object ends the tween.</summary>
    public object? Target
    {
        get => target;
        set
        {
            target = value;
            targetObject = value as EngineObject;
        }
    }

    object? target;
    // The target as an engine object, told once when it is set: every frame of every tween asks whether it is gone.
    EngineObject? targetObject;

    /// <summary>Length of one loop in seconds (0 for an instant tween).</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds to wait before the first loop starts (again after <see cref="Restart"/>).</summary>
    public float Delay
    {
        get => delay;
        set
        {
            delay = float.IsFinite(value) && value > 0f ? value : 0f;
            if (!started) delayLeft = delay;
        }
    }

    public Ease Ease { get; set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; set; }

    public LoopType LoopType { get; set; }

    /// <summary>This tween's own speed factor on top of the frame time (2 runs twice as fast, 0 holds it).</summary>
    public float TimeScale { get; set; }

    /// <summary>Advance with real time, unaffected by the engine's time scale (fades while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Kill the tween when it completes (default). Off keeps it for <see cref="Restart"/>.</summary>
    public bool AutoKill { get; set; }

    /// <summary>False once killed (directly, by target, by completion with auto-kill, or by a destroyed target).</summary>
    public bool IsActive => !killed;

    public bool IsPlaying => playing && !killed && !complete;

    public bool IsComplete => complete;

    /// <summary>True once the delay has passed and start values were read.</summary>
    public bool HasStarted => started;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => position;

    /// <summary>Whether this tween is part of a sequence, which then drives it.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Length of all loops after the delay; infinity for endless loops.</summary>
    public float LoopsDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    // How long this tween lasts inside a sequence: an endless tween there plays a single loop.
    internal float SpanInSequence => Delay + Duration * (Loops < 0 ? 1 : Math.Max(1, Loops));

    internal Ease ResolvedEase => Ease == Ease.Default ? DefaultEase : Ease;

    /// <summary>Reads start values (called once, when the delay is over).</summary>
    protected virtual void OnStartup() { }

    /// <summary>Shows the tween at <paramref name="loopTime"/> seconds into a loop that runs forward or backward.</summary>
    protected abstract void Render(float loopTime, bool backward, bool fireEvents);

    /// <summary>Called when a new loop begins (after the first).</summary>
    protected virtual void OnLoopRestart() { }

    /// <summary>Progress 0..1 through a loop, through the ease.</summary>
    protected float EasedProgress(float loopTime, bool backward)
    {
        float p = Duration > 0f ? Math.Clamp(loopTime / Duration, 0f, 1f) : 1f;
        if (backward) p = 1f - p;
        return Easing.Evaluate(ResolvedEase, p);
    }

    /// <summary>Pauses the tween where it is.</summary>
    public void Pause() => playing = false;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => playing = true;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return; // Complete with auto-kill already did it
        killed = true;
        playing = false;
        OnKilled();
        Invoke(onKill);
    }

    /// <summary>Called once when the tween is killed.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Jumps to the end of the last loop (one loop for an endless tween), firing every callback still due
    /// (including a sequence's inner callbacks), then completion.</summary>
    public void Complete()
    {
        if (killed || complete) return;
        if (TargetIsGone()) { Kill(); return; }
        if (!EnsureStarted()) return;
        int lastLoop = Loops < 0 ? completedLoops : Math.Max(1, Loops) - 1;
        while (completedLoops < lastLoop)
        {
            position = 0f;
            completedLoops++;
            OnLoopRestart();
        }
        position = Duration;
        completedLoops = lastLoop + 1;
        if (!SafeRender(Duration, IsBackwardLoop(lastLoop), true)) return;
        Finish(true);
    }

    /// <summary>Rewinds to the start (with its delay) and plays again; works on a completed tween whose auto-kill is off.</summary>
    public void Restart()
    {
        if (killed) return;
        if (started)
        {
            OnLoopRestart();
            SafeRender(0f, false, false);
        }
        position = 0f;
        completedLoops = 0;
        delayLeft = Delay;
        complete = false;
        playing = true;
    }

    bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    // Starts the tween (reads start values) if it has not yet; false if that failed and killed it.
    bool EnsureStarted()
    {
        if (started) return true;
        started = true;
        delayLeft = 0f;
        try { OnStartup(); }
        catch (Exception e) { TweenRunner.Report(e, this); Kill(); return false; }
        Invoke(onStart);
        return true;
    }

    bool SafeRender(float loopTime, bool backward, bool fireEvents)
    {
        try { Render(loopTime, backward, fireEvents); return true; }
        catch (Exception e) { TweenRunner.Report(e, this); Kill(); return false; }
    }

    void Finish(bool fireEvents)
    {
        complete = true;
        if (fireEvents) Invoke(onComplete);
        if (AutoKill && Parent == null && !killed) Kill();
    }

    // A destroyed engine object (or the object of a destroyed component) ends its tweens.
    internal bool TargetIsGone() => targetObject is { } o && !o.IsAlive();

    /// <summary>Advances a top-level tween by a frame's time (already scaled by the engine, not by this tween).</summary>
    internal void Advance(float frameDelta)
    {
        if (killed || !playing || complete) return;
        if (TargetIsGone()) { Kill(); return; }
        float dt = frameDelta * TimeScale;
        if (!(dt >= 0f)) return; // negative or NaN time never runs a tween backwards
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!EnsureStarted()) return;

        // Each pass of the loop finishes one loop. A loop of zero length ends the update after it, so an endless
        // empty tween or sequence moves on one loop per frame instead of spinning.
        for (int guard = 0; ; guard++)
        {
            float remaining = Duration - position;
            // Frame times do not add up exactly (60 × 1/60 falls short of 1): a hair's breadth counts as the end.
            if (dt < remaining - EndTolerance)
            {
                position += dt;
                if (!SafeRender(position, IsBackwardLoop(completedLoops), true)) return;
                Invoke(onUpdate);
                return;
            }
            dt = MathF.Max(0f, dt - remaining);
            position = Duration;
            if (!SafeRender(Duration, IsBackwardLoop(completedLoops), true)) return;
            completedLoops++;
            if (killed) return; // a callback inside the loop killed it
            if (Loops >= 0 && completedLoops >= Math.Max(1, Loops))
            {
                Invoke(onUpdate);
                Finish(true);
                return;
            }
            position = 0f;
            OnLoopRestart();
            if (Duration <= 0f || guard >= 1000)
            {
                Invoke(onUpdate);
                return;
            }
        }
    }

    /// <summary>Shows a nested tween at <paramref name="time"/> seconds into its span inside a sequence.</summary>
    internal void NestedGoto(float time, bool fireEvents)
    {
        if (killed || TargetIsGone()) return;
        float t = time - Delay;
        if (t < 0f)
        {
            if (started && (position > 0f || completedLoops > 0 || complete)) NestedRewind();
            return;
        }
        if (!EnsureStarted()) return;
        int loops = Loops < 0 ? 1 : Math.Max(1, Loops);
        float span = Duration * loops;
        bool atEnd = t >= span;
        if (atEnd && complete) return; // already shown at its end; leave the value to whoever moves it now
        int loop;
        float pos;
        if (atEnd) { loop = loops - 1; pos = Duration; }
        else
        {
            loop = Math.Min(loops - 1, (int)(t / Duration));
            pos = t - loop * Duration;
        }
        position = pos;
        completedLoops = atEnd ? loops : loop;
        if (!SafeRender(pos, IsBackwardLoop(loop), fireEvents)) return;
        if (fireEvents) Invoke(onUpdate);
        if (atEnd) Finish(fireEvents);
        else complete = false;
    }

    /// <summary>Puts a nested tween back at its start values (a restarting sequence does this).</summary>
    internal void NestedRewind()
    {
        if (killed || !started) return;
        OnLoopRestart();
        position = 0f;
        completedLoops = 0;
        complete = false;
        if (!TargetIsGone()) SafeRender(0f, false, false);
    }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { TweenRunner.Report(e, this); }
    }
}
