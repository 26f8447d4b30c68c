/*
 * Checks WsConnection alone, with no client and no frames: it opens against a real test server and
 * raises its events on other threads. Open subscribes handlers that turn each event into a line in
 * a blocking collection, and the test thread takes the lines one by one through Next. Since
 * nothing is skipped, an extra or misplaced event shows up as the wrong next line.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Plumet.RPC;

namespace Spotline.Game.Tests.Rpc;

public sealed class WsConnectionTests : IAsyncLifetime
{
    RpcTestServer server = null!;
    readonly BlockingCollection<string> events = new();

    public async Task InitializeAsync() => server = await RpcTestServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    WsConnection Open(int maxBytes = WsConnection.MaxMessageBytes)
    {
        // The handlers are attached before Open is called, so an open or a failure that comes
        // quickly cannot be missed.
        var connection = new WsConnection(maxBytes);
        connection.Opened += () => events.Add("opened");
        connection.TextReceived += text => events.Add("text " + text);
        connection.MessageRejected += why => events.Add("rejected " + why);
        connection.Closed += () => events.Add("closed");
        connection.Open(new Uri(server.Url));
        return connection;
    }

    string Next()
    {
        // Waits for a limited time, so an event that never comes fails the test instead of hanging
        // it.
        Assert.True(events.TryTake(out var e, Loopback.Patience), "no event came");
        return e!;
    }

    [Fact]
    public void FramesGoOutInOrderAndComeBackAssembled()
    {
        server.Requests = RequestMode.Ignore;
        var connection = Open();
        Assert.Equal("opened", Next());
        for (var i = 1; i <= 50; i++)
            connection.Send($"{{\"T\":\"Push\",\"ID\":{i},\"A\":\"M.N\"}}");
        var frames = server.WaitForFrames(50);
        Assert.Equal(Enumerable.Range(1, 50).Select(i => $"{{\"T\":\"Push\",\"ID\":{i},\"A\":\"M.N\"}}"), frames);

        var big = "{\"T\":\"Push\",\"ID\":1,\"A\":\"M.N\",\"P\":{\"s\":\"" + new string('x', 100_000) + "\"}}";
        server.SendFragments(big, 7);
        // Seven fragments must arrive as a single text event.
        Assert.Equal("text " + big, Next());
        connection.Close();
        Assert.Equal("closed", Next());
    }

    [Fact]
    public void OversizedAndBinaryMessagesAreRejectedAndTheLinkStays()
    {
        var connection = Open(maxBytes: 1000);
        Assert.Equal("opened", Next());
        // The limit is inclusive: 1001 bytes are rejected, while the 1000 sent further down pass.
        server.SendFragments(new string('y', 1001), 3);
        Assert.StartsWith("rejected <message of 1001 bytes", Next());
        server.SendBinary(new byte[] { 1, 2, 3 });
        Assert.Equal("rejected <binary message of 3 bytes>", Next());
        server.SendRaw(new string('z', 1000));
        Assert.Equal("text " + new string('z', 1000), Next());
        Assert.Equal(WebSocketState.Open, connection.State);
        connection.Close();
        Assert.Equal("closed", Next());
    }

    [Fact]
    public void ARefusedOpenReportsClosedOnce()
    {
        server.Refuse = true;
        Open();
        // As the first event is "closed", no "opened" came before it. The short wait after it
        // catches a second report.
        Assert.Equal("closed", Next());
        Assert.False(events.TryTake(out _, TimeSpan.FromMilliseconds(200)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APeerThatEndsTheLinkIsReportedOnce(bool withCloseFrame)
    {
        Open();
        Assert.Equal("opened", Next());
        // The client can see the link open before the server has its own side ready, and Close and
        // Abort need that side.
        server.WaitForConnection();
        if (withCloseFrame)
            server.Close();
        else
            server.Abort();
        Assert.Equal("closed", Next());
        Assert.False(events.TryTake(out _, TimeSpan.FromMilliseconds(200)));
    }
}
