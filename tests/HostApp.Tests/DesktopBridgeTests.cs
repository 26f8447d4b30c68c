/*
 * Drives the desktop bridge with the method names and argument shapes the game uses, then reads
 * what a recording proxy and a recording shell collected. The constructor registers the proxy
 * through setCallback before any operation is called. A test then issues an operation with fresh
 * callback ids, moves on with NextFrame and looks up the payloads by id. Answers wait until the
 * frame number has moved and the bridge is pumped, while ad countdowns advance only through Tick,
 * so many tests need both. xUnit builds a new instance for each case, so frame, ids, recordings
 * and data folder are not shared between cases.
 */
using GameClient;
using Plumet.Data.Json;
using Spotline.HostApp;

namespace Spotline.HostApp.Tests;

public sealed class DesktopBridgeTests : IDisposable
{
    /// <summary>
    /// The Guid gives each case its own folder, so lines appended to events.log by one case can't
    /// upset the line count asserted in another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "spotline-host-tests", Guid.NewGuid().ToString("N"));
    private readonly RecordingShell shell = new();
    private readonly RecordingProxy proxy = new();
    private readonly DesktopBridge bridge;
    private readonly DesktopJavaInterop interop;
    /// <summary>
    /// The bridge reads this through the closure passed in the constructor, so raising it here is
    /// all it takes for the bridge to see a new frame.
    /// </summary>
    private int frame = 1;
    /// <summary>
    /// Ids are unique within a test, so AnswersTo(id) can tell the answers of several calls apart.
    /// </summary>
    private int nextId = 100;

    public DesktopBridgeTests()
    {
        Directory.CreateDirectory(data);
        bridge = new DesktopBridge(new DesktopHostSettings(), shell, data, () => frame) { DeviceId = () => "device-1" };
        interop = new DesktopJavaInterop(bridge, "app.test");
        // This has to come before any operation: an answer goes to the proxy that was registered
        // when its call was made, as AnswersForAnEarlierProxyAreDropped checks.
        bridge.Call("setCallback", interop.CreateProxy(DesktopJavaInterop.ProxyInterfaceName, proxy));
    }

    public void Dispose()
    {
        // A file that is still open must not turn a passed test into a failed one, so an
        // IOException only leaves the temporary folder behind. Other exception types still
        // surface.
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The number rises before the pump. Pumping with an unchanged number delivers nothing for
    /// calls made in that same frame.
    /// </summary>
    private void NextFrame()
    {
        frame++;
        bridge.Pump();
    }

    private int Id() => nextId++;

    // Every operation that takes a callback id, with arguments built around the ids it takes.
    public static TheoryData<string> OperationsWithIds => new()
    {
        "init", "login", "order", "restore", "showVideoAds", "showInterAds", "showBannerAds", "connectSNS",
        "checkSubscription", "cameraScan", "savePhoto", "checkCloudArchive", "uploadCloudArchive",
        "downloadCloudArchive", "fetchAppLinkData", "removeCloudArchive", "checkGoogleOrder",
    };

    /// <summary>
    /// Calls the operation with the argument list it expects and returns the ids in the order they
    /// were passed: for ads [0] is the start and [1] the finish, otherwise [0] is the only one. A
    /// name without its own case falls into the default shape of a string and two ids, so an
    /// operation with another signature needs a case here.
    /// </summary>
    private int[] CallWithIds(string method)
    {
        switch (method)
        {
            case "init" or "cameraScan" or "fetchAppLinkData" or "checkGoogleOrder":
            {
                var id = Id();
                bridge.Call(method, id);
                return [id];
            }
            case "login" or "order" or "restore" or "checkSubscription":
            {
                var id = Id();
                bridge.Call(method, "{}", id);
                return [id];
            }
            case "connectSNS" or "checkCloudArchive" or "uploadCloudArchive" or "downloadCloudArchive" or "removeCloudArchive":
            {
                var id = Id();
                bridge.Call(method, "name", id);
                return [id];
            }
            // Here the id comes first, before the file name and the bytes; the other shapes that
            // take further arguments put the ids after a string.
            case "savePhoto":
            {
                var id = Id();
                bridge.Call(method, id, "p.png", new byte[] { 1, 2 });
                return [id];
            }
            // Differs from the default shape only by the trailing flag.
            case "showBannerAds":
            {
                int start = Id(), finish = Id();
                bridge.Call(method, "", start, finish, false);
                return [start, finish];
            }
            default:
            {
                int start = Id(), finish = Id();
                bridge.Call(method, "", start, finish);
                return [start, finish];
            }
        }
    }

    [Theory]
    [MemberData(nameof(OperationsWithIds))]
    public void EveryIdIsAnsweredExactlyOnceAndNeverInTheSameFrame(string method)
    {
        // Grant lets showVideoAds finish without a countdown. In the default Simulate mode its
        // finish id would wait for Tick, which this test never calls.
        bridge.Settings.RewardedVideo = RewardedVideoMode.Grant;
        var ids = CallWithIds(method);
        // Pumps without raising the frame number, so whatever the call queued has to stay back.
        bridge.Pump();
        Assert.Empty(proxy.Deliveries);

        // One frame is enough for the answers; the further ones give a repeated answer the chance
        // to show up and break Assert.Single.
        for (var i = 0; i < 5; i++)
        {
            NextFrame();
        }

        foreach (var id in ids)
        {
            Assert.Single(proxy.AnswersTo(id));
        }
        // The total also catches answers sent to ids that were never handed out, which the check
        // per id can't see.
        Assert.Equal(ids.Length, proxy.Deliveries.Count(d => d.Method == "onCallback"));
    }

    /// <summary>
    /// The expected "null" is the JSON text of four letters delivered as content, not a null
    /// reference.
    /// </summary>
    [Theory]
    [InlineData("restore", "null")]
    [InlineData("order", "null")]
    [InlineData("fetchAppLinkData", "null")]
    [InlineData("checkGoogleOrder", "null")]
    [InlineData("connectSNS", "{\"Status\":false}")]
    [InlineData("checkSubscription", "{\"IsAvailable\":false}")]
    public void ThingsTheDesktopHasNotAnswerAsNothing(string method, string answer)
    {
        var id = CallWithIds(method)[0];
        NextFrame();

        Assert.Equal(answer, proxy.AnswersTo(id).Single());
    }

    /// <summary>
    /// An id of -1 means that the caller wants no callback. It is checked for a single id and for a
    /// start and finish pair.
    /// </summary>
    [Fact]
    public void NoIdMeansNoAnswer()
    {
        bridge.Call("login", "{}", -1);
        bridge.Call("showBannerAds", "", -1, -1, false);
        NextFrame();

        Assert.Empty(proxy.Deliveries);
    }

    [Fact]
    public void TheStartAnswerCarriesTheConfiguredNativeLayer()
    {
        // The settings are replaced before init is called. Config must come back as the same text,
        // so its keys and their order pass through without defaults being merged in.
        bridge.Settings = DesktopHostSettings.FromJson(JObject.Parse("{\"Config\":{\"TypeName\":\"mine\",\"InterShow\":4}}")!);
        var id = CallWithIds("init")[0];
        NextFrame();

        var answer = JObject.Parse(proxy.AnswersTo(id).Single())!;
        Assert.Equal("{\"TypeName\":\"mine\",\"InterShow\":4}", answer["Config"].ToString());
        Assert.True(answer["LoginData"].IsNull);
    }

    [Fact]
    public void ALateStartAnswersAfterItsFramesAndANeverStartNever()
    {
        // The delay is added to the usual wait of one frame. Called in frame 1 with a delay of 3,
        // init stays silent in frames 2, 3 and 4 and answers in frame 5.
        bridge.InitDelayFrames = 3;
        var late = CallWithIds("init")[0];
        NextFrame();
        NextFrame();
        NextFrame();
        Assert.Empty(proxy.AnswersTo(late));
        NextFrame();
        Assert.Single(proxy.AnswersTo(late));

        // Set only after the late start has been answered. The delay of 3 still applies, so ten
        // frames run well past the point where an answer would be due.
        bridge.InitNeverAnswers = true;
        var never = CallWithIds("init")[0];
        for (var i = 0; i < 10; i++)
        {
            NextFrame();
        }
        Assert.Empty(proxy.AnswersTo(never));
    }

    [Fact]
    public void TheSimulatedVideoPaysWhenItRunsOutAndNotWhenClosed()
    {
        // The start id is answered in the next frame, but the finish id depends on the seconds
        // given to Tick. With the default of 5 seconds, 4.9 leaves the video running and another
        // 0.2 brings it to 5.1, past the end.
        var paid = CallWithIds("showVideoAds");
        NextFrame();
        Assert.Equal("{}", proxy.AnswersTo(paid[0]).Single());
        Assert.NotNull(bridge.ActiveAd);
        Assert.Equal(5, bridge.ActiveAd!.RemainingShown);
        bridge.Tick(4.9f);
        NextFrame();
        Assert.Empty(proxy.AnswersTo(paid[1]));
        bridge.Tick(0.2f);
        NextFrame();
        Assert.Equal("{\"Status\":true}", proxy.AnswersTo(paid[1]).Single());
        Assert.Null(bridge.ActiveAd);

        var closed = CallWithIds("showVideoAds");
        // No frame passes between the call, the tick and the close, so the ad is already active
        // before its start answer has gone out. The later 10 seconds must not add a paid answer to
        // the refused one.
        bridge.Tick(1f);
        bridge.CloseAd();
        bridge.Tick(10f);
        NextFrame();
        Assert.Equal("{\"Status\":false}", proxy.AnswersTo(closed[1]).Single());
    }

    /// <summary>
    /// Readiness and payment are separate: Deny reports a video as ready and still finishes with
    /// Status false. In these three modes the finish comes after one frame without any Tick, and no
    /// ad stays active.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoMode.Grant, true, "{\"Status\":true}")]
    [InlineData(RewardedVideoMode.Deny, true, "{\"Status\":false}")]
    [InlineData(RewardedVideoMode.Unavailable, false, "{\"Status\":false}")]
    public void TheVideoModeSetsReadinessAndTheFinish(RewardedVideoMode mode, bool ready, string finish)
    {
        bridge.Settings.RewardedVideo = mode;

        Assert.Equal(ready, bridge.Call<bool>("isVideoAdsReady", ""));
        var ids = CallWithIds("showVideoAds");
        NextFrame();
        Assert.Equal(finish, proxy.AnswersTo(ids[1]).Single());
        Assert.Null(bridge.ActiveAd);
    }

    /// <summary>
    /// Runs with the default interstitial mode, Skip. Both ids are answered in one frame, the
    /// finish with Status false, so a caller waiting for the end isn't left hanging.
    /// </summary>
    [Fact]
    public void AnInterstitialStartsAndFinishesAtOnce()
    {
        var ids = CallWithIds("showInterAds");
        NextFrame();

        Assert.Equal(["{}", "{\"Status\":false}"], ids.Select(id => proxy.AnswersTo(id).Single()));
    }

    [Fact]
    public void AnswersForAnEarlierProxyAreDropped()
    {
        var ids = CallWithIds("showVideoAds");
        var second = new RecordingProxy();
        bridge.Call("setCallback", interop.CreateProxy(DesktopJavaInterop.ProxyInterfaceName, second));
        // Ten seconds exceed the default countdown of 5, so the video would have finished by now.
        // Its answers belong to the replaced proxy and must reach neither that one nor its
        // successor.
        bridge.Tick(10f);
        NextFrame();

        Assert.Empty(proxy.Deliveries);
        Assert.Empty(second.Deliveries);
        Assert.Null(bridge.ActiveAd);
        Assert.Empty(ids.SelectMany(proxy.AnswersTo));
    }

    [Fact]
    public void EventsGoOutInTheNextFrameInOrder()
    {
        bridge.Settings.Prices = JObject.Parse("{\"coins\":\"$0.99\"}");
        bridge.Call("logout");
        // The argument names the product, but the prices sent back come from Settings.Prices: 0
        // goes in and "$0.99" comes out.
        bridge.Call("updatePrice", "{\"coins\":0}");
        Assert.Empty(proxy.Deliveries);
        NextFrame();

        // For onEvent the first argument is the event's name rather than an id. The tuples compare
        // by value and the lists element by element, so this checks the order as well as the
        // content.
        var expected = new List<(string, object?, string)> { ("onEvent", "User.Logout", "{}"), ("onEvent", "IAP.Update", "{\"coins\":\"$0.99\"}") };
        Assert.Equal(expected, proxy.Deliveries);
    }

    /// <summary>
    /// Prices is null by default, and then no event is sent at all, not even one with an empty
    /// object.
    /// </summary>
    [Fact]
    public void WithoutPricesAPriceRequestSendsNothing()
    {
        bridge.Call("updatePrice", "{}");
        NextFrame();

        Assert.Empty(proxy.Deliveries);
    }

    [Fact]
    public void DeviceDataIsTheDesktopsOwn()
    {
        Assert.Equal("desktop", bridge.Call<string>("getChannelName"));
        Assert.Equal("desktop", bridge.Call<string>("getPkgType"));
        Assert.Equal("device-1", bridge.Call<string>("getDeviceID"));

        var info = JObject.Parse(bridge.Call<string>("getDeviceInfo"))!;
        // Compares the keys in order, so adding, removing or moving a field of the device info
        // fails here.
        Assert.Equal(["platform", "os", "model", "screen", "lang", "appVersion"], info.Keys);
        // The size comes from RecordingShell.ScreenSize, 540 by 960, written as width x height.
        Assert.Equal("540x960", info["screen"].OptString(null));
    }

    [Fact]
    public void TheGuestLoginNamesTheDeviceAndNoSecret()
    {
        var id = CallWithIds("login")[0];
        NextFrame();

        // The openid is what the DeviceId delegate set in the constructor returns. The payload is
        // compared as text, so a new or moved field also fails.
        Assert.Equal("{\"Status\":true,\"type\":\"guest\",\"openid\":\"device-1\",\"token\":\"\"}", proxy.AnswersTo(id).Single());
    }

    /// <summary>
    /// An address needs an explicit http or https scheme. Testing only for an absolute address
    /// would not do: on Unix, .NET parses a path such as /relative/page as an absolute file
    /// address. The expected text is Uri.AbsoluteUri, which the recording shell logs.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms", "browser:https://example.org/terms")]
    [InlineData("http://example.org/", "browser:http://example.org/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/relative/page", null)]
    [InlineData("example.org", null)]
    [InlineData("", null)]
    public void OnlyWebAddressesReachTheBrowser(string address, string? expected)
    {
        bridge.Call("openWebView", address);

        Assert.Equal(expected == null ? new List<string>() : new List<string> { expected }, shell.Calls);
    }

    [Fact]
    public void ShareQuitHomeAndTheConfiguredPagesGoToTheWindow()
    {
        bridge.Settings.MoreGamesUrl = "https://example.org/more";
        // Text and link are joined with a space for the clipboard; the picture's path leaves no
        // trace in the recorded calls.
        bridge.Call("share", "Look", "/tmp/never-read.png", "https://example.org/game");
        bridge.Call("moreGame");
        // No review page is configured here, so this call adds nothing to the expected list.
        bridge.Call("review");
        bridge.Call("quit");
        bridge.AnswerQuit(true);
        bridge.Call("home");

        Assert.Equal(["clipboard:Look https://example.org/game", "browser:https://example.org/more", "close", "minimise"], shell.Calls);
    }

    /// <summary>
    /// QuitAsked works as a toggle: a first quit raises the question and a second one withdraws it.
    /// AnswerQuit clears it either way, and the window is asked to close only by a true answer
    /// while the question is open.
    /// </summary>
    [Fact]
    public void QuitAsksFirstAndTheBackKeyAgainOrStayKeepsTheGame()
    {
        bridge.Call("quit");
        Assert.True(bridge.QuitAsked);
        bridge.Call("quit"); // the back key again
        Assert.False(bridge.QuitAsked);
        bridge.Call("quit");
        bridge.AnswerQuit(false);
        Assert.False(bridge.QuitAsked);
        bridge.AnswerQuit(true); // nothing asked: nothing to answer
        Assert.Empty(shell.Calls);
        bridge.Call("quit");
        bridge.AnswerQuit(true);
        Assert.Equal(["close"], shell.Calls);
    }

    /// <summary>
    /// Each notification is kept as title, text, time and repetition joined by bars; the final true
    /// argument becomes "daily".
    /// </summary>
    [Fact]
    public void NotificationsAreRecordedUntilCleaned()
    {
        bridge.Call("localNotification", "Title", "Come back", 1_700_000_000_000L, true);
        Assert.Equal(["Title|Come back|1700000000000|daily"], bridge.Notifications);

        bridge.Call("cleanNotification");

        Assert.Empty(bridge.Notifications);
    }

    [Fact]
    public void ReportsAreAppendedAsJsonLines()
    {
        // One value of each kind. The nested array must end up as real JSON, [1], and not as a
        // quoted string.
        var map = new JavaHashMap { ["level"] = 5, ["ok"] = true, ["ratio"] = 0.5, ["list"] = new JavaJsonArray("[1]") };
        bridge.Call("reportEvent", "", "start", map);
        // An empty map still produces a line, which makes the count below 2.
        bridge.Call("reportEvent", "", "end", new JavaHashMap());

        var lines = File.ReadAllLines(Path.Combine(data, "desktop", "events.log"));
        Assert.Equal("{\"platform\":\"\",\"event\":\"start\",\"params\":{\"level\":5,\"ok\":true,\"ratio\":0.5,\"list\":[1]}}", lines[0]);
        Assert.Equal(2, lines.Length);
    }

    /// <summary>
    /// Follows the lookup chain by number: the activity class gives the name of the bridge class,
    /// and that class gives the proxy interface's name, the bridge instance and the operation
    /// names.
    /// </summary>
    [Fact]
    public void TheHostClassesResolveOperationsByNumber()
    {
        var entry = interop.FindClass("app.test.AppActivity")!;
        entry.CallStatic("loadAll");
        var bridgeClass = interop.FindClass(entry.CallStatic<string>("getV", 2))!;

        Assert.Equal(DesktopJavaInterop.ProxyInterfaceName, bridgeClass.CallStatic<string>("getV", 3));
        Assert.Same(bridge, bridgeClass.CallStatic<IJavaObject>("ins"));
        // Checks the host's numbering against the game's own map, so an operation renumbered or
        // renamed on one side alone fails here.
        foreach (var (name, number) in NativeModule.funcIdMap)
        {
            Assert.Equal(name, bridgeClass.CallStatic<string>("getFunc", number));
        }
        // Numbers without an operation give an empty string instead of an exception.
        Assert.All(new[] { 7, 8, 9, 55, -1 }, n => Assert.Equal("", bridgeClass.CallStatic<string>("getFunc", n)));
        // The interop was created for the package app.test, so a class under another prefix isn't
        // found and comes back as null.
        Assert.Null(interop.FindClass("other.AppActivity"));
        Assert.Throws<JavaInteropException>(() => interop.CreateProxy("Other$Callback", proxy));
        Assert.Throws<JavaInteropException>(() => bridge.Call("fly"));
        // The method name is known, but the arguments are in the wrong order (login takes a string
        // and then an id), and that throws just as an unknown name does.
        Assert.Throws<JavaInteropException>(() => bridge.Call("login", 5, "x"));
    }
}
