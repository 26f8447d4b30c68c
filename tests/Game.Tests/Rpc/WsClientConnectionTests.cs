/*
 * Checks the life of the client's link: opening, dropping on silence, Kill, reconnect timing,
 * address and certificate checks, and closing. Each test builds its own RpcRig, which joins a
 * client, a test server and a clock that the test moves in frames of 0.25 s. Socket reports wait
 * until a frame takes them, so Take waits for a report and runs a frame, while Step and RunTo just
 * move time on. That makes times exact: a limit is checked one frame short and then on the frame
 * that reaches it.
 */
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Plumet.RPC;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Spotline.Game.Tests.Rpc;

public class WsClientConnectionTests
{
    [Fact]
    public void ALinkThatFallsSilentIsDropped30SecondsAfterTheLastMessage()
    {
        using var rig = new RpcRig();
        rig.Client.WriteLog = true;
        rig.Open();
        rig.RunTo(10);
        // No handler is registered for this push, yet it still counts as hearing from the server,
        // so the silence is measured from it.
        rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Keep.Alive\"}");
        rig.Take();                                    // heard at 10.25 s

        // At 40.0 s the silence has lasted 29.75 s and the link holds. The next frame makes it
        // exactly 30 s, which is already enough to drop it.
        rig.RunTo(40.0);
        Assert.True(rig.Client.IsConnected);
        rig.Step();
        Assert.False(rig.Client.IsConnected);
        Assert.True(rig.Logs.Contains("[WS] 心跳超时，连接断开"));
        Assert.True(rig.Logs.Contains("[WS] 连接已断开"));
    }

    [Fact]
    public void ALinkThatNeverHearsAnythingIsDropped30SecondsAfterItOpened()
    {
        using var rig = new RpcRig();
        rig.Server.Silent = true;
        rig.Client.AutoPing = true;                    // pings go out, nothing comes back
        rig.Open();                                    // opened at 0.25 s
        // With no message heard, the opening itself starts the count: 29.75 s have passed here and
        // 30 s after the next step.
        rig.RunTo(30.0);
        Assert.True(rig.Client.IsConnected);
        // At least one ping did reach the server, so sending does not count as hearing and cannot
        // keep the link up.
        rig.Server.WaitForFrames(1);
        rig.Step();
        Assert.False(rig.Client.IsConnected);
        Assert.True(rig.Logs.Contains("[WS] 心跳超时，连接断开"));
    }

    [Fact]
    public void KillClosesTheLinkTellsTheReasonAndReconnects()
    {
        using var rig = new RpcRig();
        rig.Client.AutoReconnect = true;
        rig.Client.WriteLog = true;
        var events = new List<string>();
        rig.Client.OnServerKill += reason => events.Add("kill " + reason);
        rig.Client.OnClosed += () => events.Add("closed");
        rig.Client.OnConnected += () => events.Add("connected");
        rig.Open();

        rig.Server.Kill("维护中");
        rig.Take();
        Assert.False(rig.Client.IsConnected);
        // All of this follows from the one Kill message taken above. The reason is told before the
        // close, so an OnServerKill handler runs ahead of the OnClosed ones.
        Assert.Equal(new[] { "connected", "kill 维护中", "closed" }, events);
        Assert.True(rig.Logs.Contains("服务器要求断开连接：维护中"));

        var killedAt = rig.Now;
        // A kill is retried like any other drop. This stops 0.75 s after it, with still one
        // attempt; the next step reaches the full second and starts the second attempt.
        rig.RunTo(killedAt + WsClient.RECON_INTERVAL - RpcRig.Frame);
        Assert.Equal(1, rig.Server.Attempts);
        rig.Step();
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(2, rig.Server.Connections);
    }

    [Fact]
    public void AReportThatComesWhileAFrameTakesReportsWaitsForTheNextFrame()
    {
        using var rig = new RpcRig();
        var heardIn = new List<int>();
        rig.Client.Router.Register("Srv.Tell", _ => heardIn.Add(Time.FrameCount));
        // This handler runs while a frame is taking the open report. Blocking until the push is
        // pending places its arrival in the middle of that very frame, neither before nor after
        // it.
        rig.Client.OnConnected += () =>
        {
            rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Srv.Tell\"}");
            Loopback.WaitUntil(() => rig.Client.PendingActions == 1, "the push to be handed over");
        };
        rig.Client.Connect();
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        // Empty means the frame took only the reports that were there when it began, so reports
        // that keep arriving cannot hold one frame open.
        Assert.Empty(heardIn);
        rig.Step();
        Assert.Equal([Time.FrameCount], heardIn);
    }

    [Fact]
    public void ReconnectsCome1SecondApartFor30TriesThen30SecondsAndAnOpenStartsTheCountAgain()
    {
        using var rig = new RpcRig();
        rig.Server.Refuse = true;
        rig.Client.AutoReconnect = true;
        var closedAt = new List<double>();
        var triedAt = new List<double>();
        rig.Client.OnClosed += () => closedAt.Add(rig.Now);

        rig.Client.Connect();
        triedAt.Add(rig.Now);
        while (triedAt.Count < 34)
        {
            var tries = rig.Client.connTry;
            // While an attempt is under way, let its failure arrive before the clock moves on.
            if (rig.Client.socket != null)
                rig.Take();
            else
                rig.Step();
            // connTry rises with each attempt, so a changed count together with a live socket
            // marks the frame in which a new attempt began.
            if (rig.Client.connTry != tries && rig.Client.socket != null)
                triedAt.Add(rig.Now);
        }

        rig.Take();                                    // the 34th fails too
        // Pairs each close with the attempt after it. Zip stops at the shorter list, so the 34th
        // close, which has no later attempt here, falls out and 33 waits remain.
        var waits = closedAt.Zip(triedAt.Skip(1), (closed, next) => next - closed).ToList();
        // Attempts 1 to 30 have 29 gaps of 1 s between them. The gaps after attempts 30, 31, 32
        // and 33 are 30 s each, which makes the four long ones.
        Assert.Equal(Enumerable.Repeat(1.0, 29).Concat(Enumerable.Repeat(30.0, 4)), waits);
        WaitForAttempts(rig.Server, 34);

        // Once a connection opens the count starts again: a drop now is retried after 1 s.
        rig.Server.Refuse = false;
        rig.RunTo(closedAt[^1] + WsClient.RECON_INTERVAL2);
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(0, rig.Client.connTry);
        rig.Server.Abort();
        rig.Take();
        var droppedAt = rig.Now;
        // Had the open not set connTry back to 0, this drop would wait 30 s and the socket would
        // still be null after the step below.
        rig.RunTo(droppedAt + WsClient.RECON_INTERVAL - RpcRig.Frame);
        Assert.Null(rig.Client.socket);
        rig.Step();
        Assert.NotNull(rig.Client.socket);
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        WaitForAttempts(rig.Server, 36);
    }

    /// <summary>
    /// The server counts attempts on its own side, apart from the client's frames, so the count is
    /// polled. A higher count than the one asked for passes too.
    /// </summary>
    static void WaitForAttempts(RpcTestServer server, int count) =>
        Loopback.WaitUntil(() => server.Attempts >= count, count + " attempts");

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://127.0.0.1/rpc")]
    [InlineData("ws:/missing-slash")]
    [InlineData("ws://")]
    public void ABadUrlIsLoggedAndSwitchesTheClientOff(string? url)
    {
        using var rig = new RpcRig();
        rig.Client.URL = url;
        rig.Client.Connect();
        // For a null URL the joined text is the bare prefix, so that case checks only that an
        // address error was logged.
        Assert.True(rig.Logs.Contains("[WS] URL错误:" + url));
        Assert.False(rig.Client.Enabled);
        Assert.Null(rig.Client.socket);
        // A count of 0 shows that the address is checked before an attempt is counted.
        Assert.Equal(0, rig.Client.connTry);
    }

    /// <summary>
    /// The upper-case WS shows that the scheme is matched without regard to case. The attempt must
    /// start and count as one try, then fail as a connection and not as an address.
    /// </summary>
    [Theory]
    [InlineData("WS://127.0.0.1:1/rpc")]
    [InlineData("wss://127.0.0.1:1/rpc")]
    public void WsAndWssAddressesAreAccepted(string url)
    {
        using var rig = new RpcRig();
        rig.Client.URL = url;
        rig.Client.WriteLog = true;
        rig.Client.Connect();
        Assert.NotNull(rig.Client.socket);
        Assert.Equal(1, rig.Client.connTry);
        rig.Take();                                    // nothing listens on port 1
        Assert.False(rig.Logs.Contains("[WS] URL错误:"));
        Assert.True(rig.Logs.Contains("[WS] 连接失败"));
    }

    [Fact]
    public void AWssServerWhoseCertificateIsNotTrustedIsRefused()
    {
        using var key = RSA.Create(2048);
        // The validity runs from yesterday to tomorrow, so the dates give no reason to refuse it;
        // being self-signed does.
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var selfSigned = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The PFX form carries the private key along with the certificate, and the server needs
        // that key for its side of the TLS handshake.
        using var cert = X509CertificateLoader.LoadPkcs12(selfSigned.Export(X509ContentType.Pfx), null);
        using var rig = new RpcRig(tls: cert);
        rig.Client.WriteLog = true;
        rig.Client.Connect();
        rig.Take();
        Assert.False(rig.Client.IsConnected);
        Assert.True(rig.Logs.Contains("[WS] 连接失败"));
        Assert.StartsWith("wss://", rig.Server.Url);
        Assert.Equal(0, rig.Server.Connections);

        // The same server is reachable by a socket that trusts its certificate: only the check refused it.
        using var trusting = new ClientWebSocket();
        trusting.Options.RemoteCertificateValidationCallback = (_, _, _, _) => true;
        Loopback.Complete(trusting.ConnectAsync(new Uri(rig.Server.Url), CancellationToken.None), "a trusting socket");
        rig.Server.WaitForConnection();
    }

    [Fact]
    public void SwitchingOffClosesAndSchedulesNoReconnect()
    {
        using var rig = new RpcRig();
        rig.Client.AutoReconnect = true;
        var closed = 0;
        rig.Client.OnClosed += () => closed++;
        rig.Open();
        rig.Client.Enabled = false;
        // The close is reported inside the assignment to Enabled, with no frame run in between.
        Assert.Equal(1, closed);
        Assert.Null(rig.Client.socket);
        // Sixty seconds cover both the 1 s and the 30 s interval, so a reconnect scheduled on
        // either would show as a second attempt.
        rig.RunTo(rig.Now + 60);
        Assert.Equal(1, rig.Server.Attempts);
    }

    [Fact]
    public void DestroyingTheClientClosesItsLink()
    {
        using var rig = new RpcRig();
        var closed = 0;
        rig.Client.OnClosed += () => closed++;
        rig.Open();
        GameObject.Destroy(rig.Client.GameObject);
        rig.Step();
        Assert.Equal(1, closed);
        Assert.False(rig.Client.IsAlive());
    }

    [Fact]
    public void CreateMakesAPersistentObjectNamedWsClient()
    {
        using var rig = new RpcRig();
        Assert.Equal("WsClient", rig.Client.GameObject.Name);
        Assert.False(rig.Client.AutoReconnect || rig.Client.AutoPing || rig.Client.WriteLog);
        // The number is raised before it is used: from 0, the first message sent carries ID 1.
        Assert.Equal(0, rig.Client.nowReqID);
    }

    [Fact]
    public void ReportsOfASocketThatWasClosedAreDropped()
    {
        using var rig = new RpcRig();
        var heard = 0;
        rig.Client.Router.Register("Srv.Tell", _ => heard++);
        rig.Open();
        rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Srv.Tell\"}");
        Loopback.WaitUntil(() => rig.Client.PendingActions == 1, "the push to be handed over");

        // Close and Connect run in the same frame while the push is still pending. A client that
        // did not tell its sockets apart would hand the old push to the handler as if the new link
        // had sent it.
        rig.Client.Close();
        rig.Client.Connect();
        rig.Take(2);                                   // the old push and the new socket's open
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void EveryCallbackRunsOnTheThreadThatStepsTheFrames()
    {
        using var rig = new RpcRig();
        // The test thread runs the frames through Step and Take, so its id is the one each
        // callback must show.
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(string What, int Thread)>();
        void Note(string what) => seen.Add((what, Environment.CurrentManagedThreadId));
        rig.Client.OnConnected += () => Note("connected");
        rig.Client.OnClosed += () => Note("closed");
        rig.Client.OnServerKill += _ => Note("kill");
        rig.Client.Router.Register("Srv.Tell", _ => Note("handler"));

        rig.Open();
        rig.Client.Req("Echo.Hi", null, _ => Note("answer"));
        rig.Take();
        rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Srv.Tell\"}");
        rig.Take();
        rig.Server.Kill("bye");
        rig.Take();

        Assert.Equal(new[] { "connected", "answer", "handler", "kill", "closed" }, seen.Select(s => s.What));
        Assert.All(seen, s => Assert.Equal(main, s.Thread));
    }
}
