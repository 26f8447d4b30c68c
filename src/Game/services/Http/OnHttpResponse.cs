using Spotline.Engine.Net;

namespace Plumet.Http;

/// <summary>Completion of a queued request: error is null on success, else the transport's text, an HTTP status
/// line or <see cref="HttpManager.TIMEOUT_ERROR"/>.</summary>
public delegate void OnHttpResponse(string? error, WebRequest www);
