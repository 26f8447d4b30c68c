using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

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
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            lock (_hits) _hits[context.Request.Path] = _hits.GetValueOrDefault(context.Request.Path) + 1;
            await next();
        });
        app.MapGet("/text", () => "hello");
        app.MapGet("/ad/{id}.png", (string id) => Results.Bytes(Png, "image/png"));
        app.MapGet("/status/{code:int}", (int code) => Results.Text("error page", statusCode: code));
        app.MapGet("/hang", async (HttpContext c) => await Task.Delay(Timeout.Infinite, c.RequestAborted));
        app.MapPost("/form", async (HttpRequest request) => (await request.ReadFormAsync())["P"].ToString());
        await app.StartAsync();
        _app = app;
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public async Task DisposeAsync()
    {
        if (_app != null) await _app.DisposeAsync();
    }
}
