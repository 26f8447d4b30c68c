using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Spotline.Engine.Logging;

namespace Spotline.Engine.Net;

/// <summary>One web request (http, https or a local "file:" URL): it runs in the background at once and is
/// published to the main loop when it ends, so <see cref="IsDone"/> and <see cref="Completed"/> only ever change
/// between frames, on the main thread.</summary>
/// <remarks>Error texts are fixed here because every caller reads them: an exception gives its message, a
/// time-out <see cref="TimeoutError"/>, <see cref="Abort"/> <see cref="AbortedError"/>, and a status outside
/// 200-299 a status line such as "HTTP/1.1 404 Not Found" (the body is still kept). Without that last rule an
/// error page would be taken for a reply.</remarks>
public sealed class WebRequest
{
    public const string TimeoutError = "Request timeout";
    public const string AbortedError = "Aborted";
    public const string TooLargeError = "Response too large";

    /// <summary>How long a request may take when its options name no time-out: a peer that accepts and never
    /// answers must not keep a caller busy for ever.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(100);

    /// <summary>The cap on a response body when the request's options name none.</summary>
    public static long DefaultMaxResponseBytes { get; set; } = 64L * 1024 * 1024;

    // One client for the whole process: sockets are pooled, and a pooled connection is dropped after a few minutes
    // so a changed DNS answer is picked up. Time-outs are per request, so the client's own is off.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(15),
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly ConcurrentQueue<WebRequest> Ended = new();
    private static readonly ConcurrentDictionary<WebRequest, byte> Running = new();
    private static readonly object EndedGate = new();
    private static int _inFlight;
    private static int _endedUnpublished;
    // Counts engine runs: a request belongs to the run it was started in (see AbandonAll).
    private static int _run;

    private readonly int _startRun;

    private readonly CancellationTokenSource _cancel = new();
    private readonly long _maxBytes;
    private readonly Task _transfer;
    private float _liveProgress;
    private volatile bool _aborted;
    private int _published;
    private string? _endError;
    private int _endStatus;
    private byte[]? _endBytes;
    private string? _text;
    private Action<WebRequest>? _completed;

    private WebRequest(string method, string url, WebOptions? options, Func<HttpRequestMessage>? message)
    {
        Method = method;
        Url = url;
        _maxBytes = options?.MaxResponseBytes ?? DefaultMaxResponseBytes;
        Timeout = options?.Timeout ?? DefaultTimeout;
        if (Timeout > TimeSpan.Zero)
            _cancel.CancelAfter(Timeout);
        _startRun = Volatile.Read(ref _run);
        Interlocked.Increment(ref _inFlight);
        Running.TryAdd(this, 0);
        _transfer = Task.Run(() => RunAsync(message));
    }

    /// <summary>Requests started and not yet handed to the main loop.</summary>
    public static int InFlightCount => Volatile.Read(ref _inFlight);

    /// <summary>How long the transfer may take before it ends with <see cref="TimeoutError"/>; zero or
    /// negative (only when asked for explicitly, e.g. <see cref="System.Threading.Timeout.InfiniteTimeSpan"/>) is none.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>True from the frame in which the ended request was handed to the main loop.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Null or empty on success, else the error text (see the type's remarks).</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status (200 for a file read), 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Download progress 0..1: 0 while the length is unknown, 1 once done.</summary>
    public float Progress => IsDone ? 1f : Volatile.Read(ref _liveProgress);

    /// <summary>The response body once done (kept for error statuses too), else null.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The response body as UTF-8 text without a byte-order mark, or null.</summary>
    public string? Text
    {
        get
        {
            if (_text == null && Bytes != null)
            {
                var bytes = Bytes.AsSpan();
                if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[3..];
                _text = Encoding.UTF8.GetString(bytes);
            }
            return _text;
        }
    }

    /// <summary>Raised once on the main thread when the request is done; a handler added after that runs at once.</summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) Call(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Starts a GET of url.</summary>
    public static WebRequest Get(string url, WebOptions? options = null) =>
        new("GET", url, options, IsHttp(url) ? () => new HttpRequestMessage(HttpMethod.Get, url) : null);

    /// <summary>Starts a POST of the form's fields, url-encoded.</summary>
    public static WebRequest PostForm(string url, WebForm form, WebOptions? options = null)
    {
        var fields = form.Fields.ToArray();
        return new("POST", url, options, () => new HttpRequestMessage(HttpMethod.Post, url)
        {
            Content = new FormUrlEncodedContent(fields),
        });
    }

    /// <summary>Starts a POST of a raw body with the given headers ("Content-Type" and "Content-Encoding" go on
    /// the body, every other header on the request).</summary>
    public static WebRequest PostRaw(string url, byte[] body, IEnumerable<(string Name, string Value)> headers,
        WebOptions? options = null)
    {
        var copy = body.ToArray();
        var list = headers.ToArray();
        return new("POST", url, options, () =>
        {
            var content = new ByteArrayContent(copy);
            var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
            foreach (var (name, value) in list)
            {
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                    content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                else if (!message.Headers.TryAddWithoutValidation(name, value))
                    content.Headers.TryAddWithoutValidation(name, value);
            }
            return message;
        });
    }

    /// <summary>Stops the transfer; the request then ends with <see cref="AbortedError"/> unless it had ended.</summary>
    public void Abort()
    {
        if (_transfer.IsCompleted) return;
        _aborted = true;
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { } // it ended meanwhile
    }

    /// <summary>Blocks the calling (main) thread until the transfer ends, then publishes it at once. Safe on the
    /// main thread: transfers never need the frame loop to progress.</summary>
    /// <returns>False when maxWait passed first (the request goes on).</returns>
    public bool Wait(TimeSpan? maxWait = null)
    {
        if (!_transfer.Wait(maxWait ?? System.Threading.Timeout.InfiniteTimeSpan)) return false;
        Publish();
        return true;
    }

    /// <summary>Requests that have ended and wait for the next frame's hand-over.</summary>
    public static int ReadyCount => Volatile.Read(ref _endedUnpublished);

    /// <summary>Blocks until at least count requests have ended and wait for the next frame's hand-over. For hosts
    /// and tests that step frames faster than the network answers.</summary>
    /// <returns>False when maxWait passed first, or when too few are in flight.</returns>
    public static bool WaitForEnded(TimeSpan maxWait, int count = 1)
    {
        var deadline = DateTime.UtcNow + maxWait;
        lock (EndedGate)
        {
            while (ReadyCount < count)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || InFlightCount < count) return false;
                Monitor.Wait(EndedGate, left);
            }
        }
        return true;
    }

    /// <summary>Ends the engine run's requests: the running ones are aborted, and neither they nor those that ended
    /// unpublished ever reach a later run's frames, whose objects never asked for them. The counts start again at
    /// zero. Called on the main thread when the engine shuts down; a request can still be waited for by hand.</summary>
    internal static void AbandonAll()
    {
        lock (EndedGate)
        {
            Interlocked.Increment(ref _run);
            Ended.Clear();
            Volatile.Write(ref _inFlight, 0);
            Volatile.Write(ref _endedUnpublished, 0);
            Monitor.PulseAll(EndedGate);
        }
        foreach (var request in Running.Keys)
            request.Abort();
    }

    /// <summary>Hands every ended request to the main loop; the frame loop calls this once per frame.</summary>
    internal static void PumpCompletions()
    {
        // Only the requests that had ended when the pump began: one raised by a callback waits for the next frame.
        for (var n = Ended.Count; n > 0 && Ended.TryDequeue(out var request); n--)
            request.Publish();
    }

    private void Publish()
    {
        if (Interlocked.Exchange(ref _published, 1) != 0) return;
        // An abandoned request was already taken out of the counts (the run only changes on this thread).
        if (_startRun == Volatile.Read(ref _run))
        {
            Interlocked.Decrement(ref _inFlight);
            Interlocked.Decrement(ref _endedUnpublished);
        }
        Error = _endError;
        StatusCode = _endStatus;
        Bytes = _endBytes;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<WebRequest>>())
            Call(handler);
    }

    private void Call(Action<WebRequest> handler)
    {
        try { handler(this); }
        catch (Exception e) { Log.Error($"WebRequest {Url}: completion callback failed: {e}"); }
    }

    private static bool IsHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ||
        url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private async Task RunAsync(Func<HttpRequestMessage>? message)
    {
        try
        {
            if (FileUrl.IsFileUrl(Url) && Method == "GET")
                await ReadFileAsync(FileUrl.ToLocalPath(Url));
            else if (message != null && IsHttp(Url))
                await SendAsync(message());
            else
                _endError = "Unsupported URL: " + Url;
        }
        catch (OperationCanceledException)
        {
            _endError = _aborted ? AbortedError : TimeoutError;
        }
        catch (Exception e)
        {
            _endError = string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message;
        }
        finally
        {
            Running.TryRemove(this, out _);
            _cancel.Dispose();
            lock (EndedGate)
            {
                if (_startRun == _run)
                {
                    Interlocked.Increment(ref _endedUnpublished);
                    Ended.Enqueue(this);
                    Monitor.PulseAll(EndedGate);
                }
            }
        }
    }

    private async Task ReadFileAsync(string path)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16384, true);
        _endBytes = await ReadBodyAsync(stream, stream.Length);
        _endStatus = _endBytes == null ? 0 : 200;
    }

    private async Task SendAsync(HttpRequestMessage request)
    {
        using var _ = request;
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _cancel.Token);
        _endStatus = (int)response.StatusCode;
        await using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token);
        _endBytes = await ReadBodyAsync(stream, response.Content.Headers.ContentLength);
        if (_endBytes != null && (_endStatus < 200 || _endStatus > 299))
            _endError = $"HTTP/{response.Version.Major}.{response.Version.Minor} {_endStatus} {response.ReasonPhrase}".TrimEnd();
    }

    // Null (with the error set) when the body passes the cap: nothing of an oversized answer is kept.
    private async Task<byte[]?> ReadBodyAsync(Stream stream, long? length)
    {
        if (length > _maxBytes)
        {
            _endError = TooLargeError;
            return null;
        }
        using var body = length is > 0 and <= int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[16384];
        long total = 0;
        int read;
        while ((read = await stream.ReadAsync(buffer, _cancel.Token)) > 0)
        {
            total += read;
            if (total > _maxBytes)
            {
                _endError = TooLargeError;
                return null;
            }
            body.Write(buffer, 0, read);
            if (length is > 0)
                Volatile.Write(ref _liveProgress, (float)Math.Min(1.0, (double)total / length.Value));
        }
        return body.ToArray();
    }
}
