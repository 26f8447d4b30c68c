/*
 * Checks the order in which queued messages leave the client and what becomes of them when an
 * answer is late or the link is gone. One request is out at a time: pushes ahead of it leave at
 * once, and everything queued behind it waits until it is answered, times out or fails. PushNow
 * goes round the queue, so its frame serves as a marker for what had been sent by then. IDs are
 * given when a message is queued, not when it is sent, so expected frames can be written from the
 * order of the calls.
 */
using Plumet.RPC;

namespace Spotline.Game.Tests.Rpc;

public class WsClientQueueTests
{
    static string Req(int id) => "{\"T\":\"Req\",\"ID\":" + id + ",\"A\":\"Q.Ask\"}";
    static string Push(int id) => "{\"T\":\"Push\",\"ID\":" + id + ",\"A\":\"Q.Tell\"}";
    static string Marker(int id) => "{\"T\":\"Push\",\"ID\":" + id + ",\"A\":\"Mark.Here\"}";

    [Fact]
    public void QueuedRequestsGoOutOneAtATime()
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Ignore;
        rig.Open();
        var answered = new List<int>();
        for (var i = 0; i < 3; i++)
            rig.Client.Req("Q.Ask", null, r => answered.Add(r.Req!.ID));
        // A push sent at once lands behind whatever went out before it, so it shows what did not.
        rig.Client.PushNow("Mark.Here", null);
        // The three requests took IDs 1 to 3 when queued, so the marker is 4. It directly follows
        // request 1, which shows that 2 and 3 are still held.
        Assert.Equal(new[] { Req(1), Marker(4) }, rig.Server.WaitForFrames(2));

        rig.Server.Send("{\"T\":\"Resp\",\"ID\":1}");
        rig.Take();
        rig.Server.Send("{\"T\":\"Resp\",\"ID\":99}");
        rig.Take();
        rig.Client.PushNow("Mark.Here", null);
        // The answer to 1 released request 2. The one for 99 matches nothing and releases nothing,
        // since marker 5 comes straight after request 2 with no request 3 between them.
        Assert.Equal(new[] { Req(1), Marker(4), Req(2), Marker(5) }, rig.Server.WaitForFrames(4));
        Assert.Equal(new[] { 1 }, answered);
        Assert.True(rig.Logs.Contains("收到未知请求ID 99 的回复"));
    }

    [Fact]
    public void PushesAheadOfARequestGoOutWithItAndTheOneBehindWaits()
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Ignore;
        rig.Open();
        rig.Client.Push("Q.Tell", null);
        rig.Client.Push("Q.Tell", null);
        rig.Client.Req("Q.Ask", null, _ => { });
        rig.Client.Push("Q.Tell", null);
        rig.Client.PushNow("Mark.Here", null);
        // Push 4 is stuck behind the unanswered request 3, while marker 5, queued later, overtakes
        // it.
        Assert.Equal(new[] { Push(1), Push(2), Req(3), Marker(5) }, rig.Server.WaitForFrames(4));

        rig.Server.Send("{\"T\":\"Resp\",\"ID\":3}");
        rig.Take();
        Assert.Equal(Push(4), rig.Server.WaitForFrames(5)[4]);
    }

    [Fact]
    public void ARequestNotAnsweredIn30SecondsTimesOutAndTheNextGoesOut()
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Ignore;
        rig.Open();                                   // 0.25 s
        var answers = new List<RPCResp>();
        rig.Client.Req("Q.Ask", null, answers.Add);
        rig.Client.Req("Q.Ask", null, answers.Add);
        rig.RunTo(15);
        // Without a message on the way, the link would reach 30 s of silence in the same frame as
        // the timeout, and the requests would fail as offline instead.
        rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Keep.Alive\"}");   // so the link itself is not silent
        rig.Take();

        rig.RunTo(30.0);
        Assert.Empty(answers);
        rig.Step();                                   // 30.25 s: 30 s after it was sent
        // Both requests were queued at 0.25 s, yet just the first times out here: the 30 s run
        // from sending, and the second is sent only now.
        var timedOut = Assert.Single(answers);
        Assert.Equal(WsClient.ERR_TIMEOUT, timedOut.Error);
        Assert.True(timedOut.IsNetErr);
        Assert.Null(timedOut.Ret);
        Assert.Equal(new[] { Req(1), Req(2) }, rig.Server.WaitForFrames(2));

        rig.Server.Send("{\"T\":\"Resp\",\"ID\":1}");
        rig.Take();
        Assert.True(rig.Logs.Contains("收到未知请求ID 1 的回复"));
        // The late answer finds no open request, so it is logged and the callback does not run a
        // second time.
        Assert.Single(answers);
    }

    [Theory]
    [InlineData(RequestMode.Close)]
    [InlineData(RequestMode.Abort)]
    public void ADroppedLinkAnswersTheWaitingRequestThenTheQueuedOnesInOrder(RequestMode mode)
    {
        using var rig = new RpcRig();
        rig.Server.Requests = mode;
        rig.Open();
        var answers = new List<RPCResp>();
        var closed = 0;
        rig.Client.OnClosed += () => closed++;
        for (var i = 0; i < 3; i++)
            rig.Client.Req("Q.Ask", null, answers.Add);
        rig.Take();

        Assert.Equal(new[] { 1, 2, 3 }, answers.Select(a => a.Req!.ID));
        // The waiting request fails with the link. Each queued one is then tried while offline and
        // fails at once, so all three are answered within a single Take.
        Assert.All(answers, a => Assert.Equal(WsClient.ERR_OFFLINE, a.Error));
        Assert.All(answers, a => Assert.True(a.IsNetErr));
        Assert.Equal(1, closed);
        Assert.Empty(rig.Client.reqQueue);
        // Sending while offline starts a new connection at once.
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        // AutoReconnect is off here, so the second connection comes from the queued requests that
        // were tried offline.
        Assert.Equal(2, rig.Server.Connections);
    }

    [Fact]
    public void ARequestWhileOfflineIsAnsweredAtOnceAndStartsAConnection()
    {
        using var rig = new RpcRig();
        RPCResp? answer = null;
        rig.Client.Req("Q.Ask", null, r => answer = r);
        // The answer is there as soon as Req returns, before any frame has run.
        Assert.Equal(WsClient.ERR_OFFLINE, answer!.Error);
        Assert.True(answer.IsNetErr);
        rig.Client.Push("Q.Tell", null);
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(1, rig.Server.Connections);
        // Messages sent while offline are not kept for later: neither the request nor the push
        // goes out once the link is up. The two sends also share one connection attempt.
        Assert.Empty(rig.Server.Frames);
    }

    // While offline every request is answered at once, and each answer lets the next one go: tens of
    // thousands of them must not nest one call inside the other.
    const int Many = 50_000;

    [Fact]
    public void ALongQueueFailingOfflineIsAnsweredInOrderWithoutNesting()
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Abort;
        rig.Open();
        var answered = new List<int>();
        // The server aborts on the first request, but the client learns of it only in Take, so the
        // whole loop still queues as if connected. All 50,000 are then failed in one go.
        for (var i = 0; i < Many; i++)
            rig.Client.Req("Q.Ask", null, r => answered.Add(r.Req!.ID));
        rig.Take();
        Assert.Equal(Enumerable.Range(1, Many), answered);
        // The first request sent offline opened a new connection: the rig closes once it is open, not while it opens.
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        rig.Server.WaitForConnection(2);
    }

    [Fact]
    public void ACallbackThatQueuesTheNextRequestWhileOfflineDoesNotNest()
    {
        using var rig = new RpcRig();
        var answered = new List<int>();
        void Next(RPCResp r)
        {
            answered.Add(r.Req!.ID);
            if (answered.Count < Many)
                rig.Client.Req("Q.Ask", null, Next);
        }
        rig.Client.Req("Q.Ask", null, Next);
        // The callback queues the next request from inside the last answer, and all of them are
        // done when the outer Req returns. If each Req ran its callback before returning, the
        // calls would nest 50,000 deep and a stack overflow would end the test process.
        Assert.Equal(Enumerable.Range(1, Many), answered);
        // As above: the first request opened a connection, and the rig closes once it is open.
        rig.Take();
        Assert.True(rig.Client.IsConnected);
    }
}
