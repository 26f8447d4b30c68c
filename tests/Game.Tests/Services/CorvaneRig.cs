using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Frame;
using Spotline.Engine.Net;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;
using Spotline.Engine.Timing;

namespace Spotline.Game.Tests.Services;

/// <summary>A headless engine over a fresh data folder with a game-centre client of its own: a Unix clock that
/// follows the host's manual clock (plus jumps the test makes), the test peer as the service, and frames that
/// wait for loopback replies so every reply lands in the frame after its request.</summary>
public sealed class CorvaneRig : IDisposable
{
    /// <summary>The Unix second at which the host's clock reads 0.</summary>
    public const long Epoch = 1_700_000_000;

    private readonly TestEngine engine;

    public CorvaneRig(CorvanePeer? peer, bool reachable = true, double frameDelta = 0.25)
    {
        Peer = peer;
        peer?.Reset();
        engine = new TestEngine(f => new EngineSettings { DataFolder = f, LogToConsole = false, LogToFile = false }, frameDelta);
        Reachable = reachable;
        // Nothing in these tests may leave this machine: without a peer the calls go to a closed loopback port.
        CorvaneCenter.BASE_URL = peer?.BaseUrl ?? "http://127.0.0.1:1";
        Core = NewCore();
        CorvaneCenter.Use(Core);
    }

    public CorvanePeer? Peer { get; }

    public string DataFolder => engine.Folder;

    public HeadlessHost Host => engine.Host;

    public ManualUnixClock Clock { get; } = new();

    public CorvaneCore Core { get; private set; }

    public TestIdentity Identity { get; } = new();

    public string EventDir => Path.Combine(DataFolder, "corvane", "event");

    public string PendingPath => Path.Combine(EventDir, "pending");

    public string SessionPath => Path.Combine(DataFolder, "corvane", "session");

    public long Now => Core.nowTime;

    public bool Reachable
    {
        set => Host.Reachability = value ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    /// <summary>Starts the client as the analytics module does.</summary>
    public void Start(string? uid = "dev-1")
    {
        CorvaneCenter.Init(Identity);
        if (uid != null)
        {
            CorvaneCenter.SetAccount(uid, "none");
        }
    }

    /// <summary>A new client over the same folder and clock, as after the process was killed and started again.</summary>
    public CorvaneCore Restart()
    {
        Core = NewCore();
        CorvaneCenter.Use(Core);
        return Core;
    }

    public void Frame() => Frame(Host.FrameDelta);

    public void Frame(double delta)
    {
        Host.Step(delta);
        Land();
    }

    /// <summary>Steps frames for that many seconds of the manual clock.</summary>
    public void Run(double seconds)
    {
        var end = Host.RealTime + seconds - 1e-9;
        while (Host.RealTime < end)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until the condition holds; fails after the given simulated seconds.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var end = Host.RealTime + maxSeconds;
        while (!condition())
        {
            Assert.True(Host.RealTime < end, "waited " + maxSeconds + " s for " + what);
            Frame();
        }
    }

    /// <summary>Waits (in real time, briefly) for every request that is not held open by the peer, then hands the
    /// replies over in a frame of no duration.</summary>
    public void Land() => Land(Host, Peer);

    /// <summary><see cref="Land()"/> for any headless host.</summary>
    public static void Land(HeadlessHost host, CorvanePeer? peer)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            var expected = WebRequest.InFlightCount - (peer?.Hanging ?? 0);
            if (WebRequest.ReadyCount >= expected || DateTime.UtcNow > deadline)
            {
                break;
            }
            WebRequest.WaitForEnded(TimeSpan.FromMilliseconds(50), expected);
        }
        if (WebRequest.ReadyCount > 0)
        {
            host.Step(0);
        }
    }

    /// <summary>Ends and hands over every call still out, so no later test's engine finds them waiting.</summary>
    public static void Drain(HeadlessHost host)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (WebRequest.ReadyCount < WebRequest.InFlightCount && DateTime.UtcNow < deadline)
        {
            WebRequest.WaitForEnded(TimeSpan.FromMilliseconds(50), WebRequest.InFlightCount);
        }
        if (EngineRuntime.IsRunning)
        {
            host.Step(0);
        }
    }

    /// <summary>The event files by name (ascending id) with their events.</summary>
    public List<(string Name, JArray Events)> EventFiles() =>
        Directory.EnumerateFiles(EventDir)
            .Select(Path.GetFileName)
            .Where(n => n!.All(char.IsAsciiDigit))
            .OrderBy(n => long.Parse(n!))
            .Select(n => (n!, JArray.Parse(File.ReadAllText(Path.Combine(EventDir, n!)))!))
            .ToList();

    public List<JToken> AllEvents() => EventFiles().SelectMany(f => f.Events).ToList();

    public void WriteEventFile(long id, string text) => File.WriteAllText(Path.Combine(EventDir, id.ToString()), text);

    public static JObject Event(int seq)
    {
        var evt = new JObject();
        evt["type"] = "stat";
        evt["seq"] = seq;
        return evt;
    }

    /// <summary>A file text of events numbered from..to-1.</summary>
    public static string Events(int from, int to)
    {
        var list = new JArray();
        for (var i = from; i < to; i++)
        {
            list.Add(Event(i));
        }
        return list.ToString();
    }

    private CorvaneCore NewCore() => new(DataFolder, Clock);

    public void Dispose()
    {
        CorvaneCenter.Core.Shutdown();
        Drain(Host);
        engine.Dispose();
    }

    /// <summary>Unix time that follows the host's manual clock; <see cref="Offset"/> jumps it (a pause without
    /// frames, a clock set back).</summary>
    public sealed class ManualUnixClock : TimeProvider
    {
        public double Offset { get; set; }

        public override DateTimeOffset GetUtcNow() =>
            DateTimeOffset.FromUnixTimeMilliseconds((long)Math.Floor((Epoch + Time.RealtimeSinceStartupAsDouble + Offset) * 1000));
    }

    /// <summary>The identity the tests give the client; each value can be changed.</summary>
    public sealed class TestIdentity : CorvaneConfig
    {
        public string AppID { get; set; } = "app";
        public string UDID { get; set; } = "dev-1";
        public string PkgType { get; set; } = "test";
        public string PkgVersion { get; set; } = "1.0";
        public JObject DeviceInfo { get; set; } = JObject.Parse("{\"os\":\"test\"}")!;
    }
}
