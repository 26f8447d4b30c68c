/*
 * Checks how a sequence lays tweens, pauses and callbacks on one timeline and plays them. Most
 * tests build a sequence over a plain float, advance the runner by hand, and compare the value and
 * the callbacks with times worked out beforehand. The rest cover loops, time scale, killing with
 * completion, and which tweens a sequence refuses. Callbacks note a time that the test itself
 * counts, so that counter must be raised before each update.
 */
using Spotline.Engine.Tweening;

namespace Spotline.Engine.Tests;

public class SequenceTests : TweenFixture
{
    /// <summary>
    /// A class, so that the getter and setter of a tween and the test all see one value.
    /// </summary>
    sealed class Box { public float V; }

    /// <summary>
    /// Gives no start value: the tween reads it through the getter, which matters when tweens of
    /// one box follow each other.
    /// </summary>
    static ValueTween<float> Linear(Box b, float end, float duration) =>
        Tweens.To(() => b.V, v => b.V = v, end, duration).SetEase(Ease.Linear);

    // Frames of 1/64 s are exact in binary, so times compare exactly.
    const float Dt = 1f / 64f;

    [Fact]
    public void AppendJoinIntervalAndCallbacksKeepTheirTimes()
    {
        Box a = new(), b = new();
        var log = new List<(string, float)>();
        float now = 0f;
        var s = Tweens.Sequence()
            .AppendCallback(() => log.Add(("start", now)))
            .AppendInterval(0.5f)
            .Append(Linear(a, 1f, 0.75f).OnComplete(() => log.Add(("a done", now))))
            .Join(Linear(b, 1f, 0.25f))
            .AppendCallback(() => log.Add(("after a", now)))
            .InsertCallback(0.25f, () => log.Add(("inserted", now)));
        s.OnComplete(() => log.Add(("sequence", now)));
        // The pause fills 0 to 0.5, a runs from 0.5 to 1.25, and b joins at a's start and ends at
        // 0.75.
        Assert.Equal(1.25f, s.Duration);
        for (int i = 0; i < 100; i++)
        {
            now += Dt;
            Tweens.Update(Dt, Dt);
            if (i == 55) Assert.Equal((0.5f, 1f), (a.V, b.V)); // 0.875 s: a half way, b done
        }
        // A callback at time 0 runs in the first update, hence Dt. The inserted one keeps its
        // place in time though it was added last, and at 1.25 the tween's end comes before the
        // callback after it, and that before the sequence's end.
        Assert.Equal(new[] { ("start", Dt), ("inserted", 0.25f), ("a done", 1.25f), ("after a", 1.25f), ("sequence", 1.25f) }, log);
    }

    [Fact]
    public void AFadeOutInCallsItsCallbacksAtHalfAndEndAndAKillStopsTheRest()
    {
        // The black layer's fade: to 1 in d/2, call, to 0 in d/2, call.
        var alpha = new Box();
        var calls = new List<float>();
        float now = 0f;
        Tweens.Sequence()
            .Append(Linear(alpha, 1f, 0.5f))
            .AppendCallback(() => calls.Add(now))
            .Append(Linear(alpha, 0f, 0.5f))
            .AppendCallback(() => calls.Add(now));
        for (int i = 0; i < 80; i++) { now += Dt; Tweens.Update(Dt, Dt); }
        Assert.Equal(new[] { 0.5f, 1f }, calls);
        Assert.Equal(0f, alpha.V);

        calls.Clear();
        now = 0f;
        var s = Tweens.Sequence()
            .Append(Linear(alpha, 1f, 0.5f))
            .AppendCallback(() => calls.Add(now))
            .Append(Linear(alpha, 0f, 0.5f))
            .AppendCallback(() => calls.Add(now));
        // Forty frames are 0.625 s: past the callback at 0.5 and short of the one at 1.
        for (int i = 0; i < 40; i++) { now += Dt; Tweens.Update(Dt, Dt); }
        s.Kill();
        for (int i = 0; i < 80; i++) { now += Dt; Tweens.Update(Dt, Dt); }
        Assert.Equal(new[] { 0.5f }, calls);
    }

    /// <summary>
    /// The second tween goes back to 1 from the 1.2 the first one reached, though the box held 1
    /// when both were made.
    /// </summary>
    [Fact]
    public void NestedTweensReadTheirStartWhenReachedAndARestartLoopPutsThemBack()
    {
        var v = new Box { V = 1f };
        var s = Tweens.Sequence()
            .Append(Linear(v, 1.2f, 0.5f))
            .Append(Linear(v, 1f, 0.5f))
            .SetLoops(-1);
        float min = 9f, max = 0f;
        // 320 frames are 5 s, so five loops of one second; the bounds show that nothing drifts
        // from loop to loop.
        for (int i = 0; i < 64 * 5; i++)
        {
            Tweens.Update(Dt, Dt);
            min = MathF.Min(min, v.V);
            max = MathF.Max(max, v.V);
        }
        Assert.Equal(1.2f, max, 4);
        Assert.Equal(1f, min, 4);
        Assert.True(s.IsPlaying);
        Assert.Equal(5, s.CompletedLoops);
    }

    /// <summary>
    /// A loop of zero length would fit into a frame endlessly often. One loop per update is the
    /// rule, so three updates make three calls, even when the last one lasts 10 s.
    /// </summary>
    [Fact]
    public void AnEmptyEndlessSequenceRunsOneLoopPerFrameInsteadOfSpinning()
    {
        int calls = 0;
        var s = Tweens.Sequence().AppendCallback(() => calls++).SetLoops(-1);
        s.SetAutoKill(false);
        Tweens.Update(Dt, Dt);
        Tweens.Update(Dt, Dt);
        Tweens.Update(10f, 10f);
        Assert.Equal(3, calls);
        Assert.Equal(0f, s.Duration);
    }

    [Fact]
    public void ASequenceTimeScaleOfZeroHoldsItAndOneRunsIt()
    {
        var v = new Box();
        var s = Tweens.Sequence().Append(Linear(v, 1f, 1f)).SetTimeScale(0f);
        Step(60);
        Assert.Equal(0f, v.V);
        s.TimeScale = 1f;
        // Time spent at scale 0 is not caught up: 30 frames move the value by half a second only.
        Step(30);
        Assert.Equal(0.5f, v.V, 3);
    }

    [Fact]
    public void AnEndlessTweenInsideASequencePlaysOneLoop()
    {
        var v = new Box();
        bool done = false;
        var s = Tweens.Sequence().Append(Linear(v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo)).AppendInterval(0.5f)
            .OnComplete(() => done = true);
        // The endless tween counts as one loop of 0.5 s, and the pause adds the other half. That
        // single loop runs forward, so the value rests at 1.
        Assert.Equal(1f, s.Duration);
        StepSeconds(1.1f);
        Assert.True(done);
        Assert.Equal(1f, v.V);
    }

    [Fact]
    public void CompletingASequenceRunsTheCallbacksStillDue()
    {
        var v = new Box();
        var calls = new List<string>();
        var s = Tweens.Sequence().Append(Linear(v, 1f, 1f)).AppendCallback(() => calls.Add("hide"))
            .SetTarget(v).OnComplete(() => calls.Add("done"));
        Step(6);
        // The sequence is found through its target. Completing it sets the end value and runs the
        // callback not yet reached before its own completion.
        Tweens.Kill(v, complete: true);
        Assert.Equal(new[] { "hide", "done" }, calls);
        Assert.Equal(1f, v.V);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void ATweenAlreadyPlayingOrInAnotherSequenceCannotJoin()
    {
        var v = new Box();
        var running = Linear(v, 1f, 1f);
        // One update sets the tween going by itself, after which no sequence may take it; a tween
        // already nested belongs to its first sequence.
        Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        var nested = Linear(v, 1f, 1f);
        Tweens.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(nested));
    }
}
