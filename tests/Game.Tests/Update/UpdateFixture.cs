/*
 * Joins a headless engine, the scripted patch server and a recording listener into one setup for
 * the updater tests. A test calls Init, queues replies built with Publish, PatchReply or
 * NoUpdateReply, calls Check, and then Settle to drive frames until the work is done. The updater
 * and resource manager are reached through their static Ins, so the fixture holds no reference to
 * them.
 */
using System.Security.Cryptography;
using System.Text;
using Plumet.Data.Json;
using Plumet.Update;
using Spotline.Engine.Net;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;
using Spotline.Game.Tests.Localization;

namespace Spotline.Game.Tests.Update;

/// <summary>A running headless engine over a temp data folder, the loopback patch server and a recording
/// listener; <see cref="Settle"/> steps frames until the updater and every request are idle.</summary>
public sealed class UpdateFixture : IAsyncDisposable
{
    /// <summary>
    /// Used for Init, for patch replies and for reading the index back, so that all three agree on
    /// the version.
    /// </summary>
    public const int Code = 110;

    private readonly TestEngine engine;

    private UpdateFixture(PatchServer server)
    {
        Server = server;
        engine = new TestEngine(data => new EngineSettings
        {
            DataFolder = data,
            ResourcesFolder = RepoPaths.Resources,
            StreamingAssetsFolder = Path.Combine(data, "streaming"),
            LogToConsole = false,
            LogToFile = false,
        });
    }

    public PatchServer Server { get; }

    public string DataFolder => engine.Folder;

    public HeadlessHost Host => engine.Host;

    public RecordingListener Listener { get; } = new();

    public string UpdateDir => ResManager.FullDownloadDir;

    public static async Task<UpdateFixture> StartAsync() =>
        new(await PatchServer.StartAsync());

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Serves a file and returns its index entry as JSON text.</summary>
    public string Publish(string name, int version, byte[] bytes, float size = 1f)
    {
        Server.Files[$"{name}-{version}"] = bytes;
        // The digest goes out in upper case while Md5 yields lower case, so comparisons have to
        // ignore case. The invariant culture keeps 0.25 written with a dot, as JSON requires.
        return $"\"{name}\":{{\"Version\":{version},\"Size\":{size.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"MD5\":\"{Md5(bytes).ToUpperInvariant()}\"}}";
    }

    public string PatchReply(int level, params string[] entries) =>
        $"{{\"P\":{{\"Type\":2,\"Version\":{Code},\"PatchVersion\":{level},\"Info\":\"new\",\"URL\":\"{Server.PatchTemplate}\",\"Patches\":{{{string.Join(",", entries)}}}}}}}";

    /// <summary>
    /// Carries an address although nothing is announced, because a repair of damaged local files
    /// downloads from it.
    /// </summary>
    public string NoUpdateReply(int level) =>
        $"{{\"P\":{{\"Type\":0,\"PatchVersion\":{level},\"Info\":\"fix\",\"URL\":\"{Server.PatchTemplate}\"}}}}";

    public void Init(bool enable = true) => UpdateManager.Ins.Init(Code, enable);

    public void Check(JObject? data = null) => UpdateManager.Ins.CheckUpdate(Server.CheckUrl, data, Listener);

    /// <summary>Steps frames until nothing is in flight and the updater is idle.</summary>
    public void Settle()
    {
        // A frame is stepped first so that finished requests can be handled and new ones started.
        // Both conditions are needed: a stopped updater may leave a request behind, and a busy one
        // may have none in flight. The round limit turns a stuck updater into an exception.
        for (var i = 0; i < 500; i++)
        {
            Host.Step();
            if (WebRequest.InFlightCount == 0 && !UpdateManager.Ins.IsBusy) return;
            WebRequest.WaitForEnded(TimeSpan.FromSeconds(10));
        }
        throw new TimeoutException("the updater did not settle");
    }

    /// <summary>Reads the local index file back through the updater's own reader.</summary>
    public PatchIndex? ReadLocalIndex()
    {
        // Null means no index was written, which tests distinguish from an index without patches.
        if (!File.Exists(UpdateManager.Full_Index_File_Path)) return null;
        var json = Plumet.Security.DESUtil.Decrypt(File.ReadAllText(UpdateManager.Full_Index_File_Path),
            Plumet.Security.DESKey.DefaultKey, Plumet.Security.DESKey.DefaultIV);
        return new PatchIndex(Code, JObject.Parse(json)!);
    }

    public async ValueTask DisposeAsync()
    {
        // The engine goes first, so the client side is gone before its server stops.
        engine.Dispose();
        await Server.DisposeAsync();
    }
}
