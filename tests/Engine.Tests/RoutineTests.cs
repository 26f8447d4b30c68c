/*
 * Checks on which frame routines and delayed calls resume, and what stops them. Tests attach a
 * Starter or Recorder to an object, start work on it, step the host by hand and compare
 * Time.FrameCount at the moment the work ran. The expected numbers fit frames of 0.1 second, so a
 * delay ends on the first frame that reaches it: 0.25 takes three frames. Where the work starts
 * matters: StartRoutine runs the body up to its first yield at once, so a start before frame 1 can
 * resume in frame 1, while one made in an Update of frame 1 usually resumes in frame 2.
 */
using System.Collections;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Tests;

public class RoutineTests : EngineTest
{
    /// <summary>Starts its routine in its first Update (frame 1 with a fresh engine) and notes the frame it resumes on.</summary>
    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Called inside the routine, during frame 1, so a wait made here starts counting from that
        /// frame.
        /// </summary>
        public Func<object?> Wait = () => null;
        /// <summary>
        /// Stays -1 as long as the routine has not got past its wait.
        /// </summary>
        public int ResumedOn = -1;
        public int Steps;
        public Routine? Routine;

        protected override void Update()
        {
            // Starts the routine once only. The field is never reset, so an object that is
            // activated again does not start a second one.
            if (Routine is null)
            {
                Routine = StartRoutine(Body());
            }
        }

        private IEnumerator Body()
        {
            Steps++;
            yield return Wait();
            ResumedOn = Time.FrameCount;
            Steps++;
        }
    }

    /// <summary>
    /// Pairs each wait with the frame it must resume on when it begins in the Update of frame 1.
    /// For example, 0.3 seconds pass over frames 2, 3 and 4, and the end of frame still belongs to
    /// frame 1.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 2 },
        { "seconds 0.3", 4 },
        { "seconds 0", 2 },
        { "realtime 0.3 while time is stopped", 4 },
        { "until frame 5", 5 },
        { "end of frame", 1 },
        { "physics step", 2 },
        { "operation done between frames 3 and 4", 4 },
        { "nested iterator of two frames", 3 },
    };

    /// <summary>
    /// Stops scaled time from within the routine, so only a wait that counts real time can end.
    /// </summary>
    private static object? StopTimeAndWaitRealtime()
    {
        Time.TimeScale = 0f;
        return new WaitForSecondsRealtime(0.3f);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void EachWaitResumesOnItsFrame(string wait, int frame)
    {
        var op = new AsyncOperation();
        var s = new GameObject("r").AddComponent<Starter>();
        s.Wait = wait switch
        {
            "null" => () => null,
            "seconds 0.3" => () => new WaitForSeconds(0.3f),
            "seconds 0" => () => new WaitForSeconds(0f),
            "realtime 0.3 while time is stopped" => StopTimeAndWaitRealtime,
            "until frame 5" => () => new WaitUntil(() => Time.FrameCount >= 5),
            "end of frame" => () => WaitForEndOfFrame.Instance,
            "physics step" => () => WaitForFixedUpdate.Instance,
            "operation done between frames 3 and 4" => () => op,
            "nested iterator of two frames" => () => TwoFrames(),
            _ => throw new ArgumentException(wait),
        };
        for (var i = 1; i <= 6; i++)
        {
            Host.Step();
            // Completes the operation after frame 3 has finished, so frame 4 is the first that can
            // notice it.
            if (i == 3)
            {
                op.Complete();
            }
        }
        Assert.Equal(frame, s.ResumedOn);
        // Two steps mean that both halves of the body ran, each once.
        Assert.Equal(2, s.Steps);
    }

    [Fact]
    public void APhysicsStepWaitResumesAfterThePhysicsStepBeforeThatFramesUpdates()
    {
        var seen = new List<string>();
        var watcher = new GameObject("w").AddComponent<Recorder>();
        watcher.Actions["Update"] = _ => seen.Add("update " + Time.FrameCount);
        // Started before frame 1, so the first wait ends in the physics step of frame 1. In the
        // Waits table the same wait gives 2, because there it begins in an Update, after that
        // frame's physics step.
        Routines.Start(watcher, Steps());
        Host.Step();
        Host.Step();
        Host.Step();
        Assert.Equal(["step 1", "update 1", "step 2", "update 2", "step 3", "update 3"], seen);

        IEnumerator Steps()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                seen.Add("step " + Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// Started before frame 1, it reaches the first yield at once, the second in frame 1 and its
    /// end in frame 2.
    /// </summary>
    private static IEnumerator TwoFrames()
    {
        yield return null;
        yield return null;
    }

    [Fact]
    public void OperationCompletedDuringUpdateResumesTheSameFrame()
    {
        var op = new AsyncOperation();
        var s = new GameObject("r").AddComponent<Starter>();
        s.Wait = () => op;
        var trigger = new GameObject("t").AddComponent<Recorder>();
        trigger.Actions["Update"] = _ =>
        {
            // Completed within the updates of frame 3, the wait ends in frame 3 too; completed
            // between frames, it would end in the next one.
            if (Time.FrameCount == 3)
            {
                op.Complete();
            }
        };
        Host.RunFrames(5);
        Assert.Equal(3, s.ResumedOn);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("deactivate parent")]
    public void RoutinesDieWithTheirOwner(string how)
    {
        var parent = new GameObject("p");
        var go = new GameObject("r");
        go.Transform.SetParent(parent.Transform);
        var s = go.AddComponent<Starter>();
        s.Wait = () => new WaitForSeconds(0.3f);
        var delayed = 0;
        Host.Step(); // routine starts
        // Adds a delayed call next to the waiting routine, since both must end with their owner.
        s.Invoke(() => delayed++, 0.2f);
        switch (how)
        {
            case "deactivate": go.SetActive(false); break;
            case "destroy": GameObject.Destroy(go); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        Host.RunFrames(6);
        // Activating again must not revive what was cancelled. A destroyed object cannot come
        // back, so that case skips this.
        if (how != "destroy")
        {
            go.SetActive(true);
            parent.SetActive(true);
            Host.RunFrames(6);
        }
        Assert.Equal(-1, s.ResumedOn);
        Assert.True(s.Routine!.IsDone);
        Assert.Equal(0, delayed);
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsRoutinesRunning()
    {
        var s = new GameObject("r").AddComponent<Starter>();
        Host.Step();
        // Update stops with the behaviour, but the routine still resumes in frame 2; only
        // deactivating or destroying the object ends it.
        s.Enabled = false;
        Host.Step();
        Assert.Equal(2, s.ResumedOn);
    }

    [Fact]
    public void AFinishedRoutineIsStartedAgainInItsObjectOnlyOnceItLeftTheFramesListAndOnlyByItsOwner()
    {
        var b = new GameObject("again").AddComponent<Recorder>();
        var other = new GameObject("other").AddComponent<Recorder>();
        int runs = 0, resumed = 0;
        IEnumerator Body()
        {
            runs++;
            yield return new WaitForSeconds(0.1f);
            resumed++;
        }

        // With null there is nothing to reuse, so a new Routine is made; passing a finished one
        // below asks for it to be used again.
        var first = b.StartRoutine(Body(), null);
        // Far longer than the wait of 0.1 second, which also gives the finished routine time to
        // leave the frame's list.
        Host.RunFrames(12);
        Assert.True(first.IsDone);
        var second = b.StartRoutine(Body(), first);
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        Host.RunFrames(12);
        Assert.Equal((2, 2), (runs, resumed)); // it waited its time again

        // Stopped in this frame it is still in the frame's list: a new object; another owner never takes it.
        var third = b.StartRoutine(Body(), second);
        Assert.Same(second, third);
        // The body has already run to its first yield, so this start counts in runs but never in
        // resumed.
        third.Stop();
        var fourth = b.StartRoutine(Body(), third);
        Assert.NotSame(third, fourth);
        Host.RunFrames(12);
        // By now the third routine could be reused, so it is the different owner alone that forces
        // a new object.
        Assert.NotSame(third, other.StartRoutine(Body(), third));
        Host.RunFrames(12);
        // Five starts in all, and only the third, which was stopped, did not resume.
        Assert.Equal((5, 4), (runs, resumed));
    }

    [Fact]
    public void DelayedCallRunsOnceAtItsTimeAndCanBeCancelled()
    {
        var b = new GameObject("i").AddComponent<Recorder>();
        var ranOn = new List<int>();
        b.Invoke(() => ranOn.Add(Time.FrameCount), 0.25f);
        var cancelled = b.Invoke(() => ranOn.Add(-1), 0.25f);
        cancelled.Cancel();
        Host.RunFrames(6);
        // 0.25 seconds are not over after two frames (0.2) but are after three (0.3).
        Assert.Equal([3], ranOn);
        Assert.False(cancelled.IsPending);
    }

    [Fact]
    public void ACallMadeAheadRunsAtItsTimeEachTimeItsOwnerStartsItAndNoOtherMay()
    {
        var b = new GameObject("ahead").AddComponent<Recorder>();
        var ranOn = new List<int>();
        var call = new InvokeHandle(b, () => ranOn.Add(Time.FrameCount));
        Host.RunFrames(2);
        Assert.Empty(ranOn); // made, not started
        Assert.False(call.IsPending);

        // Started after frame 2, so 0.25 seconds end in frame 5; the six frames below run up to
        // frame 8.
        b.Invoke(call, 0.25f);
        Assert.True(call.IsPending);
        Host.RunFrames(6);
        Assert.Equal([5], ranOn);

        // Cancelled and started again in one frame (still in the frame's list): it runs once, at its new time.
        b.Invoke(call, 0.25f);
        call.Cancel();
        // Counts anew from frame 8: 0.15 seconds end in frame 10, and the cancelled 0.25 must not
        // add a run in frame 11.
        b.Invoke(call, 0.15f);
        Host.RunFrames(4);
        Assert.Equal([5, 10], ranOn);

        // Put off while pending; then the owner's deactivation cancels it, as it cancels every call of its own.
        b.Invoke(call, 0.05f);
        // Replaces the pending time instead of adding a second call; the first time would have
        // shown as a run in frame 13.
        b.Invoke(call, 0.35f);
        Host.RunFrames(2);
        b.GameObject.SetActive(false);
        Host.RunFrames(4);
        Assert.Equal([5, 10], ranOn);
        Assert.False(call.IsPending);
        b.GameObject.SetActive(true);
        // Frame 18 is over by now, so a delay of zero runs in the next frame, 19, and not within
        // Invoke.
        b.Invoke(call, 0f);
        Host.RunFrames(1);
        Assert.Equal([5, 10, 19], ranOn);

        var other = new GameObject("other").AddComponent<Recorder>();
        // A handle is bound to the behaviour it was made with; another one starting it gets an
        // exception rather than a silent new call.
        Assert.Throws<ArgumentException>(() => other.Invoke(call, 0f));
    }

    [Fact]
    public void ThrowingRoutineIsLoggedAndStopsWhileOthersGoOn()
    {
        var b = new GameObject("Thrower").AddComponent<Recorder>();
        using var log = Log.Capture();
        var bad = b.StartRoutine(Throws());
        // Started after the throwing routine, so it would be the one to suffer if the exception
        // broke off the frame's pass.
        var good = b.StartRoutine(TwoFrames());
        Host.RunFrames(3);
        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Contains(log.Errors, e => e.Message.Contains("\"Thrower\"") && e.Message.Contains("Routine"));
    }

    private static IEnumerator Throws()
    {
        // Yields first, so that the exception arises when the engine resumes the routine and not
        // inside StartRoutine.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }

    [Fact]
    public void YieldingARoutineWaitsForItsEnd()
    {
        var b = new GameObject("w").AddComponent<Recorder>();
        var inner = b.StartRoutine(TwoFrames());
        var resumed = -1;
        b.StartRoutine(Outer());
        Host.RunFrames(4);
        // The inner routine ends in frame 2, and the outer one resumes in that same frame without
        // losing another.
        Assert.Equal(2, resumed);

        IEnumerator Outer()
        {
            yield return inner;
            resumed = Time.FrameCount;
        }
    }
}
