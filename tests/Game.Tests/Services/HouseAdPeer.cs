/*
 * Serves canned advert, reward and picture replies from a loopback web application and records
 * what it was asked. Both posts go through one handler that stores the form, looks up the fault
 * set for that path and only then builds the normal answer. Pictures have a separate switch and a
 * hit count by name. Tests change the settings between requests, and they are read anew for each
 * reply, so a change takes effect without a restart.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Services;

/// <summary>A stand-in of the house-advert service on 127.0.0.1: the advert and reward posts with fault switches,
/// and a picture host that counts its hits and can answer 404, a cut-short picture, a huge one or a non-picture.</summary>
public sealed class HouseAdPeer : IAsyncDisposable
{
    /// <summary>
    /// The two paths are also the keys of the fault table, so a test can break one post and leave
    /// the other healthy.
    /// </summary>
    public const string AdPath = "/api/Adv/get_adv";
    public const string RewardPath = "/api/Adv/get_adv_reward";

    /// <summary>A whole 2x2 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAIAAAD91JpzAAAAEUlEQVR4nGP4z8DA8B+MgBgAHfAD/dPQfSYAAAAASUVORK5CYII=");

    /// <summary>
    /// Requests are handled on server threads while the test reads the counts, hence the concurrent
    /// collections here and below.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> pictureHits = new();
    private WebApplication? app;

    public enum Fault
    {
        None,
        /// <summary>{"code":0,"msg":"no ad"}</summary>
        NoAd,
        /// <summary>{"code":0}: a failure without its "msg".</summary>
        NoMsg,
        NotJson,
        /// <summary>An advert object without "img".</summary>
        NoImg,
        Hang,
    }

    public enum PictureFault
    {
        None,
        NotFound,
        Truncated,
        /// <summary>Five MiB behind a PNG signature.</summary>
        Huge,
        /// <summary>A text page served as a picture.</summary>
        NotPicture,
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>
    /// A path with no entry reads as None, the enum's default value.
    /// </summary>
    public ConcurrentDictionary<string, Fault> Faults { get; } = new();

    public PictureFault Picture { get; set; }

    public int AdId { get; set; } = 7;

    public int AdType { get; set; } = 2;

    /// <summary>The "img" of the advert; null: this peer's own picture route.</summary>
    public string? ImageUrl { get; set; }

    public bool RewardGranted { get; set; } = true;

    public bool RewardedAlready { get; set; }

    public ConcurrentQueue<(string Path, Dictionary<string, string> Fields)> Posts { get; } = new();

    public static async Task<HouseAdPeer> StartAsync()
    {
        var peer = new HouseAdPeer();
        (peer.app, peer.BaseUrl) = await LoopbackApp.StartAsync(peer.Routes);
        return peer;
    }

    /// <summary>
    /// Worked out on reading, so it follows a changed AdId and the base address known only after
    /// the start.
    /// </summary>
    public string PictureUrl => BaseUrl + "/img/ad" + AdId + ".png";

    public int PictureHits => pictureHits.Values.Sum();

    public int PostCount(string path) => Posts.Count(p => p.Path == path);

    private void Routes(WebApplication web)
    {
        // The cast picks the Delegate overload of MapPost, which writes out the returned IResult.
        // As a plain RequestDelegate the handler would run, but its result would be ignored and
        // the reply left empty.
        web.MapPost(AdPath, (Func<HttpContext, Task<IResult>>)(c => Handle(c, () =>
        {
            var data = new Dictionary<string, object> { ["id"] = AdId, ["type"] = AdType, ["url"] = "https://example.org/app?id=" + AdId, ["rewarded"] = RewardedAlready };
            // This fault belongs here and not in the shared handler, because the reply is a
            // success with one key missing.
            if (Faults.GetValueOrDefault(AdPath) != Fault.NoImg)
            {
                data["img"] = ImageUrl ?? PictureUrl;
            }
            // Success replies carry no "msg", as the service sends them.
            return new { code = 1, data };
        })));
        web.MapPost(RewardPath, (Func<HttpContext, Task<IResult>>)(c => Handle(c, () => new { code = 1, data = new { reward = RewardGranted } })));
        web.MapGet("/img/{name}", (string name) =>
        {
            // Counted before the fault is chosen, so a 404 or a broken picture is a hit too.
            pictureHits.AddOrUpdate(name, 1, (_, n) => n + 1);
            // The broken pictures keep the image/png type, so only their bytes give them away. The
            // huge one is the 8-byte signature followed by 5 MiB of zeros.
            return Picture switch
            {
                PictureFault.NotFound => Results.NotFound(),
                PictureFault.Truncated => Results.Bytes(Png[..(Png.Length - 10)], "image/png"),
                PictureFault.Huge => Results.Bytes(Png[..8].Concat(new byte[5 * 1024 * 1024]).ToArray(), "image/png"),
                PictureFault.NotPicture => Results.Bytes("<html>hello</html>"u8.ToArray(), "image/png"),
                _ => Results.Bytes(Png, "image/png"),
            };
        });
    }

    private async Task<IResult> Handle(HttpContext c, Func<object> answer)
    {
        var form = await c.Request.ReadFormAsync();
        // Recorded ahead of the fault, so a test can see that a request arrived even when it then
        // hangs.
        Posts.Enqueue((c.Request.Path.Value!, form.ToDictionary(f => f.Key, f => f.Value.ToString())));
        switch (Faults.GetValueOrDefault(c.Request.Path.Value!))
        {
            case Fault.NoAd:
                return Json(new { code = 0, msg = "no ad" });
            case Fault.NoMsg:
                return Json(new { code = 0 });
            case Fault.NotJson:
                return Results.Content("oops", "text/plain");
            case Fault.Hang:
                await LoopbackApp.Hang(c);
                return Results.Empty;
        }
        // Reached for healthy paths and for the missing "img", which the answer itself takes care
        // of.
        return Json(answer());
    }

    private static IResult Json(object value) => Results.Text(JsonSerializer.Serialize(value), "application/json");

    public async ValueTask DisposeAsync()
    {
        if (app != null)
        {
            await app.DisposeAsync();
            // Cleared so that a second disposal does nothing.
            app = null;
        }
    }
}
