using Spotline.Engine.Frame;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tweening;

/// <summary>Holds the live top-level tweens and advances them, in creation order, once per frame.</summary>
/// <remarks>Creation order matters: when several tweens drive one value (look-at turns on one car), the one made
/// last is applied last and wins. A tween made during the pass (in a callback) first moves in the next frame.</remarks>
internal sealed class TweenRunner
{
    readonly List<Tween> tweens = new(256);

    /// <summary>The random source of shakes; reseed it for repeatable headless runs.</summary>
    public Random Random { get; private set; } = new();

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    public void Seed(int seed) => Random = new Random(seed);

    public T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances every live tween by the frame's scaled or unscaled time, then drops the dead ones.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.Parent != null || !t.IsActive) continue;
            t.Advance(t.IgnoreTimeScale ? unscaledDelta : scaledDelta);
        }
        Compact();
    }

    void Compact()
    {
        // Most frames nothing ended: the list is only read up to the first tween that goes, and written from there.
        int count = tweens.Count;
        int w = 0;
        while (w < count && tweens[w].IsActive && tweens[w].Parent == null) w++;
        for (int r = w; r < count; r++)
        {
            Tween t = tweens[r];
            if (t.IsActive && t.Parent == null) tweens[w++] = t;
            else t.Runner = null;
        }
        if (w < count) tweens.RemoveRange(w, count - w);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        int n = 0;
        // By index: completing may run callbacks that make new tweens (appended, not visited).
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.Parent != null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween t in tweens)
            if (t.Parent == null && t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    public void KillAll()
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++) tweens[i].Kill();
        Compact();
    }

    internal static void Report(Exception e, Tween tween) =>
        Guard.Report(tween.Target as EngineObject, $"A tween callback ({tween.GetType().Name})", e);
}
