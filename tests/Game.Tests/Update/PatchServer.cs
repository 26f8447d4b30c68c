/*
 * Runs a scripted HTTP service for the updater tests. A test queues replies and fills Files and
 * the switch sets, then the updater posts checks and fetches files, and the test reads back Checks
 * and Downloads. Each check uses up one queued reply in order, and a check with an empty queue
 * gets a 500. Request handlers run apart from the test's thread, so the queue and both logs are
 * touched only under _gate.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Plumet.Data.Json;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Update;

/// <summary>A stand-in update service and patch host on 127.0.0.1: the check route decodes the form, records its
/// "P" and answers from a script; the download route serves files by "name-version" with switches for a 404,
/// a dropped connection and wrong bytes.</summary>
public sealed class PatchServer : IAsyncDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Reply> _replies = new();
    private readonly List<JObject> _checks = new();
    private readonly List<string> _downloads = new();
    private WebApplication _app = null!;

    /// <summary>A scripted answer of the check route.</summary>
    public sealed record Reply(int Status, string Body, bool Drop = false, bool Hang = false)
    {
        /// <summary>Accepts the check and never answers (until the client gives up).</summary>
        public static Reply Hanging() => new(200, "", Hang: true);
        public static Reply Json(string json) => new(200, json);
        public static Reply Text(string text) => new(200, text);
        public static Reply Error(int status) => new(status, "error page");
        public static Reply Dropped() => new(200, "", true);
    }

    public string BaseUrl { get; private set; } = "";

    public string CheckUrl => BaseUrl + "/api/update/check";

    /// <summary>
    /// The updater fills {0} with the file name and {1} with the version, so "a" at version 1
    /// becomes "a-1", the key used by Files and the switch sets.
    /// </summary>
    public string PatchTemplate => BaseUrl + "/PatchDownload/{0}-{1}";

    /// <summary>Bodies by "name-version".</summary>
    public Dictionary<string, byte[]> Files { get; } = new();

    /// <summary>
    /// The handler reads this and the other sets without the lock, so change them only while no
    /// download is running.
    /// </summary>
    public HashSet<string> Missing { get; } = new();

    public HashSet<string> DropOn { get; } = new();

    public HashSet<string> Corrupt { get; } = new();

    /// <summary>Files whose download is accepted and never answered.</summary>
    public HashSet<string> HangOn { get; } = new();

    /// <summary>
    /// Returns a copy made under the lock, so a test can enumerate it while a handler adds entries.
    /// </summary>
    public IReadOnlyList<JObject> Checks { get { lock (_gate) return _checks.ToList(); } }

    public IReadOnlyList<string> Downloads { get { lock (_gate) return _downloads.ToList(); } }

    public static async Task<PatchServer> StartAsync()
    {
        // The instance must exist before the app starts, because the routes bind to its methods;
        // the address is known only once the app is listening.
        var server = new PatchServer();
        (server._app, server.BaseUrl) = await LoopbackApp.StartAsync(app =>
        {
            app.MapPost("/api/update/check", server.CheckAsync);
            app.MapGet("/PatchDownload/{file}", server.DownloadAsync);
        });
        return server;
    }

    public void Enqueue(params Reply[] replies)
    {
        lock (_gate) foreach (var r in replies) _replies.Enqueue(r);
    }

    public int PendingReplies { get { lock (_gate) return _replies.Count; } }

    private async Task CheckAsync(HttpContext context)
    {
        // Read before taking the lock, since C# does not allow await inside a lock block.
        var form = await context.Request.ReadFormAsync();
        Reply? reply;
        lock (_gate)
        {
            // A "P" that parses to null is logged as an empty object, so the check is still
            // counted.
            _checks.Add(JObject.Parse(form["P"].ToString()) ?? new JObject());
            _replies.TryDequeue(out reply);
        }
        reply ??= new Reply(500, "unscripted check");
        if (reply.Drop)
        {
            context.Abort();
            return;
        }
        if (reply.Hang)
        {
            await LoopbackApp.Hang(context);
            return;
        }
        context.Response.StatusCode = reply.Status;
        await context.Response.WriteAsync(reply.Body, Encoding.UTF8);
    }

    private async Task DownloadAsync(HttpContext context, string file)
    {
        // Logged before any switch applies, so dropped, hanging and missing downloads show up in
        // Downloads as well.
        lock (_gate) _downloads.Add(file);
        if (DropOn.Contains(file))
        {
            context.Abort();
            return;
        }
        if (HangOn.Contains(file))
        {
            await LoopbackApp.Hang(context);
            return;
        }
        if (Missing.Contains(file) || !Files.TryGetValue(file, out var bytes))
        {
            context.Response.StatusCode = 404;
            await context.Response.WriteAsync("not here");
            return;
        }
        // Flips bits in each byte of a new array: the length stays the same, only the digest gives
        // the damage away, and the bytes in Files stay intact for a later correct answer.
        if (Corrupt.Contains(file)) bytes = bytes.Select(b => (byte)(b ^ 0x5A)).ToArray();
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    }

    public async ValueTask DisposeAsync() => await _app.DisposeAsync();
}
