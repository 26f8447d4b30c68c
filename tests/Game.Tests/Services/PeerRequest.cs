using Plumet.Data.Json;

namespace Spotline.Game.Tests.Services;

/// <summary>One request as the test game centre saw it, its body inflated.</summary>
public sealed record PeerRequest(string Method, string Path, string? ContentType, string ContentEncoding, long? ContentLength,
    string Text, JObject? Json)
{
    public JObject P => Json?["P"] as JObject ?? new JObject();
}
