/*
 * Checks tween timing, easing, delay, looping, killing and callbacks by stepping frames by hand
 * and comparing the tweened value with arithmetic. Each test builds a Box, starts tweens on it
 * through TweenOf, advances them with Step or StepSeconds, then reads the box and the callback
 * counters. The tweens live in the static Tweens runner, which the fixture empties before and
 * after each test, so assertions on ActiveCount can expect exact numbers.
 */
using Spotline.Engine.Tweening;

namespace Spotline.Engine.Tests;

public class TweenCoreTests : TweenFixture
{
    /// <summary>
    /// A reference type, so the getter and setter closures of a tween and the test itself see the
    /// same V.
    /// </summary>
    sealed class Box { public float V; }

    /// <summary>
    /// SetTarget ties the tween to its box; Tweens.Kill(b) and Tweens.IsTweening(b) look tweens up
    /// by that object.
    /// </summary>
    static ValueTween<float> TweenOf(Box b, float end, float duration) =>
        Tweens.To(() => b.V, v => b.V = v, end, duration).SetTarget(b);

    [Fact]
    public void AValueTweenRunsItsDurationCompletesOnceAndDies()
    {
        var b = new Box();
        int completed = 0, killed = 0;
        var t = TweenOf(b, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        // 30 frames of 1/60 s make half of the one-second duration, so a linear tween to 10 stands
        // at 5.
        Step(30);
        Assert.Equal(5f, b.V, 3);
        Assert.True(t.IsPlaying);
        Step(30);
        Assert.Equal(10f, b.V);
        Assert.Equal((1, 1), (completed, killed));
        Assert.False(t.IsActive);
        // Further frames after the end would raise the counter if a finished tween were still
        // being updated.
        Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var b = new Box();
        TweenOf(b, 1f, 1f);
        Step(30);
        // Out-quad gives 1 - (1 - t)², so at t = 0.5 the value is 1 - 0.25 = 0.75; linear would
        // give 0.5.
        Assert.Equal(0.75f, b.V, 3);
    }

    [Fact]
    public void StartValuesAreReadWhenTheDelayEnds()
    {
        var b = new Box();
        TweenOf(b, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Step(15);
        Assert.Equal(0f, b.V);
        b.V = 4f; // moved by someone else during the delay
        // The first 15 frames use up the rest of the 0.5 s delay and the other 30 run half the
        // tween: 4 + (10 - 4) * 0.5 = 7.
        Step(15 + 30);
        Assert.Equal(7f, b.V, 3); // half way from 4 to 10
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 2.5f, 5f)] // middle of the third loop
    [InlineData(2, LoopType.Yoyo, 1.5f, 5f)]    // on the way back
    [InlineData(2, LoopType.Yoyo, 2.0f, 0f)]    // back at the start, complete
    [InlineData(-1, LoopType.Restart, 10.25f, 2.5f)]
    [InlineData(-1, LoopType.Yoyo, 11.25f, 7.5f)]
    public void LoopsRestartOrGoBackAndForth(int loops, LoopType type, float seconds, float expected)
    {
        var b = new Box();
        TweenOf(b, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // A step of 1/64 s is exact in binary, so the summed time hits loop boundaries without
        // rounding drift. Endless yoyo at 11.25 s is a quarter into loop index 11, an odd one that
        // runs backwards: 10 * (1 - 0.25) = 7.5.
        StepSeconds(seconds, 1f / 64f);
        Assert.Equal(expected, b.V, 2);
    }

    [Fact]
    public void AFiniteLoopingTweenCompletesAfterItsLastLoopAndAnEndlessOneNever()
    {
        var b = new Box();
        int done = 0, endlessDone = 0;
        TweenOf(b, 1f, 0.5f).SetLoops(3).OnComplete(() => done++);
        Tweens.To(() => 0f, _ => { }, 1f, 0.5f).SetLoops(-1).OnComplete(() => endlessDone++);
        // Three loops of 0.5 s end at 1.5 s, so 1.4 s is just before completion and the next 0.2 s
        // passes it.
        StepSeconds(1.4f);
        Assert.Equal(0, done);
        StepSeconds(0.2f);
        Assert.Equal(1, done);
        StepSeconds(20f);
        Assert.Equal(0, endlessDone);
        // The one tween left is the endless one; the finite one was removed on completion.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void OwnTimeScaleAndUnscaledTimeAreHonoured()
    {
        Box fast = new(), real = new(), held = new();
        TweenOf(fast, 1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        TweenOf(real, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        TweenOf(held, 1f, 1f).SetEase(Ease.Linear).SetTimeScale(0f);
        // Game time stands still (time scale 0) while real time runs half a second.
        Step(30, dt: 0f, unscaled: Frame);
        // The zero game delta holds this tween at its start despite its scale of 2; only the
        // unscaled one reads the second argument of Tweens.Update.
        Assert.Equal(0f, fast.V);
        Assert.Equal(0.5f, real.V, 4);
        Assert.Equal(0f, held.V);
        // 15 frames are 0.25 s of game time, doubled by the tween's own scale to 0.5 s.
        Step(15);
        Assert.Equal(0.5f, fast.V, 3);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillByTargetStopsEveryTweenOnItWithOrWithoutCompleting(bool complete, float expected, int completions)
    {
        Box b = new(), other = new();
        int done = 0;
        TweenOf(b, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        TweenOf(b, 10f, 1f).SetEase(Ease.Linear).SetDelay(5f).OnComplete(() => done++);
        TweenOf(other, 10f, 1f);
        Step(15);
        // The count of 2 includes the tween still waiting in its 5 s delay. Killing with complete
        // also runs that one's OnComplete, hence completions * 2 below.
        Assert.Equal(2, Tweens.Kill(b, complete));
        Assert.Equal(completions * 2, done);
        // Without completing, the box keeps its value after 0.25 s, 2.5 within rounding;
        // completing writes the end value itself, so the comparison is exact.
        if (!complete) Assert.Equal(expected, b.V, 3);
        else Assert.Equal(expected, b.V);
        Step(60);
        Assert.Equal(completions * 2, done);
        Assert.False(Tweens.IsTweening(b));
        Assert.True(other.V > 9f);
    }

    [Fact]
    public void WithAutoKillOffACompletedTweenStaysAndRestartsFromItsStart()
    {
        var b = new Box { V = 2f };
        int done = 0;
        var t = TweenOf(b, 4f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => done++);
        StepSeconds(1f);
        Assert.True(t.IsActive && t.IsComplete);
        Assert.Equal(4f, b.V);
        t.Restart();
        // Restart writes the start value at once, before any frame is stepped.
        Assert.Equal(2f, b.V);
        StepSeconds(0.25f);
        Assert.Equal(3f, b.V, 3);
        // 0.25 s + 0.5 s exceeds the 0.5 s duration, so the restarted run completes too and
        // OnComplete fires a second time.
        StepSeconds(0.5f);
        Assert.Equal(2, done);
    }

    [Fact]
    public void AThrowingCallbackDoesNotStopTheTweenOrTheOthers()
    {
        var b = new Box();
        var c = new Box();
        int updates = 0;
        // The callback throws on each update, yet both tweens must reach their end and the counter
        // must keep rising through the 66 frames.
        TweenOf(b, 1f, 1f).OnUpdate(() => { updates++; throw new InvalidOperationException("boom"); });
        TweenOf(c, 1f, 1f);
        StepSeconds(1.1f);
        Assert.Equal((1f, 1f), (b.V, c.V));
        Assert.True(updates >= 60);
    }

    [Fact]
    public void ZeroOrNonsenseDurationsCompleteOnTheFirstFrame()
    {
        Box a = new(), n = new();
        TweenOf(a, 3f, 0f);
        TweenOf(n, 3f, float.NaN);
        Step();
        Assert.Equal((3f, 3f), (a.V, n.V));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensMadeOrKilledInsideCallbacksAreSafe()
    {
        Box a = new(), b = new();
        ValueTween<float>? second = null;
        TweenOf(a, 1f, 0.1f).OnComplete(() =>
        {
            second = TweenOf(b, 1f, 0.1f).SetEase(Ease.Linear);
            // Kills by target while that target's tween is still inside its own completion
            // callback.
            Tweens.Kill(a);
        });
        StepSeconds(0.1f);
        Assert.NotNull(second);
        Assert.Equal(0f, b.V); // made during the pass: moves from the next frame
        StepSeconds(0.2f);
        Assert.Equal(1f, b.V);
    }
}
