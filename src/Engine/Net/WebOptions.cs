namespace Spotline.Engine.Net;

/// <summary>Per-request settings of a web request: an optional time-out of the transfer itself and a cap
/// on the response size.</summary>
/// <param name="Timeout">Null: <see cref="WebRequest.DefaultTimeout"/>; zero or negative: no time-out.</param>
/// <param name="MaxResponseBytes">Null: <see cref="WebRequest.DefaultMaxResponseBytes"/>.</param>
public sealed record WebOptions(TimeSpan? Timeout = null, long? MaxResponseBytes = null);
