/*
 * Pins down the order in which objects receive Awake, OnEnable, Start, Update, LateUpdate,
 * OnDisable and OnDestroy. Make builds an object with a Recorder, which adds "name.Hook" to Events
 * and then runs the action registered under that hook's name, so a test can act from inside a
 * hook. Tests step the Host frame by frame and compare Events with an exact list, often clearing
 * it after a first step to leave out the start-up hooks. Creation order matters, because the
 * expected lists have earlier objects going first.
 */
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The Recorder goes on last, when the active flag and parent are already set. Adding it to an
    /// active object runs Awake and OnEnable at once, so with the old order an object made with
    /// active: false would record both too early.
    /// </summary>
    private static GameObject Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (!active)
        {
            go.SetActive(false);
        }
        go.Transform.SetParent(parent, false);
        go.AddComponent<Recorder>();
        return go;
    }

    [Fact]
    public void AddedComponentGetsAwakeEnableAtOnceAndStartBeforeItsFirstUpdate()
    {
        Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], Events);
        Host.Step();
        // The second step shows that Start runs once, while Update and LateUpdate repeat.
        Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], Events);
    }

    [Fact]
    public void InactiveObjectWaitsForActivationBeforeAwake()
    {
        var go = Make("a", active: false);
        Host.Step();
        Assert.Empty(Events);
        go.SetActive(true);
        Host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Events);
    }

    /// <summary>
    /// The step taken while p is off adds no Update for either object, and switching p back on
    /// brings OnEnable without a second Awake or Start.
    /// </summary>
    [Fact]
    public void DeactivatingAParentDisablesChildrenParentFirstAndReactivatingEnablesThem()
    {
        var p = Make("p");
        Make("c", p.Transform);
        Host.Step();
        Events.Clear();
        p.SetActive(false);
        Host.Step();
        p.SetActive(true);
        Host.Step();
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate"], Events);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndObjectStaysAliveUntilThen()
    {
        var victim = Make("v");
        var killer = Make("k");
        Host.Step();
        Events.Clear();
        var aliveAfterDestroy = false;
        // The victim is older than the killer, so its Update has already run when this action
        // destroys it; its LateUpdate still follows in the same frame.
        killer.GetComponent<Recorder>()!.Actions["Update"] = _ =>
        {
            GameObject.Destroy(victim);
            aliveAfterDestroy = victim.IsAlive();
        };
        Host.Step();
        Assert.True(aliveAfterDestroy);
        Assert.False(victim.IsAlive());
        Assert.False(victim.GetComponent<Recorder>().IsAlive());
        // the victim updates and late-updates this frame (it was first in the list), then goes at the end
        Assert.Equal(["v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], Events);
        Host.Step();
        // Skips the six events checked above, leaving just those of the second frame.
        Assert.DoesNotContain("v.Update", Events.Skip(6));
    }

    [Fact]
    public void DestroyWithADelayWaitsThatManyScaledSeconds()
    {
        var go = Make("d");
        // The delay has to fall between two and three frames of the host's step: the object
        // outlives two steps and goes in the third. Changing the step length in the base class
        // would break these counts.
        GameObject.Destroy(go, 0.25f);
        Host.RunFrames(2);
        Assert.True(go.IsAlive());
        Host.Step();
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void DestroyedHierarchyGetsAllDisablesBeforeAnyDestroy()
    {
        var p = Make("p");
        Make("c", p.Transform);
        Host.Step();
        Events.Clear();
        GameObject.Destroy(p);
        Host.Step();
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], Events);
        // Destroyed components must also leave the world's update list, or it would keep calling
        // dead objects.
        Assert.Equal(0, World.UpdatingCount);
    }

    /// <summary>
    /// Hooks run inside SetActive, so no step is needed before the check. The walk over p's
    /// children has to cope with a child leaving during it: b is under no inactive parent when its
    /// turn comes, so it gets no OnDisable.
    /// </summary>
    [Fact]
    public void DisableHookMayReparentAndDeactivateOthers()
    {
        var p = Make("p");
        var a = Make("a", p.Transform);
        var b = Make("b", p.Transform);
        var other = Make("other");
        Host.Step();
        Events.Clear();
        // a's disable moves b out from under p (so b stays active) and switches "other" off.
        a.GetComponent<Recorder>()!.Actions["OnDisable"] = _ =>
        {
            b.Transform.SetParent(null);
            other.SetActive(false);
        };
        p.SetActive(false);
        Assert.Equal(["p.OnDisable", "a.OnDisable", "other.OnDisable"], Events);
        Assert.True(b.ActiveInHierarchy);
        Assert.True(b.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void EnablingInsideAHookDoesNotLoseTheDisable()
    {
        var a = Make("a");
        var rec = a.GetComponent<Recorder>()!;
        // Set after Make, so the first OnEnable passes untouched. The action removes itself and
        // disables the component while it is still being enabled; that nested change must yield
        // its own OnDisable.
        rec.Actions["OnEnable"] = r =>
        {
            r.Actions.Remove("OnEnable");
            r.Enabled = false;
        };
        rec.Enabled = false;
        rec.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.OnDisable"], Events);
        Assert.False(rec.IsActiveAndEnabled);
    }

    [Fact]
    public void ThrowingHookIsLoggedWithTheObjectNameAndTheFrameGoesOn()
    {
        var bad = new GameObject("Broken car").AddComponent<Thrower>();
        // Made after the thrower, so its Update comes later in the frame and would be lost if the
        // exception ended the loop.
        Make("after");
        using var log = Log.Capture();
        Host.Step();
        Host.Step();
        Assert.Contains(log.Errors, e => e.Message.Contains("\"Broken car\"") && e.Message.Contains("Update") && e.Exception is InvalidOperationException);
        Assert.Equal(2, Events.Count(e => e == "after.Update"));
        Assert.True(bad.IsAlive());
    }

    /// <summary>
    /// Fails in each Update; the object must nevertheless stay alive and be updated in later
    /// frames.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void DestroyedObjectsAreNotFoundAndCompareAsNone()
    {
        var p = new GameObject("p");
        var c = new GameObject("c");
        c.Transform.SetParent(p.Transform);
        c.AddComponent<Recorder>();
        GameObject.Destroy(c);
        Host.Step();
        Assert.False(c.IsAlive());
        Assert.Null(p.GetComponentInChildren<Recorder>());
        Assert.Equal(0, p.Transform.ChildCount);
        Assert.Null(GameObject.Find("c"));
        Assert.Null(c.OrNull());
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check first.
        Assert.False(((GameObject?)null).IsAlive());
    }
}
