/*
 * Checks the two-way bridge between the client and its host. Outgoing calls carry callback ids
 * handed out by NativeDelegate; the host answers by id, and the handler runs once in the next
 * frame with the parsed object or null. Named events take a different path and reach their
 * listeners at once, without an id. Further tests cover the start answer that completes Init, the
 * stored device id, and how report values are turned into host types.
 */
using GameClient;
using Plumet.Data.Json;
using Plumet.Security;
using Spotline.Engine.Controls;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Game.Tests.Client;

public sealed class NativeBridgeTests : ClientBed
{
    [Fact]
    public void CallbackIdsCountUpAndANullCallbackWantsNoAnswer()
    {
        var registry = new NativeDelegate();

        var first = registry.WrapCallback(_ => { });
        var second = registry.WrapCallback(_ => { });

        Assert.Equal(first + 1, second);
        // No callback gives the id -1 and no entry in the list, so two entries remain after three
        // calls.
        Assert.Equal(-1, registry.WrapCallback(null));
        Assert.Equal(2, registry.cbList.Count);
    }

    [Fact]
    public void IdsAreNeverReusedByALaterRegistry()
    {
        var last = new NativeDelegate().WrapCallback(_ => { });

        // The counter outlives a single registry: a new one carries on from the last id. A late
        // answer meant for an older registry therefore cannot hit a callback of the new one.
        Assert.Equal(last + 1, new NativeDelegate().WrapCallback(_ => { }));
    }

    [Fact]
    public void AnAnswerRunsOnceInTheNextFrameWithItsObject()
    {
        var client = Start();
        var seen = new List<JObject?>();
        var id = client.Native.nativeDelegate.WrapCallback(seen.Add);

        Host.Answer(id, "{\"Status\":true}");
        Host.Answer(id, "{\"Status\":false}");
        // Answering only queues the call; nothing runs until a frame passes. The second answer to
        // the same id is lost, and the extra frames below show that it does not turn up later.
        Assert.Empty(seen);
        Frames(1);
        Frames(3);

        Assert.Single(seen);
        Assert.True(seen[0]!["Status"].OptBool(false));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void AnAnswerThatIsNoObjectReachesItsHandlerAsNull(string content)
    {
        var client = Start();
        // The list starts with a real object, so finding null afterwards proves that the handler
        // ran and was given null. "[1,2]" is valid JSON but still no object.
        var seen = new List<JObject?> { new() };
        var id = client.Native.nativeDelegate.WrapCallback(o => seen[0] = o);

        Host.Answer(id, content);
        Frames(1);

        Assert.Null(seen[0]);
    }

    /// <summary>
    /// The second row is valid JSON whose sections have the wrong kind. Both rows must still finish
    /// the start, with the type name at "test" and no login data.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("{\"Config\":5,\"LoginData\":\"x\"}")]
    public void AGarbageStartAnswerStillStartsTheClient(string answer)
    {
        var client = global::GameClient.Client.Create();
        client.Init(null);
        Host.AnswerInit(answer);
        Frames(1);

        Assert.True(client.Inited);
        Assert.Equal("test", client.Config.TypeName);
        Assert.Null(client.Login.LoginData);
    }

    [Fact]
    public void TheStartAnswerFillsTheNativeLayerAndTheLoginData()
    {
        var client = global::GameClient.Client.Create();
        client.Init(null);
        Host.AnswerInit("{\"Config\":{\"TypeName\":\"phone\",\"BigRewardShow\":7},\"LoginData\":{\"openid\":\"u1\"}}");
        // Init only sends the request. The answer is handled in this frame, and only then are the
        // config and login data filled.
        Frames(1);

        Assert.Equal(("phone", 7), (client.Config.TypeName, client.Config.BigRewardShow));
        Assert.Equal("u1", client.Login.LoginData!["openid"].OptString(null));
    }

    [Fact]
    public void OnTheVivoChannelTheStartLogsInOnceBeforeTheAnswer()
    {
        // The channel is set before Init because the start decides by it whether to log in.
        Host.Results["getChannelName"] = _ => "VIVO";
        var client = global::GameClient.Client.Create();
        client.Init(null);

        var login = Assert.Single(Host.CallsOf("login"));
        // The id -1 tells the host that no answer is wanted, so the start does not wait for this
        // login.
        Assert.Equal(["{}", -1], login);
        Assert.False(client.Inited);
        Assert.True(Host.Calls.FindIndex(c => c.Method == "init") < Host.Calls.FindIndex(c => c.Method == "login"));
    }

    [Fact]
    public void AnswersOwedToTheClientBeforeARestartAreDropped()
    {
        var first = Start();
        var lost = 0;
        // The id belongs to the first client. Answering it after the restart must not run the old
        // handler, and the second client must hand out a higher id, so the two cannot be confused.
        var id = first.Native.nativeDelegate.WrapCallback(_ => lost++);
        first.RestartGame();
        Frames(1);

        var second = Start();
        Host.Answer(id, "{}");
        Frames(2);

        Assert.Equal(0, lost);
        Assert.True(second.Native.nativeDelegate.WrapCallback(_ => { }) > id);
    }

    [Fact]
    public void EventsReachTheirListenersAtOnceInOrder()
    {
        var client = Start();
        var seen = new List<string>();
        client.Native.RegisterEvent("IAP.Update", o => seen.Add("a:" + (o == null ? -1 : o["x"].OptInt(0))));
        client.Native.RegisterEvent("IAP.Update", o => seen.Add("b:" + (o == null ? "null" : "obj")));

        // No frame passes in this test: both listeners run inside the call, in the order they were
        // registered. Content that cannot be parsed reaches them as null, and an event nobody
        // listens to is ignored.
        Host.Event("IAP.Update", "{\"x\":3}");
        Host.Event("IAP.Update", "nonsense");
        Host.Event("Nobody.Listens", "{}");

        Assert.Equal(["a:3", "b:obj", "a:-1", "b:null"], seen);
    }

    [Fact]
    public void AThrowingEventListenerIsLoggedAtTheProxy()
    {
        var client = Start();
        var after = 0;
        client.Native.RegisterEvent("User.Logout", _ => throw new InvalidOperationException("listener"));
        client.Native.RegisterEvent("User.Logout", _ => after++);
        using var log = Log.Capture();

        // The exception does not come out of this call. It is logged under the proxy's method
        // name, and the listener registered after the throwing one is not reached.
        Host.Event("User.Logout", "{}");

        Assert.Equal(0, after);
        Assert.Contains(log.Errors, e => e.Message.Contains("AndroidDelegate.onEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void RemovingAnEventListenerTakesItsLatestRegistration()
    {
        var client = Start();
        var calls = 0;
        Action<JObject?> listener = _ => calls++;
        client.Native.RegisterEvent("X", listener);
        // The same delegate registered twice counts as two listeners, and one removal takes away
        // one of them, so the event still arrives once.
        client.Native.RegisterEvent("X", listener);
        client.Native.RemoveEvent("X", listener);

        Host.Event("X", "{}");

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ConfigUpdateEventsGoToTheThirdLayer()
    {
        var client = Start();

        // The new value is readable straight after the event, with no frame in between.
        Host.Event("Config.Update", "{\"InterShow\":9}");

        Assert.Equal(9, client.Config.InterShow);
    }

    [Fact]
    public void UnknownAndUnresolvedOperationsRaiseTheirErrors()
    {
        var client = Start();
        // Gives an empty name for number 4 and the true name, looked up backwards in the map, for
        // the others. The two failures differ: getPkgType is in the map but its name does not
        // resolve, while "fly" is not in the map at all.
        Host.FuncName = n => n == 4 ? "" : NativeModule.funcIdMap.First(p => p.Value == n).Key;

        var unresolved = Assert.Throws<InvalidOperationException>(() => client.Native.GetPkgType());
        var unknown = Assert.Throws<InvalidOperationException>(() => NativeModule.getFunc("fly"));

        Assert.Equal("NativeFunc getPkgType not found", unresolved.Message);
        Assert.Equal("NativeFunc fly not found in dict", unknown.Message);
    }

    /// <summary>
    /// Spaces are removed inside the answer as well as around it. The other three answers end in
    /// the fallback id, which is stored just like a real one.
    /// </summary>
    [Theory]
    [InlineData(" ab cd ", "abcd")]
    [InlineData("00000000-0000-0000-0000-000000000000", "headless-0000")]
    [InlineData("   ", "headless-0000")]
    [InlineData(null, "headless-0000")]
    public void TheDeviceIdIsAskedOnceAndKeptForGood(string? answer, string expected)
    {
        // The start itself asks for the id (the analytics take the device as account): answer it from the first call.
        Host.Results["getDeviceID"] = _ => answer;
        var client = Start();

        Assert.Equal(expected, client.Native.GetDeviceID());
        Assert.Equal(expected, PlayerPrefsAES.GetString("UDID", null));

        // Drops the id held in memory, so the next read has to come from the stored UDID. The host
        // would now say "other", and the single recorded call proves that it was not asked again.
        NativeModule.ForgetDeviceId();
        Host.Results["getDeviceID"] = _ => "other";
        Assert.Equal(expected, client.Native.GetDeviceID());
        Assert.Single(Host.CallsOf("getDeviceID"));
    }

    /// <summary>
    /// Whole numbers, booleans and strings keep their kind, float and long both arrive as double,
    /// and a JSON array becomes a host array holding the same text. The value 0.5 is exact in both
    /// float and double, so it can be compared directly.
    /// </summary>
    [Fact]
    public void TheEventReportMakesHostValuesByKind()
    {
        var client = Start();
        var array = JArray.Parse("[1,\"a\"]")!;

        client.Native.ReportEvent("p", "act", new Dictionary<string, object?>
        {
            ["level"] = 5, ["ok"] = true, ["name"] = "x", ["ratio"] = 0.5f, ["big"] = 7L, ["list"] = array,
        });
        client.Native.ReportEvent("p", "none", null);

        var map = (JavaHashMap)Host.CallsOf("reportEvent").First()[2]!;
        Assert.Equal(5, map["level"]);
        Assert.Equal(true, map["ok"]);
        Assert.Equal("x", map["name"]);
        Assert.Equal(0.5, map["ratio"]);
        Assert.Equal(7.0, map["big"]);
        Assert.Equal("[1,\"a\"]", ((JavaJsonArray)map["list"]).Text);
        // Null parameters still send a map, an empty one, so the host does not get null.
        Assert.Empty((JavaHashMap)Host.CallsOf("reportEvent").Last()[2]!);
    }

    [Fact]
    public void NumbersForTheHostAreInvariantUnderACommaCulture()
    {
        var client = Start();
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes 2.5 as "2,5". A number that passed through text in the current culture
        // would come out wrong or fail to parse.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            client.Native.ReportEvent("p", "a", new Dictionary<string, object?> { ["ratio"] = 2.5 });
        }
        finally
        {
            // Restored even when the report throws, because the culture belongs to the thread and
            // would leak into later tests.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(2.5, ((JavaHashMap)Host.CallsOf("reportEvent").Single()[2]!)["ratio"]);
    }

    [Fact]
    public void TrackingIsGrantedInTheSameFrameWithoutAHostCall()
    {
        var client = Start();
        JObject? answer = null;
        var calls = Host.Calls.Count;

        client.Native.RequestTracking(o => answer = o);

        // No frame is run before this check, so the answer must come inside the call itself, and
        // the unchanged call count shows that the host took no part.
        Assert.True(answer!["Status"].OptBool(false));
        Assert.Equal(calls, Host.Calls.Count);
    }

    [Fact]
    public void TwoCallbacksOfAVideoWrapTheStartFirst()
    {
        var client = Start();

        client.Native.ShowVideoAds("", _ => { }, _ => { });
        client.Native.Login(null, _ => { });

        var video = Host.CallsOf("showVideoAds").Single();
        // The start callback is wrapped before the finish, so its id is the lower by one. Swapping
        // the two would pay the reward when the video starts.
        Assert.Equal((int)video[1]! + 1, (int)video[2]!);
        // A null argument is sent as an empty JSON object.
        Assert.Equal("{}", Host.CallsOf("login").Single()[0]);
    }

    [Fact]
    public void TheBackKeyQuitsOnlyOnAndroid()
    {
        Start();
        var key = new GameObject("Back").AddComponent<NativeBackPress>();
        Engine.Tap(KeyCode.Escape);
        Frames(3);
        // The same key press is tried first with the platform flag unset, so the single quit at
        // the end can only come from the second press.
        Assert.Empty(Host.CallsOf("quit"));

        Platform.IsAndroid = true;
        Engine.Tap(KeyCode.Escape);
        Frames(3);
        Assert.Single(Host.CallsOf("quit"));
    }
}
