/*
 * Covers ClientEvent, a numbered handle whose listeners belong to the running client and not to
 * the handle. A registration made with no client is therefore lost, and a restart drops the
 * listeners while the handle keeps its ID. The tests also fix what a trigger does when listeners
 * throw or change the list while it runs.
 */
using GameClient;
using Spotline.Engine.Logging;

namespace Spotline.Game.Tests.Client;

public sealed class ClientEventTests : ClientBed
{
    private readonly List<string> calls = [];

    [Fact]
    public void HandlesGetUniqueNumbersInOrderOfMaking()
    {
        var a = new ClientEvent();
        var b = new ClientEvent();

        Assert.Equal(a.ID + 1, b.ID);
        // EvtID holds the number given out last.
        Assert.Equal(b.ID, ClientEvent.EvtID);
    }

    [Fact]
    public void WithoutAClientEveryOperationDoesNothing()
    {
        var evt = new ClientEvent();

        evt.Register((_, _) => calls.Add("lost"));
        evt.Trigger();
        evt.Remove((_, _) => { });
        evt.RemoveAll();

        // The client exists only from here. Had the earlier registration been kept for later, the
        // next trigger would record "lost".
        Start();
        evt.Trigger();
        Assert.Empty(calls);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRunInOrder()
    {
        Start();
        var evt = new ClientEvent();
        evt.Register((_, _) => calls.Add("A"));
        evt.Register((_, _) => throw new InvalidOperationException("B"));
        // The argument count goes into the record, so "C2" shows that both arguments got past the
        // throwing listener.
        evt.Register((_, args) => calls.Add("C" + args.Length));
        using var log = Log.Capture();

        evt.Trigger(1, 2);

        Assert.Equal(["A", "C2"], calls);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ChangesDuringATriggerTakeEffectFromTheNextOne()
    {
        Start();
        var evt = new ClientEvent();
        Action<ClientEvent, object[]>? self = null;
        Action<ClientEvent, object[]> added = (_, _) => calls.Add("added");
        self = (e, _) =>
        {
            calls.Add("self");
            // The listener removes itself and adds another while the trigger is running. That
            // trigger keeps to the listeners it began with, so the first run records only "self"
            // and the second only "added".
            e.Remove(self!);
            e.Register(added);
        };
        evt.Register(self);

        evt.Trigger();
        Assert.Equal(["self"], calls);

        evt.Trigger();
        Assert.Equal(["self", "added"], calls);
    }

    [Fact]
    public void RemovingTheOnlyListenerLeavesAnEmptyEntryThatWorksAgain()
    {
        Start();
        var evt = new ClientEvent();
        Action<ClientEvent, object[]> listener = (_, _) => calls.Add("x");
        evt.Register(listener);
        evt.Remove(listener);
        using var log = Log.Capture();

        evt.Trigger();
        Assert.Empty(calls);
        Assert.Empty(log.Entries);

        evt.Register(listener);
        // Registering the same delegate twice is not merged, so one trigger runs it twice.
        evt.Register(listener);
        evt.Trigger();
        Assert.Equal(["x", "x"], calls);
    }

    [Fact]
    public void RemoveAllClearsOneEventOrEvery()
    {
        var client = Start();
        var a = new ClientEvent();
        var b = new ClientEvent();
        a.Register((_, _) => calls.Add("a"));
        b.Register((_, _) => calls.Add("b"));

        a.RemoveAll();
        a.Trigger();
        b.Trigger();
        // On the handle RemoveAll clears one event; on the client's Event it clears them all. So b
        // is recorded once, from the trigger before this line.
        client.Event.RemoveAll();
        b.Trigger();

        Assert.Equal(["b"], calls);
    }

    [Fact]
    public void ARestartedClientStartsWithNoListenersAndTheHandlesKeepTheirNumbers()
    {
        var first = Start();
        var evt = new ClientEvent();
        var id = evt.ID;
        evt.Register((_, _) => calls.Add("old"));
        first.RestartGame();
        Frames(1);

        Start();
        evt.Trigger();

        Assert.Empty(calls);
        Assert.Equal(id, evt.ID);
    }
}
