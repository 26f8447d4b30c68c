using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Spotline.Engine.Tests.Net;

namespace Spotline.Game.Tests.Http;

/// <summary>A web server on 127.0.0.1 for the runner and cache tests: a text, a picture, an error status, a
/// request that never answers, and a count of hits per path.</summary>
public sealed class TestWebServer : IAsyncLifetime
{
    /// <summary>The smallest PNG: one transparent pixel.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNkYPhfDwAChwGA60e6kgAAAABJRU5ErkJggg==");

    private readonly Dictionary<string, int> _hits = new();
    private WebApplication? _app;

    public string BaseUrl { get; private set; } = "";

    public int Hits(string path)
    {
        lock (_hits) return _hits.GetValueOrDefault(path);
    }

    public async Task InitializeAsync()
    {
        (_app, BaseUrl) = await LoopbackApp.StartAsync(Routes);
    }

    private void Routes(WebApplication app)
    {
        app.Use(async (context, next) =>
        {
            lock (_hits) _hits[context.Request.Path] = _hits.GetValueOrDefault(context.Request.Path) + 1;
            await next();
        });
        app.MapGet("/text", () => "hello");
        app.MapGet("/ad/{id}.png", (string id) => Results.Bytes(Png, "image/png"));
        app.MapGet("/status/{code:int}", (int code) => Results.Text("error page", statusCode: code));
        app.MapGet("/hang", LoopbackApp.Hang);
        app.MapPost("/form", async (HttpRequest request) => (await request.ReadFormAsync())["P"].ToString());
    }

    public async Task DisposeAsync()
    {
        if (_app != null) await _app.DisposeAsync();
    }
}
