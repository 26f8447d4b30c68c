using System.Net.WebSockets;
using Plumet.Data.Json;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;

namespace Plumet.RPC;

/// <summary>
/// A persistent scene component that talks the two-way RPC protocol over one WebSocket: it sends requests
/// (one waiting for its answer at a time) and pushes, answers the server's requests through its
/// <see cref="Router"/>, keeps the link alive with pings and reopens it on a timer.
/// </summary>
/// <remarks>
/// The socket reports on its own threads; those reports only go into <see cref="actionQueue"/>, and all
/// protocol work happens on the main loop in <see cref="Update"/>.
/// </remarks>
public class WsClient : Behaviour
{
    public const string ERR_OFFLINE = "与服务器的连接已断开";
    public const string ERR_TIMEOUT = "请求超时";
    public const float PING_INTERVAL = 1f;
    public const float PING_TIMEOUT = 30f;
    public const float REQ_TIMEOUT = 30f;
    public const float RECON_INTERVAL = 1f;
    public const int RECON_TRY = 30;
    public const float RECON_INTERVAL2 = 30f;

    const string ERR_UNSUPPORTED = "RPC请求不支持";
    const string LOG_FORMAT_ERROR = "[WS] 收到数据格式异常：";

    /// <summary>The server address; must begin with "ws://" or "wss://".</summary>
    public string? URL;

    /// <summary>AES key and IV texts; when both are set every frame is enciphered, else frames are plain JSON.</summary>
    public string? EncryptKey, EncryptIV;

    /// <summary>Reopen a closed connection on a timer.</summary>
    public bool AutoReconnect;

    /// <summary>Send a "Ping" every <see cref="PING_INTERVAL"/>.</summary>
    public bool AutoPing;

    /// <summary>Write the traffic and connection log lines.</summary>
    public bool WriteLog;

    /// <summary>The handlers for the server's requests and pushes.</summary>
    public readonly RPCRouter Router = new();

    public event Action OnConnected = delegate { };
    public event Action OnClosed = delegate { };
    public event Action<string?> OnServerKill = delegate { };

    /// <summary>The last measured round trip of a ping, in milliseconds; 0 until a "Pong" arrives.</summary>
    public int Ping { get; private set; }

    // Socket reports waiting for the main loop, each tagged with the generation of its socket so that
    // reports of a socket already given up are dropped instead of acting on the current one.
    internal readonly Queue<(int Generation, Action Action)> actionQueue = new();
    internal readonly Queue<RPCReq> reqQueue = new();
    internal readonly Dictionary<int, RPCReq> sendingReq = new();
    readonly List<RPCReq> expired = new();
    internal WsConnection? socket;
    internal int nowReqID;
    internal int connTry;
    internal float lastPing, lastRecv;

    int socketGeneration;
    bool socketOpened;
    float openedAt;
    float? reconnectAt;
    bool sending, sendAgain;

    /// <summary>Makes a persistent object "WsClient" with the client on it; set <see cref="URL"/> and call <see cref="Connect"/>.</summary>
    public static WsClient Create()
    {
        var go = new GameObject("WsClient");
        return go.AddComponent<WsClient>();
    }

    /// <summary>A socket exists and it is open.</summary>
    public bool IsConnected => socket != null && socketOpened && socket.State == WebSocketState.Open;

    /// <summary>Socket reports not yet taken by the main loop.</summary>
    internal int PendingActions
    {
        get
        {
            lock (actionQueue)
                return actionQueue.Count;
        }
    }

    static float Now => Time.RealtimeSinceStartup;

    bool Enciphered => !string.IsNullOrEmpty(EncryptKey) && !string.IsNullOrEmpty(EncryptIV);

    /// <summary>Opens the connection; does nothing while a socket exists.</summary>
    public void Connect()
    {
        if (socket != null)
            return;
        reconnectAt = null;
        if (!TryParseUrl(URL, out var uri))
        {
            Log.Error("[WS] URL错误:" + URL);
            Enabled = false;
            return;
        }
        connTry++;
        if (!Enabled)
            Enabled = true;

        var generation = ++socketGeneration;
        var s = new WsConnection();
        s.Opened += () => Post(generation, OnSocketOpened);
        s.TextReceived += text => Post(generation, () => OnSocketMessage(text));
        s.MessageRejected += why => Post(generation, () => Log.Error(LOG_FORMAT_ERROR + why));
        s.Closed += () => Post(generation, OnSocketClosed);
        socket = s;
        socketOpened = false;
        s.Open(uri);
    }

    /// <summary>Closes the connection at once; waiting requests are answered with <see cref="ERR_OFFLINE"/>.</summary>
    public void Close()
    {
        if (socket == null)
            return;
        socket.Detach();
        socket.Close();
        OnSocketClosed();
    }

    /// <summary>Queues a request; it goes out once no other request waits for its answer.</summary>
    public void Req(string action, JObject? param, OnRPCResp cb)
    {
        reqQueue.Enqueue(new RPCReq(++nowReqID, action, param) { OnResp = cb });
        SendCheck();
    }

    /// <summary>Queues a push; it goes out with the requests around it, in order.</summary>
    public void Push(string action, JObject? param)
    {
        reqQueue.Enqueue(new RPCReq(++nowReqID, action, param));
        SendCheck();
    }

    /// <summary>Sends a request at once, past the queue; until answered it holds the queue back too.</summary>
    public void ReqNow(string action, JObject? param, OnRPCResp cb)
    {
        SendReq(new RPCReq(++nowReqID, action, param) { OnResp = cb });
    }

    /// <summary>Sends a push at once, past the queue.</summary>
    public void PushNow(string action, JObject? param)
    {
        SendReq(new RPCReq(++nowReqID, action, param));
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDisable()
    {
        reconnectAt = null;
        connTry = 0;
        Close();
    }

    protected override void OnDestroy()
    {
        Close();
    }

    protected override void Update()
    {
        // Only the reports queued before this update: one that comes meanwhile (from a socket that the reconnect
        // below or an earlier report opened) waits for the next frame, and a busy socket cannot hold the frame
        // forever. An action that throws ends this frame's step; the ones behind it run next frame.
        var budget = PendingActions;

        if (reconnectAt is float at && Now >= at)
        {
            reconnectAt = null;
            Connect();
        }

        while (TryTakeAction(ref budget, out var action))
            action();

        if (!IsConnected)
            return;
        var now = Now;
        // A link that has never delivered anything counts as silent from the moment it opened.
        var heardAt = lastRecv > 0 ? lastRecv : openedAt;
        if (now - heardAt >= PING_TIMEOUT)
        {
            Log.Error("[WS] 心跳超时，连接断开");
            Close();
            return;
        }
        if (AutoPing && now - lastPing >= PING_INTERVAL)
        {
            lastPing = now;
            var ping = new JObject();
            ping["T"] = "Ping";
            ping["P"] = (int)(now * 1000);
            SendMessage(ping);
        }
        if (sendingReq.Count == 0)
            return;
        // Collected first: answering a request takes it out of the table. The list is kept across frames so
        // this check, which runs every frame while connected, allocates nothing.
        expired.Clear();
        foreach (var req in sendingReq.Values)
        {
            if (now - req.StartTime >= REQ_TIMEOUT)
                expired.Add(req);
        }
        foreach (var req in expired)
            AnswerLocally(req, ERR_TIMEOUT);
        expired.Clear();
    }

    static bool TryParseUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(url))
            return false;
        if (!url.StartsWith("ws://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("wss://", StringComparison.OrdinalIgnoreCase))
            return false;
        return Uri.TryCreate(url, UriKind.Absolute, out uri!);
    }

    void Post(int generation, Action action)
    {
        lock (actionQueue)
            actionQueue.Enqueue((generation, action));
    }

    // Reports of a socket given up are dropped, and count against the budget like the others.
    bool TryTakeAction(ref int budget, out Action action)
    {
        lock (actionQueue)
        {
            while (budget > 0 && actionQueue.TryDequeue(out var item))
            {
                budget--;
                if (socket != null && item.Generation == socketGeneration)
                {
                    action = item.Action;
                    return true;
                }
            }
        }
        action = null!;
        return false;
    }

    void OnSocketOpened()
    {
        if (WriteLog)
            Log.Info("[WS] 已连接到服务器");
        socketOpened = true;
        openedAt = Now;
        connTry = 0;
        Raise(OnConnected, nameof(OnConnected));
    }

    void OnSocketClosed()
    {
        if (WriteLog)
            Log.Info(lastRecv > 0 ? "[WS] 连接已断开" : "[WS] 连接失败");
        lastPing = 0;
        lastRecv = 0;
        socket = null;
        socketOpened = false;
        foreach (var req in sendingReq.Values.ToList())
            AnswerLocally(req, ERR_OFFLINE);
        Raise(OnClosed, nameof(OnClosed));
        if (Enabled && AutoReconnect)
            reconnectAt = Now + (connTry < RECON_TRY ? RECON_INTERVAL : RECON_INTERVAL2);
    }

    void OnSocketMessage(string text)
    {
        lastRecv = Now;
        var shown = text;
        try
        {
            if (Enciphered)
                shown = AESUtil.Decrypt(text, EncryptKey!, EncryptIV!);
        }
        catch (Exception e)
        {
            LogFormatError(text, e);
            return;
        }
        try
        {
            var msg = JObject.Parse(shown);
            if (msg == null)
                throw new JsonException("Not a JSON object");
            switch (msg["T"].AsString())
            {
                case "Ping":
                    var pong = new JObject();
                    pong["T"] = "Pong";
                    pong["P"] = msg["P"];
                    SendMessage(pong);
                    break;
                case "Pong":
                    Ping = (int)(Now * 1000) - msg["P"].AsInt();
                    break;
                case "Req":
                case "Push":
                    OnServerRequest(msg);
                    break;
                case "Resp":
                    OnServerAnswer(msg);
                    break;
                case "Kill":
                    OnKill(msg);
                    break;
            }
        }
        catch (JsonException e)
        {
            LogFormatError(shown, e);
        }
    }

    static void LogFormatError(string text, Exception e)
    {
        Log.Error(LOG_FORMAT_ERROR + text);
        Log.Exception(e);
    }

    void OnServerRequest(JObject msg)
    {
        var req = new RPCReq(msg);
        if (msg["T"].AsString() == "Req")
        {
            // The server's ids belong to this connection: an answer given after it closed must not reach the next one.
            var generation = socketGeneration;
            req.OnResp = resp =>
            {
                if (WriteLog)
                    LogTraffic("[WS] << {0} P:{1} -> E:{2} R:{3}", req, resp);
                if (socket != null && generation == socketGeneration)
                    SendMessage(resp.ToJson());
            };
        }
        else if (WriteLog)
        {
            Log.Info(string.Format("[WS] << {0} P:{1}", req.Action, req.Param));
        }

        var handler = Router.Get(req.Action);
        if (handler == null)
        {
            req.Ret(ERR_UNSUPPORTED, null);
            return;
        }
        try
        {
            handler(req);
        }
        catch (Exception e)
        {
            Log.Error("RPC处理发生异常");
            Log.Exception(e);
        }
    }

    void OnServerAnswer(JObject msg)
    {
        var id = msg["ID"].AsInt();
        if (sendingReq.TryGetValue(id, out var req))
            Deliver(new RPCResp(req, msg));
        else
            Log.Error(string.Format("收到未知请求ID {0} 的回复", id));
    }

    void OnKill(JObject msg)
    {
        var reason = msg["R"].GetString();
        if (WriteLog)
            Log.Info("服务器要求断开连接：" + reason);
        try
        {
            OnServerKill(reason);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Close();
    }

    void AnswerLocally(RPCReq req, string error)
    {
        // A callback run earlier in the same pass may already have settled this one (a Close inside a
        // time-out callback answers everything that waits).
        if (!sendingReq.TryGetValue(req.ID, out var waiting) || waiting != req)
            return;
        Deliver(new RPCResp(req, error, null, null) { IsNetErr = true });
    }

    void Deliver(RPCResp resp)
    {
        var req = resp.Req!;
        sendingReq.Remove(req.ID);
        if (!req.NeedResp)
            return;
        if (WriteLog)
            LogTraffic("[WS] >> {0} P:{1} -> E:{2} R:{3}", req, resp);
        try
        {
            req.OnResp!(resp);
        }
        catch (Exception e)
        {
            Log.Error("RPC回调发生异常");
            Log.Exception(e);
        }
        SendCheck();
    }

    static void LogTraffic(string format, RPCReq req, RPCResp resp)
    {
        var line = string.Format(format, req.Action, req.Param, resp.Error, resp.Ret);
        if (resp.Error != null)
            Log.Error(line);
        else
            Log.Info(line);
    }

    // A loop rather than recursion: while offline every queued request is answered at once, and each answer
    // would otherwise start the next send from inside the one before it.
    void SendCheck()
    {
        sendAgain = true;
        if (sending)
            return;
        sending = true;
        try
        {
            while (sendAgain)
            {
                sendAgain = false;
                while (sendingReq.Count == 0 && reqQueue.Count > 0)
                {
                    var req = reqQueue.Dequeue();
                    SendReq(req);
                    if (req.NeedResp)
                        break;
                }
            }
        }
        finally
        {
            sending = false;
        }
    }

    void SendReq(RPCReq req)
    {
        if (req.NeedResp)
        {
            req.StartTime = Now;
            sendingReq[req.ID] = req;
        }
        if (IsConnected)
        {
            if (!req.NeedResp && WriteLog)
                Log.Info(string.Format("[WS] >> {0} P:{1}", req.Action, req.Param));
            SendMessage(req.ToJson());
            return;
        }
        AnswerLocally(req, ERR_OFFLINE);
        Connect();
    }

    // Dropped without notice while the socket is not open.
    void SendMessage(JObject msg)
    {
        if (!IsConnected)
            return;
        var text = msg.ToString();
        if (Enciphered)
            text = AESUtil.Encrypt(text, EncryptKey!, EncryptIV!);
        socket!.Send(text);
    }

    void Raise(Action handlers, string name)
    {
        try
        {
            handlers();
        }
        catch (Exception e)
        {
            Log.Error($"[WS] {name} listener failed");
            Log.Exception(e);
        }
    }
}
