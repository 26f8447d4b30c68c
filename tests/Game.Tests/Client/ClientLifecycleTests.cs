/*
 * Covers the client's life from creation through start, pause and restart to destruction. Tests
 * with the scripted modules A, B and C go through StartWith and compare the shared Calls list,
 * which shows the order: each Init waits for the one before to answer, then the Ready calls run,
 * then the caller's callback, and only then is IsInited true. The remaining tests run the real
 * start against the fake host, whose answer takes effect on the next frame. The last one damages
 * packaged files and expects a start with defaults.
 */
using GameClient;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using GameClientHost = GameClient.Client;

namespace Spotline.Game.Tests.Client;

public sealed class ClientLifecycleTests : ClientBed
{
    /// <summary>
    /// Static because the client makes the modules from their types, so a test cannot hand them a
    /// list. The constructor, which runs before each test, empties it.
    /// </summary>
    private static readonly List<string> Calls = [];

    public ClientLifecycleTests()
    {
        Calls.Clear();
        How = new();
    }

    /// <summary>
    /// Scripts the modules by name. Under "B" the action replaces the answer in B's Init; under
    /// "B.Ready" only the key's presence counts, and it makes Ready throw.
    /// </summary>
    private static Dictionary<string, Action<Action?>> How = new();

    private abstract class Recorded : BaseModule
    {
        /// <summary>
        /// The runtime type's name, so A, B and C share this code yet record separate entries.
        /// </summary>
        private string Name => GetType().Name;

        public void Init(Action? cb)
        {
            Calls.Add(Name + ".Init");
            // A script decides whether, when and how often cb is called. Without one the module
            // answers at once.
            if (How.TryGetValue(Name, out var how))
            {
                how(cb);
            }
            else
            {
                cb?.Invoke();
            }
        }

        public void Ready()
        {
            Calls.Add(Name + ".Ready");
            if (How.ContainsKey(Name + ".Ready"))
            {
                throw new InvalidOperationException("Ready failed");
            }
        }

        public void Destroy() => Calls.Add(Name + ".Destroy");
    }

    private sealed class A : Recorded;
    private sealed class B : Recorded;
    private sealed class C : Recorded;

    /// <summary>
    /// Adds the modules by hand and calls StartModules directly, so no host answer is needed. The
    /// order of the types is the order of the start.
    /// </summary>
    private GameClientHost StartWith(Action? cb, params Type[] modules)
    {
        var client = GameClientHost.Create();
        foreach (var type in modules)
        {
            client.AddModule(type);
        }
        client.StartModules(cb);
        return client;
    }

    private void Callback()
    {
        // Records the flag as the callback sees it; it is still false at that moment.
        Calls.Add("cb inited=" + GameClientHost.IsInited);
    }

    [Fact]
    public void ModulesThatAnswerAtOnceFinishTheWholeStartInsideInit()
    {
        using var log = Log.Capture();
        var client = StartWith(Callback, typeof(A), typeof(B), typeof(C));

        Assert.Equal(["A.Init", "B.Init", "C.Init", "A.Ready", "B.Ready", "C.Ready", "cb inited=False"], Calls);
        Assert.True(GameClientHost.IsInited);
        Assert.True(client.Inited);
        Assert.True(log.Contains("客户端初始化结束"));
    }

    [Fact]
    public void ALateModuleHoldsBackTheNextOne()
    {
        Action? later = null;
        // B keeps its callback instead of calling it. The frames that pass change nothing, and the
        // later call runs C.Init, the Ready calls and the callback before it returns.
        How["B"] = cb => later = cb;
        StartWith(Callback, typeof(A), typeof(B), typeof(C));
        Frames(2);

        Assert.Equal(["A.Init", "B.Init"], Calls);
        Assert.False(GameClientHost.IsInited);

        later!();

        Assert.Equal(["A.Init", "B.Init", "C.Init", "A.Ready", "B.Ready", "C.Ready", "cb inited=False"], Calls);
        Assert.True(GameClientHost.IsInited);
    }

    [Fact]
    public void AModuleAnsweringTwiceStartsTheNextOnce()
    {
        // The first answer runs the rest of the start inside it, so the second comes when
        // everything is done and must start nothing.
        How["A"] = cb => { cb!(); cb!(); };
        StartWith(Callback, typeof(A), typeof(B), typeof(C));

        Assert.Equal(1, Calls.Count(c => c == "B.Init"));
        Assert.Equal(1, Calls.Count(c => c.StartsWith("cb", StringComparison.Ordinal)));
    }

    [Fact]
    public void AThrowingModuleIsLoggedAndTheStartGoesOn()
    {
        using var log = Log.Capture();
        // B throws without answering. The start takes the failure as B's answer; otherwise C would
        // never be started.
        How["B"] = _ => throw new InvalidOperationException("B broke");
        // The empty body never runs; the key alone makes C.Ready throw.
        How["C.Ready"] = _ => { };
        StartWith(Callback, typeof(A), typeof(B), typeof(C));

        Assert.Equal(["A.Init", "B.Init", "C.Init", "A.Ready", "B.Ready", "C.Ready", "cb inited=False"], Calls);
        Assert.True(GameClientHost.IsInited);
        Assert.Contains(log.Errors, e => e.Message.Contains("B.Init", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Message.Contains("C.Ready", StringComparison.Ordinal));
    }

    [Fact]
    public void ModuleThatThrowsAfterAnsweringDoesNotStartTheNextTwice()
    {
        // By the time A throws, its answer has already started B. Counting the exception as
        // another answer would run B.Init twice.
        How["A"] = cb => { cb!(); throw new InvalidOperationException("after"); };
        StartWith(Callback, typeof(A), typeof(B));

        Assert.Equal(1, Calls.Count(c => c == "B.Init"));
        Assert.True(GameClientHost.IsInited);
    }

    [Fact]
    public void AThrowingCallerCallbackStillLeavesTheClientInitialised()
    {
        // The flag is set after the callback, so an exception there must not skip that step.
        StartWith(() => throw new InvalidOperationException("caller"), typeof(A));

        Assert.True(GameClientHost.IsInited);
    }

    [Fact]
    public void TheRealStartWaitsForTheHostAndCleansNotifications()
    {
        var client = GameClientHost.Create();
        var done = 0;
        client.Init(() => done++);

        Assert.Single(Host.CallsOf("init"));
        Assert.Empty(Host.CallsOf("cleanNotification"));
        Frames(3);
        Assert.Equal(0, done);

        Host.AnswerInit();
        // The host's answer is not handled inside the call but on the next frame, hence still 0
        // here.
        Assert.Equal(0, done);
        Frames(1);

        Assert.Equal(1, done);
        Assert.True(GameClientHost.IsInited);
        // "fake" comes from the Config object in the host's answer, so this shows that the answer
        // reached the configuration.
        Assert.Equal("fake", client.Config.TypeName);
        Assert.Single(Host.CallsOf("cleanNotification"));
        Assert.Single(Host.CallsOf("initAds"));
        Assert.Equal(29, client.Rewards.RewardList.Count);
    }

    [Fact]
    public void PauseAndResumeReachTheNotificationsOnlyAfterTheStart()
    {
        var client = GameClientHost.Create();
        client.Init(null);
        client.Notification.AddRepeat(new NotificationInfo { Title = "t", Message = "m", Time = new NotificationTime { Hour = 20 } });
        // The message is already queued, but the host has not answered, so neither the pause nor
        // the resume may reach it.
        Engine.SetPaused(true);
        Engine.SetPaused(false);
        Assert.Empty(Host.CallsOf("localNotification"));
        Assert.Empty(Host.CallsOf("cleanNotification"));

        Host.AnswerInit();
        Frames(1);
        // The start itself cleans the notifications, so the resume is measured as one more than
        // this count.
        var cleansAtStart = Host.CallsOf("cleanNotification").Count();
        Engine.SetPaused(true);
        Assert.Single(Host.CallsOf("localNotification"));
        Assert.Equal(true, Host.CallsOf("localNotification").Single()[3]);
        Engine.SetPaused(false);

        Assert.Equal(cleansAtStart + 1, Host.CallsOf("cleanNotification").Count());
    }

    [Fact]
    public void AnEmptyListOfDailyMessagesSchedulesNothing()
    {
        Start();

        Engine.SetPaused(true);

        Assert.Empty(Host.CallsOf("localNotification"));
    }

    [Fact]
    public void RestartLeavesNoClientNoPoolAndNoMarkedObjectBehind()
    {
        var first = Start();
        first.AddModule<A>();
        var oldPool = first.Game.carPool!.GameObject;
        var stack = new GameObject("ModMenu");
        // Objects kept across scene loads do not go with the scene, so this one is marked for
        // removal on restart. The plain LevelRoot below needs no mark.
        GameObject.DontDestroyOnLoad(stack);
        GameClientHost.DestroyOnRestart(stack);
        var level = new GameObject("LevelRoot");

        first.RestartGame();
        Frames(1);

        Assert.Contains("A.Destroy", Calls);
        Assert.Null(GameClientHost.Ins);
        Assert.False(GameClientHost.IsInited);
        Assert.False(first.GameObject.IsAlive());
        Assert.False(oldPool.IsAlive());
        Assert.False(stack.IsAlive());
        Assert.False(level.IsAlive());
        Assert.Null(GameObject.Find("CarPool"));

        var second = Start();
        // A name search must find the new pool; a leftover old one could be returned in its place.
        Assert.Same(second.Game.carPool!.GameObject, GameObject.Find("CarPool"));
    }

    [Fact]
    public void TheConfigurationOfADestroyedClientTakesNoMoreServerUpdates()
    {
        var first = Start();
        var config = first.Config;
        first.Destroy();
        Frames(1);

        Plumet.CorvaneCenter.CorvaneCenter.RaiseConfigInited(Plumet.Data.Json.JObject.Parse("{\"InterShow\":9}")!);

        // The host's answer set only TypeName, so 3 is the default. A 9 would mean the destroyed
        // client's configuration was still listening.
        Assert.Equal(3, config.InterShow);
    }

    // A damaged packaged configuration or cipher key no longer holds the game on its splash screen: the client
    // starts with the defaults, the log names the file once, and the player is told once the board is up.
    [Theory]
    [InlineData("ClientConfig.txt", "not base64 at all!", "ClientConfig")]
    [InlineData("ClientConfig.txt", "AAAAAAAAAAA=", "ClientConfig")]
    [InlineData("DESKey.json", "{\"key\":\"short\",\"iv\":\"x\"}", "DESKey")]
    [InlineData("DESKey.json", "", "DESKey")]
    [InlineData("AESKey.json", "[]", "AESKey")]
    public void ADamagedConfigurationOrKeyStartsTheClientWithTheDefaultsAndTellsThePlayer(string file, string text, string named)
    {
        File.WriteAllText(Path.Combine(ResourcesFolder, file), text);
        // Keys are cached statically, so the cache is emptied to make the client read the damaged
        // file. The finally block empties it again so that later tests do not get this test's
        // state.
        Plumet.Security.KeyAssets.ClearCache();
        using var log = Log.Capture();
        try
        {
            var client = Start();
            client.Game.AddCoin(5); // a stored value: with a damaged AES key it is not stored under another key
            Frames(2);

            Assert.True(client.Inited);
            Assert.Same(client, GameClientHost.Ins);
            Assert.Single(log.Errors, e => e.Message.StartsWith($"Damaged game file {named}: ", StringComparison.Ordinal));
            // A damaged AES key leaves the configuration readable. A damaged DES key does not, so
            // that case expects the defaults just as a damaged configuration does.
            if (named != "AESKey")
            {
                Assert.Equal(("", 0), (client.Config.CorvaneAppID, client.Config.VersionCode));
            }
            // The start only notes the damage. The tip waits for TellPlayer, and the second call
            // adds no second tip.
            Assert.Empty(Tips);
            Plumet.DamagedFiles.TellPlayer();
            Plumet.DamagedFiles.TellPlayer();
            Assert.Equal(["T:" + Plumet.DamagedFiles.MessageKey], Tips);
        }
        finally
        {
            Plumet.Security.KeyAssets.ClearCache();
        }
    }
}
