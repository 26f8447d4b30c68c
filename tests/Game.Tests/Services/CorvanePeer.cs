using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Plumet.Data.Json;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Services;

/// <summary>A game-centre service on 127.0.0.1 for the tests: the six operation paths, bodies inflated here as
/// raw deflate (the framework's own decompression would read "deflate" as zlib), {"P"} and {"E"} replies, and a
/// switch for the faults a real service and network show.</summary>
public sealed class CorvanePeer : IAsyncDisposable
{
    public const string ErrorText = "service busy";

    private static readonly string[] Operations =
    [
        "/api/report/upload", "/api/report/alive", "/api/feedback/redpoint",
        "/api/order/getlist", "/api/order/createorder", "/api/order/getpayresult",
    ];

    private readonly object _gate = new();
    private readonly List<PeerRequest> _requests = new();
    private readonly List<JToken> _stored = new();
    private readonly List<JToken> _rejected = new();
    private WebApplication _app = null!;
    private volatile PeerFault _fault;
    private int _hanging;

    // Bound but never listening for the peer's whole life: connects to it are refused at once, and no other
    // server (a later test's, a parallel run's) can be given its port meanwhile.
    private readonly Socket _refusing = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    private CorvanePeer()
    {
    }

    /// <summary>The service's base address ("http://127.0.0.1:port", or https with a certificate).</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>A loopback address where nothing listens: the client's connection is refused.</summary>
    public string RefusedBaseUrl { get; private set; } = "";

    /// <summary>How the next requests are answered.</summary>
    public PeerFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>The "hbTime" of the upload result; left out when null.</summary>
    public JToken? HbTime { get; set; }

    /// <summary>The "config" of the upload result; left out when null.</summary>
    public JToken? RemoteConfig { get; set; }

    /// <summary>Results ("P") of the other operations, by path.</summary>
    public Dictionary<string, JToken?> Results { get; } = new();

    /// <summary>Every request that reached the service, inflated, in arrival order.</summary>
    public IReadOnlyList<PeerRequest> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    /// <summary>Events the service kept from uploads (a lost reply does not undo that).</summary>
    public IReadOnlyList<JToken> StoredEvents
    {
        get { lock (_gate) return _stored.ToArray(); }
    }

    /// <summary>Events of uploads answered with {"E"}: the service did not keep them.</summary>
    public IReadOnlyList<JToken> RejectedEvents
    {
        get { lock (_gate) return _rejected.ToArray(); }
    }

    /// <summary>Requests held open right now by <see cref="PeerFault.Hang"/>.</summary>
    public int Hanging => Volatile.Read(ref _hanging);

    public IReadOnlyList<PeerRequest> RequestsTo(string path) => Requests.Where(r => r.Path == path).ToArray();

    public static async Task<CorvanePeer> StartAsync(X509Certificate2? tls = null)
    {
        var peer = new CorvanePeer();
        (peer._app, peer.BaseUrl) = await LoopbackApp.StartAsync(app => app.Run(peer.HandleAsync), tls);
        peer._refusing.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        peer.RefusedBaseUrl = "http://127.0.0.1:" + ((IPEndPoint)peer._refusing.LocalEndPoint!).Port;
        return peer;
    }

    /// <summary>Back to a healthy service with empty records.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _requests.Clear();
            _stored.Clear();
            _rejected.Clear();
        }
        Fault = PeerFault.None;
        HbTime = null;
        RemoteConfig = null;
        Results.Clear();
    }

    private async Task HandleAsync(HttpContext context)
    {
        var fault = _fault;
        if (fault == PeerFault.Refuse)
        {
            // A client that still reaches this port sees its connection dropped before any answer.
            context.Abort();
            return;
        }
        var request = context.Request;
        var path = request.Path.Value ?? "";
        using var raw = new MemoryStream();
        await request.Body.CopyToAsync(raw, context.RequestAborted);
        string text;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(raw.ToArray()), CompressionMode.Decompress);
            using var reader = new StreamReader(inflate, new UTF8Encoding(false, true));
            text = await reader.ReadToEndAsync();
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            context.Response.StatusCode = 400;
            await context.Response.WriteAsync("not a raw deflate stream of UTF-8 text");
            return;
        }
        var record = new PeerRequest(request.Method, path, request.ContentType, request.Headers.ContentEncoding.ToString(),
            request.ContentLength, text, JObject.OptParse(text, null));
        lock (_gate)
        {
            _requests.Add(record);
        }
        if (request.Method != "POST" || !Operations.Contains(path))
        {
            context.Response.StatusCode = 404;
            return;
        }
        // Every operation, not only the upload, is refused without the two headers, as the service does:
        // each test of a path thereby checks that the client sent them there.
        if (record.ContentType != "application/json" || record.ContentEncoding != "deflate")
        {
            context.Response.StatusCode = 415;
            return;
        }
        var parameters = record.Json?["P"] as JObject;
        var logs = path == "/api/report/upload" ? parameters?["logs"] as JArray : null;
        switch (fault)
        {
            case PeerFault.ServerError:
                context.Response.StatusCode = 500;
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync("<html><body><h1>500 Internal Server Error</h1></body></html>");
                return;
            case PeerFault.Html:
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync("<html><body>Welcome to the portal</body></html>");
                return;
            case PeerFault.Empty:
                return;
            case PeerFault.ErrorReply:
                Keep(_rejected, logs);
                await WriteJson(context, "{\"E\":\"" + ErrorText + "\"}");
                return;
        }
        // The service has done its work; the faults below lose only the answer.
        Keep(_stored, logs);
        var reply = new JObject();
        reply["P"] = Result(path);
        var body = Encoding.UTF8.GetBytes(reply.ToString());
        switch (fault)
        {
            case PeerFault.Hang:
                Interlocked.Increment(ref _hanging);
                try
                {
                    await LoopbackApp.Hang(context);
                }
                finally
                {
                    Interlocked.Decrement(ref _hanging);
                }
                return;
            case PeerFault.ResetMidBody:
                context.Response.ContentType = "application/json";
                context.Response.ContentLength = body.Length + 64;
                await context.Response.Body.WriteAsync(body.AsMemory(0, Math.Min(8, body.Length)));
                await context.Response.Body.FlushAsync();
                context.Abort();
                return;
        }
        await WriteJson(context, reply.ToString());
    }

    private JToken Result(string path)
    {
        if (path == "/api/report/upload")
        {
            var result = new JObject();
            if (HbTime != null)
            {
                result["hbTime"] = HbTime.Copy();
            }
            if (RemoteConfig != null)
            {
                result["config"] = RemoteConfig.Copy();
            }
            return result;
        }
        return Results.TryGetValue(path, out var value) && value != null ? value.Copy() : new JNull();
    }

    private void Keep(List<JToken> list, JArray? logs)
    {
        if (logs == null)
        {
            return;
        }
        lock (_gate)
        {
            list.AddRange(logs);
        }
    }

    private static Task WriteJson(HttpContext context, string json)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(json);
    }

    public async ValueTask DisposeAsync()
    {
        _refusing.Dispose();
        await _app.DisposeAsync();
    }
}
