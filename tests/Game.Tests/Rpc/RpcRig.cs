using System.Security.Cryptography.X509Certificates;
using System.Text;
using Plumet.Data.Json;
using Plumet.RPC;
using Spotline.Engine.Logging;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;

namespace Spotline.Game.Tests.Rpc;

/// <summary>
/// A client on a headless engine against a loopback server. Frames last a quarter second of manual clock,
/// and the clock only moves when a test steps it: waiting on the network happens between frames, in real
/// time, so every time-out lands on an exact frame.
/// </summary>
public sealed class RpcRig : IDisposable
{
    public const string Key = "0123456789abcdef";
    public const string IV = "fedcba9876543210";
    public const double Frame = 0.25;

    readonly TestEngine engine;

    public RpcRig(bool aes = false, X509Certificate2? tls = null)
    {
        Server = RpcTestServer.StartAsync(tls).GetAwaiter().GetResult();
        engine = new TestEngine(frameDelta: Frame);
        Logs = Log.Capture();
        Client = WsClient.Create();
        Client.URL = Server.Url;
        if (aes)
        {
            Server.EncryptKey = Client.EncryptKey = Key;
            Server.EncryptIV = Client.EncryptIV = IV;
        }
    }

    public RpcTestServer Server { get; }
    public HeadlessHost Host => engine.Host;
    public WsClient Client { get; }
    public LogCapture Logs { get; }

    /// <summary>The manual clock, in seconds.</summary>
    public double Now => Host.RealTime;

    public void Step() => Host.Step();

    /// <summary>Waits until the socket has handed over <paramref name="count"/> reports, then runs the frame that takes them.</summary>
    public void Take(int count = 1)
    {
        Loopback.WaitUntil(() => Client.PendingActions >= count, $"{count} socket reports");
        Host.Step();
    }

    /// <summary>Connects and runs the frame that sees the socket open.</summary>
    public void Open()
    {
        var connections = Server.Connections;
        Client.Connect();
        Take();
        Assert.True(Client.IsConnected, "the client should be connected");
        Server.WaitForConnection(connections + 1);
    }

    /// <summary>Steps frames until the manual clock reads <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (Host.RealTime < seconds - 1e-9)
            Host.Step();
    }

    public static JObject Obj(string json) => JObject.Parse(json)!;

    /// <summary>JSON text as the client writes it: every character outside ASCII as an upper-case \u escape.</summary>
    public static string Ascii(string json)
    {
        var sb = new StringBuilder();
        foreach (var c in json)
            sb.Append(c < 128 ? c.ToString() : $"\\u{(int)c:X4}");
        return sb.ToString();
    }

    public void Dispose()
    {
        Logs.Dispose();
        engine.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
