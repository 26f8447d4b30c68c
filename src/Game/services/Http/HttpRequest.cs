using Spotline.Engine.Net;

namespace Plumet.Http;

/// <summary>One request watched by <see cref="HttpManager"/>: the running web request, its callbacks and when
/// it times out.</summary>
public sealed class HttpRequest
{
    public WebRequest www;
    public OnHttpResponse? onDone;
    public OnProgress? onProgress;

    /// <summary>Real time since start (seconds, not scaled) when the request was queued.</summary>
    public float AddTime;

    /// <summary>Seconds before it times out; 0 or less: never.</summary>
    public float TimeOut;

    public HttpRequest(WebRequest www, OnHttpResponse? onDone, OnProgress? onProgress, float addTime, float timeOut)
    {
        this.www = www;
        this.onDone = onDone;
        this.onProgress = onProgress;
        AddTime = addTime;
        TimeOut = timeOut;
    }

    public void CallOnProgress() => onProgress?.Invoke(www.Progress);

    public void CallOnDone(string? error) => onDone?.Invoke(error, www);
}
