/*
 * Tests the RPC message objects and the router on their own, with no server, engine or socket. The
 * message tests compare exact JSON text, so they also fix the order of the members on the wire.
 * RPCReq and RPCResp are each built both from values, as when sending, and from parsed JSON, as
 * when receiving. The router tests map "Module.Method" names to handlers and call what Get returns
 * directly.
 */
using Plumet.Data.Json;
using Plumet.RPC;
using static Spotline.Game.Tests.Rpc.RpcRig;

namespace Spotline.Game.Tests.Rpc;

public class RpcMessageTests
{
    /// <summary>
    /// Setting OnResp is what turns a "Push" into a "Req", so it has to be set before ToJson. A
    /// null parameter leaves "P" out altogether.
    /// </summary>
    [Theory]
    [InlineData(true, null, "{\"T\":\"Req\",\"ID\":3,\"A\":\"M.N\"}")]
    [InlineData(false, "{\"a\":[1]}", "{\"T\":\"Push\",\"ID\":3,\"A\":\"M.N\",\"P\":{\"a\":[1]}}")]
    public void ARequestWritesReqOrPushByWhetherItWantsAnAnswer(bool wantsAnswer, string? param, string expected)
    {
        var req = new RPCReq(3, "M.N", param == null ? null : Obj(param));
        if (wantsAnswer)
            req.OnResp = _ => { };
        Assert.Equal(expected, req.ToJson().ToString());
    }

    [Fact]
    public void AReceivedRequestReadsStrictlyAndDefaultsItsParameters()
    {
        // A "P" that is not an object, here 7, is replaced by an empty object. "A" and "ID" get no
        // such default: a missing action or an ID given as text throws.
        var req = new RPCReq(Obj("{\"T\":\"Push\",\"ID\":5,\"A\":\"M.N\",\"P\":7}"));
        Assert.Equal((5, "M.N", "{}"), (req.ID, req.Action, req.Param!.ToString()));
        Assert.False(req.NeedResp);
        Assert.Throws<JInvalidTypeException>(() => new RPCReq(Obj("{\"ID\":5}")));
        Assert.Throws<JInvalidTypeException>(() => new RPCReq(Obj("{\"ID\":\"5\",\"A\":\"M.N\"}")));
    }

    /// <summary>
    /// Ret has two kinds of nothing: C# null leaves "P" out, while a JNone token writes "P":null.
    /// The second row shows that an error and a return value can travel together.
    /// </summary>
    public static TheoryData<string?, JToken?, string?, string> Answers => new()
    {
        { null, null, null, "{\"T\":\"Resp\",\"ID\":9}" },
        { "bad", 1, null, "{\"T\":\"Resp\",\"ID\":9,\"E\":\"bad\",\"P\":1}" },
        { null, new JNone("P"), "{\"k\":1}", "{\"T\":\"Resp\",\"ID\":9,\"P\":null,\"EX\":{\"k\":1}}" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerWritesOnlyTheMembersThatHaveAValue(string? error, JToken? ret, string? extra, string expected)
    {
        var resp = new RPCResp(new RPCReq(9, "M.N", null), error, ret, extra == null ? null : Obj(extra));
        Assert.Equal(expected, resp.ToJson().ToString());
        // Success depends on the error alone; the second row carries a return value and still
        // counts as failed.
        Assert.Equal(error == null, resp.Success);
    }

    [Fact]
    public void AReceivedAnswerReadsItsMembersLeniently()
    {
        var req = new RPCReq(1, "M.N", null);
        var full = new RPCResp(req, Obj("{\"T\":\"Resp\",\"ID\":1,\"E\":\"no\",\"P\":[1],\"EX\":{\"x\":2}}"));
        Assert.Equal(("no", "[1]", 2), (full.Error, full.Ret!.ToString(), full.Extra!["x"].AsInt()));
        // Members of the wrong type read as absent instead of throwing: the number in "E" and the
        // array in "EX" both become null. A missing "P" becomes a none token, not null, so callers
        // test Ret with IsNone.
        var bare = new RPCResp(req, Obj("{\"T\":\"Resp\",\"ID\":1,\"E\":3,\"EX\":[]}"));
        Assert.Null(bare.Error);
        Assert.True(bare.Ret!.IsNone);
        Assert.Null(bare.Extra);
        Assert.False(bare.IsNetErr);
    }

    [Fact]
    public void RetCallsTheAnswerCallbackOnlyWhenThereIsOne()
    {
        var push = new RPCReq(1, "M.N", null);
        // Without OnResp this must simply do nothing; the test passes this line by not throwing.
        push.RetSuccess(1);
        var req = new RPCReq(2, "M.N", null);
        RPCResp? got = null;
        req.OnResp = r => got = r;
        req.RetError("nope");
        // The callback has already run when RetError returns, and its answer points back to the
        // very request object. Ret is null here, unlike the none token of a received answer
        // without "P".
        Assert.Same(req, got!.Req);
        Assert.Equal("nope", got.Error);
        Assert.Null(got.Ret);
        Assert.False(got.IsNetErr);
    }

    /// <summary>
    /// Target for registration by object: the attribute decides, not visibility, so the private
    /// Hidden is registered and the public NotMarked is not. Calls keeps the order in which
    /// handlers ran.
    /// </summary>
    sealed class Handlers
    {
        public readonly List<string> Calls = new();

        [RPCInvoke]
        void Hidden(RPCReq req) => Calls.Add("hidden " + req.ID);

        [RPCInvoke]
        public void Shown(RPCReq req) => Calls.Add("shown " + req.ID);

        public void NotMarked(RPCReq req) => Calls.Add("not marked");
    }

    /// <summary>
    /// An unknown or malformed name gives null from Get, not an exception. "M.N.O" must not fall
    /// back to "M.N".
    /// </summary>
    [Theory]
    [InlineData("M.N", true)]
    [InlineData("M", false)]
    [InlineData("M.N.O", false)]
    [InlineData("M.X", false)]
    [InlineData("X.N", false)]
    public void TheRouterFindsOnlyAnExactModuleAndMethod(string action, bool found)
    {
        var router = new RPCRouter();
        router.Register("M.N", _ => { });
        Assert.Equal(found, router.Get(action) != null);
    }

    [Theory]
    [InlineData("MN")]
    [InlineData("M.N.O")]
    [InlineData("")]
    public void RegisteringAnActionThatIsNotModuleDotMethodThrows(string action)
    {
        // Assert.Throws accepts only the exact type, so a change to a class derived from Exception
        // would fail here.
        var e = Assert.Throws<Exception>(() => new RPCRouter().Register(action, _ => { }));
        Assert.Equal("RPC action should be Module.Method", e.Message);
    }

    [Fact]
    public void TheRouterRegistersMarkedMethodsOfAnObjectAndRemovesByMethodOrModule()
    {
        var router = new RPCRouter();
        var handlers = new Handlers();
        router.Register("H", handlers);
        router.Get("H.Hidden")!(new RPCReq(1, "H.Hidden", null));
        router.Get("H.Shown")!(new RPCReq(2, "H.Shown", null));
        Assert.Null(router.Get("H.NotMarked"));
        Assert.Equal(new[] { "hidden 1", "shown 2" }, handlers.Calls);

        // Registering a name that is already taken replaces its handler without an error.
        router.Register("H", "Shown", _ => handlers.Calls.Add("replaced"));
        router.Get("H.Shown")!(new RPCReq(3, "H.Shown", null));
        Assert.Equal("replaced", handlers.Calls[^1]);

        router.Remove("H", "Hidden");
        Assert.Null(router.Get("H.Hidden"));
        Assert.NotNull(router.Get("H.Shown"));
        // G.A is there to show that Remove("H") clears a single module; only RemoveAll takes it
        // away.
        router.Register("G.A", _ => { });
        router.Remove("H");
        Assert.Null(router.Get("H.Shown"));
        Assert.NotNull(router.Get("G.A"));
        router.RemoveAll();
        Assert.Null(router.Get("G.A"));
    }
}
