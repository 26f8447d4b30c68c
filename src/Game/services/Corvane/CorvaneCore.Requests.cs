using System.IO.Compression;
using System.Text;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Timing;

namespace Plumet.CorvaneCenter;

// The network half: one request form for every call, the batched upload with its reply, the feedback query.
public sealed partial class CorvaneCore
{
    public const string ResponseFormatError = "Response format error!";

    private static readonly (string Name, string Value)[] Headers =
    [
        ("Content-Type", "application/json"),
        ("Content-Encoding", "deflate"),
    ];

    private readonly List<ApiCall> _calls = new();
    private bool _shutDown;
    private QuietFailureLog? _reportFailureLog;

    // An unreachable service fails every upload retry in the same way: one line, then few (the retries go on).
    private QuietFailureLog ReportFailures => _reportFailureLog ??= new QuietFailureLog("[CorvaneCenter] Report failed: ", "[CorvaneCenter] Report reaches the service again", () => nowTime);

    /// <summary>How long a call may wait for its reply before it ends as a transport failure.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Calls sent and not yet answered.</summary>
    public int PendingRequests => _calls.Count;

    /// <summary>The feedback page address; the values go in as they are.</summary>
    public string FeedBackURL => AppConfig != null
        ? CorvaneCenter.BASE_URL + "/feedback?appId=" + AppConfig.AppID + "&udid=" + AppConfig.UDID + "&uid=" + CurUid
        : CorvaneCenter.BASE_URL + "/feedback?uid=" + CurUid;

    /// <summary>One game-centre call: POST of the raw-deflated {"P": parameters} to the operation's path. The
    /// callback runs once, on the main loop: a transport failure, an error status, a time-out or a reply that is
    /// not a JSON object give netErr; {"E": text} gives err; otherwise ret is the reply's "P".</summary>
    public void RequestAPI(string name, JObject parameters, CorvaneCallback callback)
    {
        if (_shutDown)
        {
            return;
        }
        var url = CorvaneCenter.BASE_URL + "/api/" + name.ToLowerInvariant().Replace('.', '/');
        var refusal = CheckAddress(url);
        if (refusal != null)
        {
            Deliver(name, callback, refusal, null, null);
            return;
        }
        var body = new JObject();
        body["P"] = parameters;
        var www = WebRequest.PostRaw(url, Deflate(body.ToString()), Headers, new WebOptions(RequestTimeout));
        var call = new ApiCall(name, www, Time.RealtimeSinceStartupAsDouble, callback);
        _calls.Add(call);
        www.Completed += _ => OnCompleted(call);
    }

    /// <summary>Starts the upload of the oldest event file (its first 50 events at most); false when nothing was
    /// sent (an upload in flight, no event file, or an open event to send without an app id).</summary>
    public bool SendLogs()
    {
        if (isSendingLog)
        {
            return false;
        }
        var files = _files.ListEventFiles();
        if (files.Count == 0)
        {
            return false;
        }
        isSendingLog = true;
        try
        {
            var sending = files[0].Path;
            // The current file's events are taken from memory: one whose write failed is only there, and the
            // file is deleted or cut after the reply as if it held them all.
            var events = sending == curLogFile ? new JArray(logList.ToList()) : _files.ReadEvents(sending);
            var batch = events;
            JArray? rest = null;
            if (events.Count > CorvaneCenter.LOG_BATCH_LIMIT)
            {
                batch = new JArray(events.Take(CorvaneCenter.LOG_BATCH_LIMIT).ToList());
                rest = new JArray(events.Skip(CorvaneCenter.LOG_BATCH_LIMIT).ToList());
            }
            var body = new JObject();
            body["logs"] = batch;
            body["time"] = nowTime;
            if (batch.Any(e => e["type"].GetString() == "open"))
            {
                var config = AppConfig;
                if (string.IsNullOrEmpty(config?.AppID))
                {
                    LogAppIdMissing();
                    isSendingLog = false;
                    return false;
                }
                body["appId"] = config.AppID;
                body["pkgType"] = config.PkgType;
                body["pkgVersion"] = config.PkgVersion;
                body["udid"] = config.UDID;
                body["info"] = config.DeviceInfo;
            }
            var count = batch.Count;
            RequestAPI("Report.Upload", body, (netErr, err, ret) => OnUploadReply(sending, rest, count, netErr, err, ret));
            return true;
        }
        catch (Exception e)
        {
            // An identity value the host could not give: nothing went out, so the next tick tries again.
            Log.Exception(e, "[CorvaneCenter] Report failed");
            isSendingLog = false;
            return false;
        }
    }

    /// <summary>Asks whether feedback awaits the player; any failure answers false.</summary>
    public void CheckFeedbackRedPoint(Action<bool> callback)
    {
        var config = AppConfig;
        if (config == null)
        {
            callback(false);
            return;
        }
        var parameters = new JObject();
        parameters["appId"] = config.AppID;
        parameters["udid"] = config.UDID;
        parameters["uid"] = CurUid;
        RequestAPI("Feedback.RedPoint", parameters, (_, _, ret) => callback(ret != null && ret.IsBool && ret.AsBool()));
    }

    /// <summary>Stops this client as a killed process would: calls in flight are abandoned without callbacks,
    /// and no further call is sent. The files stay as they are for the next start.</summary>
    public void Shutdown()
    {
        _shutDown = true;
        foreach (var call in _calls.ToList())
        {
            call.Done = true;
            call.Www.Abort();
        }
        _calls.Clear();
    }

    private void OnUploadReply(string sending, JArray? rest, int count, string? netErr, string? err, JToken? ret)
    {
        try
        {
            if (netErr != null)
            {
                ReportFailures.Failed(netErr);
                return;
            }
            ReportFailures.Succeeded();
            if (err != null)
            {
                // The service's protocol has no acknowledgement: an error answer counts the batch as delivered,
                // so its events leave the queue. Said with its count, so a lost batch can be traced.
                Log.Error($"[CorvaneCenter] Report error: {err} ({count} events of {Path.GetFileName(sending)} dropped as delivered)");
            }
            if (rest == null)
            {
                _files.Delete(sending);
                if (sending == curLogFile)
                {
                    logList = new JArray();
                    curLogFile = GetNextLogFileName();
                }
            }
            else
            {
                _files.Write(sending, rest);
                if (sending == curLogFile)
                {
                    logList = rest;
                }
            }
        }
        finally
        {
            // Whatever happened above, the events queued meanwhile go back to the files and uploads resume.
            try
            {
                MergePendingLog();
            }
            finally
            {
                isSendingLog = false;
            }
        }
        if (netErr != null || ret is not JObject result)
        {
            return;
        }
        var hb = HeartbeatFloor(result["hbTime"].IsNumber ? result["hbTime"].OptInt(0) : 0);
        if (hb != hbInterval)
        {
            hbInterval = hb;
            SaveParam();
        }
        if (result["config"] is JObject config)
        {
            Config = config;
            _files.Write(_files.ConfigPath, config);
        }
        RaiseConfigInited();
    }

    private void OnCompleted(ApiCall call)
    {
        if (call.Done)
        {
            return;
        }
        call.Done = true;
        _calls.Remove(call);
        var www = call.Www;
        if (!string.IsNullOrEmpty(www.Error))
        {
            Deliver(call.Name, call.Callback, www.Error, null, null);
            return;
        }
        if (JToken.OptParse(www.Text ?? "", null) is not JObject reply)
        {
            // An HTML page, an empty body or a cut reply is no answer of the service: a transport failure.
            Deliver(call.Name, call.Callback, ResponseFormatError, null, null);
            return;
        }
        var error = reply["E"];
        if (error.IsString)
        {
            Deliver(call.Name, call.Callback, null, error.AsString(), null);
            return;
        }
        Deliver(call.Name, call.Callback, null, null, reply["P"]);
    }

    private void ExpireRequests()
    {
        if (_calls.Count == 0)
        {
            return;
        }
        var now = Time.RealtimeSinceStartupAsDouble;
        foreach (var call in _calls.ToList())
        {
            if (!call.Done && now - call.StartReal >= RequestTimeout.TotalSeconds)
            {
                call.Done = true;
                _calls.Remove(call);
                call.Www.Abort();
                Deliver(call.Name, call.Callback, WebRequest.TimeoutError, null, null);
            }
        }
    }

    private static void Deliver(string name, CorvaneCallback callback, string? netErr, string? err, JToken? ret)
    {
        try
        {
            callback(netErr, err, ret);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[CorvaneCenter] " + name + " reply handling failed");
        }
    }

    // Certificates are checked as the platform checks them; plain http goes only to this machine.
    internal static string? CheckAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "Invalid game-centre address: " + url;
        }
        if (GameClient.WebAddress.IsService(uri))
        {
            return null;
        }
        return "Refused game-centre address (https only, or http to this machine): " + uri.Scheme + "://" + uri.Authority;
    }

    /// <summary>The UTF-8 text compressed as a raw deflate stream (no zlib or gzip wrapping).</summary>
    internal static byte[] Deflate(string text)
    {
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(Encoding.UTF8.GetBytes(text));
        }
        return output.ToArray();
    }

    private sealed class ApiCall(string name, WebRequest www, double startReal, CorvaneCallback callback)
    {
        public string Name { get; } = name;
        public WebRequest Www { get; } = www;
        public double StartReal { get; } = startReal;
        public CorvaneCallback Callback { get; } = callback;
        public bool Done { get; set; }
    }
}
