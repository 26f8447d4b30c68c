using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Plumet.Http;

/// <summary>Runs plain GETs and form posts on the main loop: each frame it reports progress, completions and
/// time-outs of its queued requests, in queue order.</summary>
public sealed class HttpManager : Behaviour
{
    public const string TIMEOUT_ERROR = "TimeOut";
    public const float DEFAUT_TIMEOUT = 20f;

    private static HttpManager? _ins;

    private readonly List<HttpRequest> _reqests = new();

    /// <summary>The runner; the first use creates the persistent object "HttpManager(Auto)".</summary>
    public static HttpManager ins
    {
        get
        {
            if (!_ins.IsAlive())
            {
                GameObject.CreatePersistent<HttpManager>("HttpManager(Auto)");
            }
            return _ins!;
        }
    }

    /// <summary>How many requests are waiting.</summary>
    public int PendingCount => _reqests.Count;

    /// <summary>Queues a GET of url. options may cap the body (downloads of server-named files do).</summary>
    public static void Get(string url, OnHttpResponse? onResponse, OnProgress? onProgress = null, float TimeOut = -1,
        WebOptions? options = null) =>
        ins.Enqueue(WebRequest.Get(url, options), onResponse, onProgress, TimeOut);

    /// <summary>Queues a POST of the form's fields to url.</summary>
    public static void Post(string url, WebForm form, OnHttpResponse? onResponse, OnProgress? onProgress = null,
        float timeOut = -1, WebOptions? options = null) =>
        ins.Enqueue(WebRequest.PostForm(url, form, options), onResponse, onProgress, timeOut);

    /// <summary><see cref="Get"/> with the 20 s time-out.</summary>
    public static void SimpleGet(string url, OnHttpResponse? onResponse, OnProgress? onProgress = null) =>
        Get(url, onResponse, onProgress, DEFAUT_TIMEOUT);

    /// <summary><see cref="Post"/> with the 20 s time-out.</summary>
    public static void SimplePost(string url, WebForm form, OnHttpResponse? onResponse, OnProgress? onProgress = null) =>
        Post(url, form, onResponse, onProgress, DEFAUT_TIMEOUT);

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    protected override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        // The count is read on every step: a callback may queue a request, which this same walk then sees.
        var i = 0;
        while (i < _reqests.Count)
        {
            var request = _reqests[i];
            if (request.www.IsDone)
            {
                _reqests.RemoveAt(i);
                var error = string.IsNullOrEmpty(request.www.Error) ? null : request.www.Error;
                Guarded(request, () => request.CallOnDone(error));
            }
            else if (request.TimeOut > 0 && now - request.AddTime >= request.TimeOut)
            {
                // Out of the queue before the callback, so a throwing callback cannot make it time out again, and
                // the transfer is stopped: a late success on the server must not follow a reported failure.
                _reqests.RemoveAt(i);
                request.www.Abort();
                Guarded(request, () => request.CallOnDone(TIMEOUT_ERROR));
            }
            else
            {
                i++;
            }
            Guarded(request, request.CallOnProgress);
        }
    }

    private void Enqueue(WebRequest www, OnHttpResponse? onDone, OnProgress? onProgress, float timeOut) =>
        _reqests.Add(new HttpRequest(www, onDone, onProgress, Time.RealtimeSinceStartup, timeOut));

    private static void Guarded(HttpRequest request, Action call)
    {
        try { call(); }
        catch (Exception e) { Log.Error($"HttpManager: callback of {request.www.Url} failed: {e}"); }
    }
}
