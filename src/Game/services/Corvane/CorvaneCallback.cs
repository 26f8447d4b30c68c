using Plumet.Data.Json;

namespace Plumet.CorvaneCenter;

/// <summary>The answer to one game-centre call: <paramref name="netErr"/> is the transport error (null when the
/// exchange worked), <paramref name="err"/> the service's error text (null when none), <paramref name="ret"/> the
/// result (null unless the call succeeded; a reply without "P" gives the JSON model's absent value).</summary>
public delegate void CorvaneCallback(string? netErr, string? err, JToken? ret);
