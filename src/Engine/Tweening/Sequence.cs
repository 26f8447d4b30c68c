namespace Spotline.Engine.Tweening;

/// <summary>A timeline of tweens, waits and callbacks played as one tween (dialog entrances, tips, fades, pick-ups).</summary>
/// <remarks>
/// A tween added here leaves the runner and is driven by the sequence; it reads its start values when the playhead
/// reaches it. Inside a sequence an endless tween plays one loop. Callbacks fire when the playhead passes their
/// time going forward (also at each loop of a looping sequence), in the order they were added; a callback placed
/// where a tween ends runs after that tween has completed. A sequence's own ease defaults to linear. On a restart
/// loop the nested tweens go back to their start values. An empty sequence with endless loops runs one loop per
/// frame rather than spinning.
/// </remarks>
public sealed class Sequence : Tween
{
    readonly struct Entry(float start, Tween? tween, Action? callback)
    {
        public readonly float Start = start;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    readonly List<Entry> entries = new();
    float lastTweenStart;
    float cursor = -1f;

    public Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>For a pool's dead sequence out of the runner: forgets its entries and lets go of their tweens, so that
    /// they can be made new again (<see cref="Tween.Revive"/>) and added to it once more.</summary>
    internal void LetGoOfEntries()
    {
        if (!CanRevive) throw new InvalidOperationException("Only a dead sequence out of the runner lets go of its tweens.");
        foreach (Entry e in entries)
            if (e.Tween is { } t && t.Parent == this) t.Parent = null;
        entries.Clear();
    }

    /// <summary>Made new again by its pool, empty, as a new sequence is (see <see cref="Tween.Revive"/>).</summary>
    internal Sequence Reuse()
    {
        LetGoOfEntries();
        Revive(0f);
        Ease = Ease.Linear;
        lastTweenStart = 0f;
        cursor = -1f;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(lastTweenStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.IsNested || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("A tween joins a sequence before it starts, and only one sequence.");
        float at = SafeTime(atSeconds);
        tween.Parent = this;
        entries.Add(new Entry(at, tween, null));
        lastTweenStart = at;
        Duration = MathF.Max(Duration, at + tween.SpanInSequence);
        return this;
    }

    /// <summary>Adds a wait of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += SafeTime(seconds);
        return this;
    }

    /// <summary>Adds a call at the end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float at = SafeTime(atSeconds);
        entries.Add(new Entry(at, null, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    static float SafeTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    protected override void Render(float loopTime, bool backward, bool fireEvents)
    {
        float p = Duration > 0f ? EasedProgress(loopTime, backward) * Duration : 0f;
        // Walk by index: a callback may add to the sequence; entries added now wait for the next render.
        int count = entries.Count;
        for (int i = 0; i < count && IsActive; i++)
        {
            Entry e = entries[i];
            if (e.Tween != null)
                e.Tween.NestedGoto(MathF.Min(p - e.Start, e.Tween.SpanInSequence), fireEvents);
            else if (fireEvents && !backward && e.Start > cursor && e.Start <= p)
                Invoke(e.Callback);
        }
        cursor = backward ? -1f : p;
    }

    protected override void OnKilled()
    {
        foreach (Entry e in entries) e.Tween?.Kill();
    }

    protected override void OnLoopRestart()
    {
        cursor = -1f;
        for (int i = entries.Count - 1; i >= 0; i--)
            entries[i].Tween?.NestedRewind();
    }
}
