/*
 * Checks what the client writes to the wire and how it treats what it reads: exact JSON frames,
 * answers to server requests, pings, log lines and messages it cannot use. A test sends text from
 * the server, calls Take so that a frame hands it to the client, and compares the frames the
 * server then holds. Where a test wants to answer a client request itself, it sets
 * RequestMode.Ignore first, as the server would otherwise reply on its own. IDs matter throughout:
 * a Resp repeats the ID of the Req it answers, and each side numbers its own messages.
 */
using Plumet.Data.Json;
using Plumet.RPC;
using Spotline.Engine.Logging;
using static Spotline.Game.Tests.Rpc.RpcRig;

namespace Spotline.Game.Tests.Rpc;

public class WsClientProtocolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestPushAndAnswerGoOutAsExactFrames(bool aes)
    {
        // The same traffic runs with and without encryption, and the frames compared below are the
        // readable text in both cases.
        using var rig = new RpcRig(aes);
        rig.Server.Requests = RequestMode.Ignore;
        rig.Client.Router.Register("Game.Add", req => req.RetSuccess(req.Param!["a"].AsInt() + req.Param["b"].AsInt()));
        rig.Open();
        var answers = new List<RPCResp>();

        rig.Client.Push("Log.Hit", null);
        rig.Client.Req("Echo.Hello", Obj("{\"x\":1,\"s\":\"中\"}"), answers.Add);
        rig.Server.Send("{\"T\":\"Req\",\"ID\":7,\"A\":\"Game.Add\",\"P\":{\"a\":2,\"b\":3}}");
        rig.Take();
        rig.Server.Send("{\"T\":\"Resp\",\"ID\":2,\"P\":{\"ok\":true},\"EX\":{\"n\":1}}");
        rig.Take();

        var frames = rig.Server.WaitForFrames(3);
        Assert.Equal(new[]
        {
            "{\"T\":\"Push\",\"ID\":1,\"A\":\"Log.Hit\"}",
            "{\"T\":\"Req\",\"ID\":2,\"A\":\"Echo.Hello\",\"P\":{\"x\":1,\"s\":\"\\u4E2D\"}}",
            "{\"T\":\"Resp\",\"ID\":7,\"P\":5}",
        }, frames);
        var resp = Assert.Single(answers);
        Assert.True(resp.Success);
        Assert.False(resp.IsNetErr);
        Assert.Equal("{\"ok\":true}", resp.Ret!.ToString());
        Assert.Equal(1, resp.Extra!["n"].AsInt());
        Assert.Equal(2, resp.Req!.ID);
        // The request leaves sendingReq once its answer has been delivered, which is what frees
        // the queue for the next one.
        Assert.Empty(rig.Client.sendingReq);

        // With AES, FromBase64String throws on a frame that is not Base64, so this also proves
        // that no plain JSON went out. Without it, the raw frames must equal the readable ones.
        if (aes)
            Assert.All(rig.Server.RawFrames, raw => Assert.NotEmpty(Convert.FromBase64String(raw)));
        else
            Assert.Equal(frames, rig.Server.RawFrames);
    }

    [Fact]
    public void ServerRequestsWithoutAHandlerAreRefusedAndPushesIgnored()
    {
        using var rig = new RpcRig();
        rig.Open();
        rig.Server.Send("{\"T\":\"Push\",\"ID\":1,\"A\":\"Nobody.Home\"}");
        rig.Server.Send("{\"T\":\"Req\",\"ID\":8,\"A\":\"Nobody.Home\",\"P\":{\"q\":1}}");
        rig.Take(2);

        // The push was sent first, so a reply to it would have come ahead of this one. The refusal
        // carries the error in E and does not send the request's P back.
        Assert.Equal(new[] { Ascii("{\"T\":\"Resp\",\"ID\":8,\"E\":\"RPC请求不支持\"}") }, rig.Server.WaitForFrames(1));
    }

    [Fact]
    public void AHandlerMayAnswerLaterAndAThrowingHandlerIsLogged()
    {
        using var rig = new RpcRig();
        RPCReq? held = null;
        rig.Client.Router.Register("Slow.Work", req => held = req);
        rig.Client.Router.Register("Bad.Work", _ => throw new InvalidOperationException("boom"));
        rig.Open();

        rig.Server.Send("{\"T\":\"Req\",\"ID\":1,\"A\":\"Bad.Work\"}");
        rig.Server.Send("{\"T\":\"Req\",\"ID\":2,\"A\":\"Slow.Work\"}");
        rig.Take(2);
        Assert.True(rig.Logs.Contains("RPC处理发生异常"));
        // The exception is logged and goes no further, so the request behind it is still handled
        // in the same Take.
        Assert.Contains(rig.Logs.Errors, e => e.Exception is InvalidOperationException);

        rig.Step();
        // The answer is sent a frame after the handler returned; the kept RPCReq still knows its
        // ID. That ID 2 is the first frame back shows that the request whose handler threw got no
        // reply.
        held!.RetError("late", new JObject());
        Assert.Equal(new[] { "{\"T\":\"Resp\",\"ID\":2,\"E\":\"late\",\"P\":{}}" }, rig.Server.WaitForFrames(1));
    }

    [Fact]
    public void WriteLogWritesTheTrafficLines()
    {
        using var rig = new RpcRig();
        rig.Client.WriteLog = true;
        rig.Client.Router.Register("Srv.Add", req => req.RetSuccess(5));
        rig.Client.Router.Register("Srv.Note", _ => { });
        rig.Open();
        rig.Client.Req("Echo.Hi", Obj("{\"a\":1}"), _ => { });
        rig.Take();
        rig.Client.Push("Log.Hit", null);
        rig.Server.Send("{\"T\":\"Req\",\"ID\":1,\"A\":\"Srv.Add\"}");
        rig.Server.Send("{\"T\":\"Push\",\"ID\":2,\"A\":\"Srv.Note\",\"P\":{\"n\":1}}");
        rig.Server.Send("{\"T\":\"Req\",\"ID\":3,\"A\":\"Nobody.Home\"}");
        rig.Take(3);
        rig.Client.Close();

        // A request is logged when its answer arrives, with parameter, error and result on one
        // line; a push is logged without a result. A missing P shows as nothing on the outgoing
        // push but as {} on an incoming request. A refused request is the one line here at Error
        // level.
        Assert.Equal(new[]
        {
            (LogLevel.Info, "[WS] 已连接到服务器"),
            (LogLevel.Info, "[WS] >> Echo.Hi P:{\"a\":1} -> E: R:{\"a\":1}"),
            (LogLevel.Info, "[WS] >> Log.Hit P:"),
            (LogLevel.Info, "[WS] << Srv.Add P:{} -> E: R:5"),
            (LogLevel.Info, "[WS] << Srv.Note P:{\"n\":1}"),
            (LogLevel.Error, "[WS] << Nobody.Home P:{} -> E:RPC请求不支持 R:"),
            (LogLevel.Info, "[WS] 连接已断开"),
        }, rig.Logs.Entries.Where(e => e.Message.StartsWith("[WS]")).Select(e => (e.Level, e.Message)));
    }

    [Theory]
    [InlineData("\"abc\"", "\"abc\"")]
    [InlineData("12", "12")]
    [InlineData("{\"k\":[1,true]}", "{\"k\":[1,true]}")]
    [InlineData(null, "null")]
    public void AServerPingIsAnsweredWithItsOwnP(string? p, string expected)
    {
        using var rig = new RpcRig();
        rig.Open();
        // P is put in as raw JSON, so strings, numbers and objects must all come back unchanged; a
        // ping without P is answered with null.
        rig.Server.Send(p == null ? "{\"T\":\"Ping\"}" : "{\"T\":\"Ping\",\"P\":" + p + "}");
        rig.Take();
        Assert.Equal(new[] { "{\"T\":\"Pong\",\"P\":" + expected + "}" }, rig.Server.WaitForFrames(1));
    }

    [Fact]
    public void AutoPingSendsTheClockEverySecondAndMeasuresTheRoundTrip()
    {
        using var rig = new RpcRig();
        rig.Client.AutoPing = true;
        rig.Open();                       // opened at 0.25 s
        rig.RunTo(1.0);                   // first ping once a second has passed since start-up
        // The ping carries the clock in milliseconds, so 1.0 s is sent as 1000.
        Assert.Equal(new[] { "{\"T\":\"Ping\",\"P\":1000}" }, rig.Server.WaitForFrames(1));
        rig.Take();                       // the pong is taken at 1.25 s
        // The round trip is the clock when the pong is taken minus the number it brings back: 1250
        // - 1000 = 250.
        Assert.Equal(250, rig.Client.Ping);
        rig.RunTo(2.0);
        Assert.Equal("{\"T\":\"Ping\",\"P\":2000}", rig.Server.WaitForFrames(2)[1]);
    }

    [Fact]
    public void AMessageSplitOverManyFramesArrivesWhole()
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Ignore;
        rig.Open();
        RPCResp? answer = null;
        rig.Client.Req("Big.Get", null, r => answer = r);
        // The request must be on its way before the answer is sent, or ID 1 would match nothing.
        rig.Server.WaitForFrames(1);
        var payload = new string('x', 300_000);
        rig.Server.SendFragments("{\"T\":\"Resp\",\"ID\":1,\"P\":\"" + payload + "\"}", 9);
        rig.Take();
        Assert.Equal(payload, answer!.Ret!.AsString());
    }

    /// <summary>
    /// The text rows are, in order: not JSON, not an object, no T, Resp without ID, Req without ID,
    /// a Pong whose P is no number, and a Push without A.
    /// </summary>
    public static TheoryData<string, string> BadMessages => new()
    {
        { "text", "hello" },
        { "text", "[1,2]" },
        { "text", "{\"A\":1}" },
        { "text", "{\"T\":\"Resp\"}" },
        { "text", "{\"T\":\"Req\",\"A\":\"M.N\"}" },
        { "text", "{\"T\":\"Pong\",\"P\":\"soon\"}" },
        { "text", "{\"T\":\"Push\",\"ID\":1}" },
        { "binary", "" },
        { "oversized", "" },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void ABadMessageIsLoggedAndDroppedAndTheLinkStays(string kind, string text)
    {
        using var rig = new RpcRig();
        rig.Server.Requests = RequestMode.Ignore;
        rig.Open();
        RPCResp? answer = null;
        // This request stays open across the bad message, so the end of the test can show that it
        // was neither answered nor lost.
        rig.Client.Req("Echo.Later", null, r => answer = r);
        rig.Server.WaitForFrames(1);

        switch (kind)
        {
            case "text":
                rig.Server.SendRaw(text);
                break;
            case "binary":
                rig.Server.SendBinary(new byte[] { 0x7B, 0x7D });
                break;
            default:
                // The payload alone is 1 << 20 = 1,048,576 characters, and the JSON around it
                // takes the message over the client's size limit.
                rig.Server.SendFragments("{\"T\":\"Push\",\"ID\":1,\"A\":\"M.N\",\"P\":\"" + new string('x', 1 << 20) + "\"}", 4);
                break;
        }
        rig.Take();
        Assert.True(rig.Logs.Contains("[WS] 收到数据格式异常：" + text), string.Join("\n", rig.Logs.Entries));

        rig.Server.SendRaw("{\"T\":\"Resp\",\"ID\":1,\"P\":1}");
        rig.Take();
        Assert.True(rig.Client.IsConnected);
        Assert.Equal(1, answer!.Ret!.AsInt());
    }

    [Fact]
    public void WithAesATextThatDoesNotDecipherIsAFormatError()
    {
        using var rig = new RpcRig(aes: true);
        rig.Open();
        // SendRaw skips the cipher. Had the client accepted plain text here, this Kill would have
        // closed the link, so the connection staying up shows that it was not obeyed.
        rig.Server.SendRaw("{\"T\":\"Kill\",\"R\":\"plain\"}");
        rig.Take();
        Assert.True(rig.Logs.Contains("[WS] 收到数据格式异常：{\"T\":\"Kill\""));
        Assert.True(rig.Client.IsConnected);
    }
}
