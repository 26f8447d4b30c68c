/*
 * Serves the fixed routes the web-request tests call. xUnit starts it through InitializeAsync
 * before the tests that share it and stops it through DisposeAsync. Most routes keep no state;
 * "/half" waits on the SecondHalf gate, which a test renews before its request and then releases.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Spotline.Engine.Tests.Net;

/// <summary>A small web server on 127.0.0.1 with the answers the web-request tests need.</summary>
public sealed class LoopbackWebServer : IAsyncLifetime
{
    private WebApplication? _app;

    /// <summary>Released by a test to let "/half" send the second half of its body.</summary>
    public TaskCompletionSource SecondHalf { get; private set; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// A completion source can complete just once, so a used gate would let "/half" run straight
    /// through. Call this before sending the request.
    /// </summary>
    public void ResetGate() => SecondHalf = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string BaseUrl { get; private set; } = "";

    public async Task InitializeAsync()
    {
        (_app, BaseUrl) = await LoopbackApp.StartAsync(Routes);
    }

    private void Routes(WebApplication app)
    {
        // The body starts with a UTF-8 byte order mark, which the client must leave out of its
        // text.
        app.MapGet("/text", () => Results.Bytes([0xEF, 0xBB, 0xBF, .. "héllo 你好"u8.ToArray()], "text/plain"));
        app.MapGet("/status/{code:int}", (int code) => Results.Text("oops", statusCode: code));
        app.MapGet("/hang", LoopbackApp.Hang);
        // Byte values wrap after 255, so byte 256 is 0 again.
        app.MapGet("/bytes/{n:int}", (int n) => Results.Bytes(Enumerable.Range(0, n).Select(i => (byte)i).ToArray()));
        app.MapGet("/chunked/{n:int}", async (HttpContext c, int n) =>
        {
            // No length: the body streams in pieces.
            for (var i = 0; i < n; i += 1000)
            {
                await c.Response.Body.WriteAsync(new byte[Math.Min(1000, n - i)]);
                await c.Response.Body.FlushAsync();
            }
        });
        app.MapGet("/half", async (HttpContext c) =>
        {
            // Declaring the full length lets the client work out progress: 1000 of 2000 bytes is
            // 0.5.
            c.Response.ContentLength = 2000;
            await c.Response.Body.WriteAsync(new byte[1000]);
            await c.Response.Body.FlushAsync();
            // Also ends when the client goes away, so an unreleased gate does not hold the
            // handler.
            await SecondHalf.Task.WaitAsync(c.RequestAborted);
            await c.Response.Body.WriteAsync(new byte[1000]);
        });
        app.MapPost("/echo-form", async (HttpContext c) =>
        {
            var form = await c.Request.ReadFormAsync();
            return string.Join("&", form.Select(f => f.Key + "=" + f.Value)) + "|" + c.Request.ContentType;
        });
        app.MapPost("/echo-raw", async (HttpContext c) =>
        {
            using var body = new MemoryStream();
            await c.Request.Body.CopyToAsync(body);
            // Sends back both the bytes received and the declared length, so a test can compare
            // them.
            return $"{c.Request.ContentType}|{c.Request.Headers.ContentEncoding}|{c.Request.Headers["X-Test"]}|{body.Length}|{c.Request.ContentLength}";
        });
    }

    public async Task DisposeAsync()
    {
        if (_app != null) await _app.DisposeAsync();
    }
}
