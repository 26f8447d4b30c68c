using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Rpc;

/// <summary>
/// A real RPC peer on 127.0.0.1 for the client tests: it records every text frame it receives, in order,
/// answers requests and pings as its switches say, and lets a test push, fragment, kill, close and refuse.
/// </summary>
public sealed class RpcTestServer : IAsyncDisposable
{
    WebApplication app = null!;
    readonly object gate = new();
    readonly List<string> frames = new();
    readonly List<string> rawFrames = new();
    Session? current;
    int attempts;
    int connections;
    int registered;

    RpcTestServer()
    {
    }

    public string Url { get; private set; } = "";

    /// <summary>Refuse the WebSocket upgrade (HTTP 503), so every attempt to open fails.</summary>
    public volatile bool Refuse;

    /// <summary>Send nothing at all: no answers, no pongs.</summary>
    public volatile bool Silent;

    public RequestMode Requests = RequestMode.Echo;

    /// <summary>AES key and IV texts; both set means every frame is enciphered both ways.</summary>
    public string? EncryptKey, EncryptIV;

    /// <summary>Connection attempts seen, refused ones included.</summary>
    public int Attempts => Volatile.Read(ref attempts);

    /// <summary>Connections accepted. Counted before the upgrade answer goes out, so a client that sees its
    /// link open is always counted already.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>Every text frame received so far, deciphered, in arrival order.</summary>
    public IReadOnlyList<string> Frames
    {
        get { lock (gate) return frames.ToArray(); }
    }

    bool Enciphered => !string.IsNullOrEmpty(EncryptKey) && !string.IsNullOrEmpty(EncryptIV);

    /// <summary>Starts listening on a free port; with a certificate it speaks TLS ("wss://").</summary>
    public static async Task<RpcTestServer> StartAsync(X509Certificate2? tls = null)
    {
        var server = new RpcTestServer();
        (server.app, var address) = await LoopbackApp.StartAsync(app =>
        {
            app.UseWebSockets();
            app.Map("/rpc", server.HandleAsync);
        }, tls);
        server.Url = (tls != null ? "wss" : "ws") + "://127.0.0.1:" + new Uri(address).Port + "/rpc";
        return server;
    }

    /// <summary>Every text frame received so far, exactly as it came over the wire.</summary>
    public IReadOnlyList<string> RawFrames
    {
        get { lock (gate) return rawFrames.ToArray(); }
    }

    /// <summary>Blocks until at least <paramref name="count"/> frames have been received and gives them.</summary>
    public IReadOnlyList<string> WaitForFrames(int count)
    {
        lock (gate)
        {
            var deadline = DateTime.UtcNow + Loopback.Patience;
            while (frames.Count < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left) && frames.Count < count)
                    throw new TimeoutException($"waited for {count} frames, got {frames.Count}: {string.Join(" | ", frames)}");
            }
            return frames.ToArray();
        }
    }

    // The senders below block until the frame is out: tests step the engine on their own thread and
    // must not hop threads at an await.

    /// <summary>Sends one JSON text as one frame (enciphered when the AES mode is on).</summary>
    public void Send(string json) => Live.SendAsync(Encode(json)).GetAwaiter().GetResult();

    /// <summary>Sends one JSON text as one message split over <paramref name="parts"/> frames.</summary>
    public void SendFragments(string json, int parts) =>
        Live.SendFragmentsAsync(Encoding.UTF8.GetBytes(Encode(json)), parts).GetAwaiter().GetResult();

    /// <summary>Sends a text frame exactly as given, never enciphered.</summary>
    public void SendRaw(string text) => Live.SendAsync(text).GetAwaiter().GetResult();

    public void SendBinary(byte[] bytes) => Live.SendBinaryAsync(bytes).GetAwaiter().GetResult();

    public void Kill(string reason) => Send(new JsonObject { ["T"] = "Kill", ["R"] = reason }.ToJsonString());

    /// <summary>Ends the connection with a close frame.</summary>
    public void Close() => Live.CloseAsync().GetAwaiter().GetResult();

    /// <summary>Drops the TCP connection without a close frame.</summary>
    public void Abort() => Live.Abort();

    /// <summary>Blocks until the session of connection <paramref name="count"/> is registered.</summary>
    public void WaitForConnection(int count = 1)
    {
        if (!SpinWait.SpinUntil(() => Volatile.Read(ref registered) >= count, Loopback.Patience))
            throw new TimeoutException($"waited for connection {count}, have {Volatile.Read(ref registered)}");
    }

    // The client sees its link open as soon as the upgrade answer is sent, a moment before the session
    // below is registered: wait for every accepted upgrade to be registered before acting on the link.
    Session Live => SpinWait.SpinUntil(() => Volatile.Read(ref registered) >= Connections && Volatile.Read(ref current) != null, Loopback.Patience)
        ? Volatile.Read(ref current)!
        : throw new InvalidOperationException("no client is connected");

    async Task HandleAsync(HttpContext context)
    {
        Interlocked.Increment(ref attempts);
        if (Refuse || !context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        Interlocked.Increment(ref connections);
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var session = new Session(this, socket, context);
        Volatile.Write(ref current, session);
        Interlocked.Increment(ref registered);
        try
        {
            await session.RunAsync();
        }
        finally
        {
            session.End();
        }
    }

    void Record(string raw, string text)
    {
        lock (gate)
        {
            rawFrames.Add(raw);
            frames.Add(text);
            Monitor.PulseAll(gate);
        }
    }

    string Encode(string json) => Enciphered ? Aes(json, encrypt: true) : json;

    string Decode(string text) => Enciphered ? Aes(text, encrypt: false) : text;

    // The peer's own cipher, written from the wire format rather than shared with the client's code.
    string Aes(string text, bool encrypt)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(EncryptKey!);
        var iv = Encoding.UTF8.GetBytes(EncryptIV!);
        if (encrypt)
            return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.Zeros));
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), iv, PaddingMode.None);
        var length = plain.Length;
        while (length > 0 && plain[length - 1] == 0)
            length--;
        return Encoding.UTF8.GetString(plain, 0, length);
    }

    public async ValueTask DisposeAsync()
    {
        current?.Abort();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    sealed class Session(RpcTestServer server, WebSocket socket, HttpContext context)
    {
        readonly SemaphoreSlim sendLock = new(1, 1);
        readonly object endGate = new();
        bool ended;

        // The server hands the context back for reuse once the handler returns; aborting it after that reaches
        // into a recycled context (a NullReferenceException in Abort), so an ended session aborts nothing.
        public void End()
        {
            lock (endGate)
                ended = true;
        }

        public async Task RunAsync()
        {
            var buffer = new byte[64 * 1024];
            var message = new MemoryStream();
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    message.SetLength(0);
                    WebSocketReceiveResult result;
                    do
                    {
                        result = await socket.ReceiveAsync(buffer, context.RequestAborted);
                        if (result.MessageType == WebSocketMessageType.Close)
                        {
                            await CloseAsync();
                            return;
                        }
                        message.Write(buffer, 0, result.Count);
                    } while (!result.EndOfMessage);
                    var raw = Encoding.UTF8.GetString(message.ToArray());
                    var text = server.Decode(raw);
                    server.Record(raw, text);
                    await ReactAsync(text);
                }
            }
            catch (Exception) when (socket.State != WebSocketState.Open)
            {
                // The client went away or the test dropped the link.
            }
            catch (OperationCanceledException)
            {
            }
        }

        async Task ReactAsync(string text)
        {
            if (server.Silent || JsonNode.Parse(text) is not JsonObject msg)
                return;
            switch ((string?)msg["T"])
            {
                case "Ping":
                    await SendAsync(server.Encode(new JsonObject { ["T"] = "Pong", ["P"] = msg["P"]?.DeepClone() }.ToJsonString()));
                    break;
                case "Req":
                    switch (server.Requests)
                    {
                        case RequestMode.Echo:
                            var resp = new JsonObject { ["T"] = "Resp", ["ID"] = msg["ID"]?.DeepClone() };
                            if (msg["P"] is { } p)
                                resp["P"] = p.DeepClone();
                            await SendAsync(server.Encode(resp.ToJsonString()));
                            break;
                        case RequestMode.Close:
                            await CloseAsync();
                            break;
                        case RequestMode.Abort:
                            Abort();
                            break;
                    }
                    break;
            }
        }

        public Task SendAsync(string text) =>
            Locked(() => socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None));

        public Task SendFragmentsAsync(byte[] bytes, int parts) => Locked(async () =>
        {
            var size = (bytes.Length + parts - 1) / parts;
            for (var at = 0; at < bytes.Length; at += size)
            {
                var count = Math.Min(size, bytes.Length - at);
                await socket.SendAsync(bytes.AsMemory(at, count), WebSocketMessageType.Text, at + count == bytes.Length, CancellationToken.None);
            }
        });

        public Task SendBinaryAsync(byte[] bytes) =>
            Locked(() => socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None));

        // A WebSocket takes one send at a time; the test thread and the session's own answers share it.
        async Task Locked(Func<Task> send)
        {
            await sendLock.WaitAsync();
            try
            {
                await send();
            }
            finally
            {
                sendLock.Release();
            }
        }

        public Task CloseAsync() => Locked(async () =>
        {
            try
            {
                if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
            }
            catch (WebSocketException)
            {
                // The client is already gone.
            }
        });

        public void Abort()
        {
            lock (endGate)
            {
                if (ended)
                    return;
                try
                {
                    context.Abort();
                }
                catch (ObjectDisposedException)
                {
                    // That connection has already ended.
                }
            }
        }
    }
}
