using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Spotline.Engine.Tests.Net;

/// <summary>The one way a test starts a web server: a minimal web app with the given routes on 127.0.0.1 at a free
/// port. The engine's tests and, through a link, the game's use it.</summary>
public static class LoopbackApp
{
    /// <summary>Starts the app; with a certificate it speaks TLS. The base address is
    /// "http://127.0.0.1:port" (https with a certificate).</summary>
    public static async Task<(WebApplication App, string BaseUrl)> StartAsync(Action<WebApplication> routes, X509Certificate2? tls = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0, listen =>
        {
            if (tls != null)
                listen.UseHttps(tls);
        }));
        var app = builder.Build();
        routes(app);
        await app.StartAsync();
        var port = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
        return (app, (tls != null ? "https" : "http") + "://127.0.0.1:" + port);
    }

    /// <summary>A service that never answers: holds the request until the client gives up, then returns.</summary>
    public static async Task Hang(HttpContext context)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
