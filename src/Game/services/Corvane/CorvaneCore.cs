using System.Globalization;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Plumet.CorvaneCenter;

/// <summary>The game-centre client's state and logic for one process: the play session, the event files with
/// their rotation and pending list, the stored heartbeat interval and remote configuration, the timers, and the
/// requests to the service. <see cref="CorvaneCenter"/> is its static face; tests make their own over a folder
/// and a clock, and a new one over the same folder is a restart of the game.</summary>
public sealed partial class CorvaneCore
{
    private const long PruneAgeSeconds = 14 * 24 * 3600;

    // At most one line a minute about the missing app id: the upload tick retries every second.
    private const long AppIdErrorGapSeconds = 60;

    private readonly CorvaneFiles _files;
    private bool _valuesRead;
    private long? _lastAppIdError;

    public CorvaneCore(string dataFolder, TimeProvider? clock = null)
    {
        _files = new CorvaneFiles(dataFolder);
        Clock = clock ?? Game.GameClock.Provider;
    }

    /// <summary>The data folder the "corvane" files live in.</summary>
    public string DataFolder => _files.DataFolder;

    /// <summary>The clock of every Unix time here.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Listeners for the remote configuration: fired by <see cref="Init"/> and by each upload reply that
    /// carries a result object.</summary>
    public event Action<JObject>? OnConfigInited;

    /// <summary>Called by <see cref="Init"/> once the session is settled, to make sure something steps the timers.</summary>
    public Action? EnsureRunner { get; set; }

    /// <summary>The remote configuration; an empty object until one is read or received.</summary>
    public JObject Config { get; private set; } = new();

    /// <summary>The configuration given to <see cref="Init"/>; null before the first call.</summary>
    public CorvaneConfig? AppConfig { get; private set; }

    /// <summary>The current account id; null until <see cref="SetAccount"/>.</summary>
    public string? CurUid { get; private set; }

    public string? sessionID { get; private set; }

    /// <summary>Unix seconds at which the session started.</summary>
    public long sessionStart { get; private set; }

    /// <summary>Heartbeat interval in seconds; 0 means no heartbeat.</summary>
    public int hbInterval { get; private set; }

    /// <summary>An upload is in flight; new events go to the pending list meanwhile.</summary>
    public bool isSendingLog { get; private set; }

    /// <summary>Events logged while an upload is in flight.</summary>
    public JArray pendingList { get; private set; } = new();

    /// <summary>The events of the current event file.</summary>
    public JArray logList { get; private set; } = new();

    /// <summary>Full path of the current event file.</summary>
    public string curLogFile { get; private set; } = "";

    public float heartbeatTimer;
    public float checkSendLogTimer = 100f;
    public long lastSendLog;
    public float setAliveTimer = 100f;

    /// <summary>The current Unix time in whole seconds.</summary>
    public long nowTime => Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000;

    /// <summary>Folder of the event files.</summary>
    public string EventFolder => _files.EventDir;

    /// <summary>Starts or resumes: the first call reads the stored values, then the session rule decides whether
    /// the stored session goes on, is closed, or a new one starts.</summary>
    public void Init(CorvaneConfig config)
    {
        EnsureValues();
        AppConfig = config;
        var stored = _files.ReadObject(_files.SessionPath);
        var id = sessionID;
        long last = 0;
        if (stored != null)
        {
            id = stored["se"].GetString();
            sessionStart = stored["start"].OptLong(0);
            last = stored["last"].OptLong(0);
        }
        var now = nowTime;
        if (id == null || last < sessionStart || now < last)
        {
            NewSession();
        }
        else if (now - last > CorvaneCenter.SESSION_INTERVAL)
        {
            var close = new JObject();
            close["type"] = "close";
            close["sid"] = id;
            close["time"] = last;
            AddLog(close);
            NewSession();
        }
        else
        {
            sessionID = id;
        }
        EnsureRunner?.Invoke();
        RaiseConfigInited();
    }

    /// <summary>A new session: a random id, started now, written to the session file, announced by an open event.</summary>
    public void NewSession()
    {
        EnsureValues();
        sessionID = Guid.NewGuid().ToString("N");
        sessionStart = nowTime;
        WriteSession(sessionStart);
        var open = new JObject();
        open["type"] = "open";
        open["sid"] = sessionID;
        open["time"] = sessionStart;
        if (!string.IsNullOrEmpty(CurUid))
        {
            open["uid"] = CurUid;
        }
        AddLog(open);
    }

    /// <summary>Switches the account: another account's session is closed and a new one opened, then a login event.</summary>
    public void SetAccount(string uid, string name)
    {
        if (uid == CurUid)
        {
            return;
        }
        if (!string.IsNullOrEmpty(CurUid))
        {
            var close = new JObject();
            close["type"] = "close";
            close["sid"] = sessionID;
            close["time"] = nowTime;
            AddLog(close);
            NewSession();
        }
        CurUid = uid;
        var login = new JObject();
        login["type"] = "login";
        login["time"] = nowTime;
        login["sid"] = sessionID;
        login["uid"] = uid;
        login["name"] = name;
        AddLog(login);
    }

    /// <summary>Does nothing: the service has no validity flag to set.</summary>
    public void SetValid()
    {
    }

    /// <summary>Appends an event: to the pending file while an upload is in flight, else to the current event file.</summary>
    public void AddLog(JObject evt)
    {
        EnsureValues();
        if (isSendingLog)
        {
            pendingList.Add(evt);
            _files.Write(_files.PendingPath, pendingList);
            return;
        }
        CheckLogFull();
        logList.Add(evt);
        // A failed write keeps the event in memory; the next successful write of this file carries it.
        _files.Write(curLogFile, logList);
    }

    /// <summary>One frame: the alive write every 5 s of real time, and while the network is reachable the upload
    /// tick and the heartbeat; every frame also ends requests that have waited too long.</summary>
    public void Tick(float realDelta, bool reachable)
    {
        setAliveTimer += realDelta;
        if (setAliveTimer >= 5f)
        {
            setAliveTimer = 0f;
            if (sessionID != null)
            {
                WriteSession(nowTime);
            }
        }
        if (reachable)
        {
            checkSendLogTimer += realDelta;
            if (checkSendLogTimer >= 1f)
            {
                checkSendLogTimer = 0f;
                var now = nowTime;
                if (now - lastSendLog > CorvaneCenter.LOG_SEND_INTERVAL && SendLogs())
                {
                    lastSendLog = now;
                }
            }
            if (hbInterval > 0)
            {
                heartbeatTimer += realDelta;
                if (heartbeatTimer >= hbInterval)
                {
                    heartbeatTimer = 0f;
                    var alive = new JObject();
                    alive["sessionId"] = sessionID;
                    RequestAPI("Report.Alive", alive, static (_, _, _) => { });
                }
            }
        }
        ExpireRequests();
    }

    /// <summary>The current Unix seconds as decimal text under the plain preference "CV_ALIVE".</summary>
    public void StoreAlive() => PlayerPrefs.SetString(CorvaneCenter.PREF_SE_ALIVE, nowTime.ToString(CultureInfo.InvariantCulture));

    private void EnsureValues()
    {
        if (!_valuesRead)
        {
            _valuesRead = true;
            ReadValues();
        }
    }

    private void RaiseConfigInited() => OnConfigInited?.Invoke(Config);

    private void WriteSession(long last)
    {
        var session = new JObject();
        session["se"] = sessionID;
        session["start"] = sessionStart;
        session["last"] = last;
        _files.Write(_files.SessionPath, session);
    }

    /// <summary>Rotation: a current file of 50 or more events is left for upload and a new one begins; event
    /// files older than 14 days below the current one are pruned on the way.</summary>
    internal void CheckLogFull()
    {
        if (logList.Count < CorvaneCenter.LOG_BATCH_LIMIT)
        {
            return;
        }
        var now = nowTime;
        foreach (var file in _files.ListEventFiles())
        {
            if (file.Path == curLogFile)
            {
                break;
            }
            if (now - file.Id >= PruneAgeSeconds)
            {
                _files.Delete(file.Path);
            }
        }
        curLogFile = GetNextLogFileName();
        logList = new JArray();
    }

    /// <summary>Moves the pending events to the end of the current file; the pending file goes only after the
    /// current file holds them, so a crash in between repeats events rather than losing them.</summary>
    internal void MergePendingLog()
    {
        if (pendingList.Count == 0)
        {
            return;
        }
        CheckLogFull();
        foreach (var evt in pendingList.ToList())
        {
            logList.Add(evt);
        }
        pendingList = new JArray();
        if (_files.Write(curLogFile, logList) && _files.Exists(_files.PendingPath))
        {
            _files.Delete(_files.PendingPath);
        }
        CheckLogFull();
    }

    /// <summary>The path of the first second from now on that names no event file yet.</summary>
    internal string GetNextLogFileName()
    {
        var t = nowTime;
        while (_files.Exists(_files.EventPath(t.ToString(CultureInfo.InvariantCulture))))
        {
            t++;
        }
        return _files.EventPath(t.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The ids of the event files, ascending.</summary>
    internal List<long> GetLogFileIdList() => _files.ListEventFiles().Select(f => f.Id).ToList();

    internal void SaveParam()
    {
        var param = new JObject();
        param["hbInterval"] = hbInterval;
        _files.Write(_files.ParamPath, param);
    }

    private void ReadValues()
    {
        _files.Prepare();
        UpgradeFromOldVersion();
        var param = _files.ReadObject(_files.ParamPath);
        if (param != null)
        {
            hbInterval = HeartbeatFloor(param["hbInterval"].OptInt(0));
        }
        Config = _files.ReadObject(_files.ConfigPath) ?? new JObject();
        var files = _files.ListEventFiles();
        JArray? newest = files.Count > 0 ? _files.ReadEvents(files[^1].Path) : null;
        if (newest != null && newest.Count < CorvaneCenter.LOG_BATCH_LIMIT)
        {
            curLogFile = files[^1].Path;
            logList = newest;
        }
        else
        {
            curLogFile = GetNextLogFileName();
            logList = new JArray();
        }
        if (_files.Exists(_files.PendingPath))
        {
            pendingList = _files.ReadEvents(_files.PendingPath);
            if (pendingList.Count == 0)
            {
                _files.Delete(_files.PendingPath);
            }
            MergePendingLog();
        }
    }

    /// <summary>Moves an older build's values from the plain preferences into files; each key goes after use.</summary>
    private void UpgradeFromOldVersion()
    {
        var changed = false;
        if (PlayerPrefs.HasKey(CorvaneCenter.PREF_HB_INTERVAL))
        {
            var param = new JObject();
            param["hbInterval"] = PlayerPrefs.GetInt(CorvaneCenter.PREF_HB_INTERVAL, 0);
            _files.Write(_files.ParamPath, param);
            PlayerPrefs.DeleteKey(CorvaneCenter.PREF_HB_INTERVAL);
            changed = true;
        }
        if (PlayerPrefs.HasKey(CorvaneCenter.PREF_CONFIG))
        {
            _files.WriteText(_files.ConfigPath, PlayerPrefs.GetString(CorvaneCenter.PREF_CONFIG, ""));
            PlayerPrefs.DeleteKey(CorvaneCenter.PREF_CONFIG);
            changed = true;
        }
        long alive = 0;
        if (PlayerPrefs.HasKey(CorvaneCenter.PREF_SE_ALIVE))
        {
            if (!long.TryParse(PlayerPrefs.GetString(CorvaneCenter.PREF_SE_ALIVE, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out alive))
            {
                alive = 0;
            }
            PlayerPrefs.DeleteKey(CorvaneCenter.PREF_SE_ALIVE);
            changed = true;
        }
        if (PlayerPrefs.HasKey(CorvaneCenter.PREF_SE_NOW))
        {
            var text = PlayerPrefs.GetString(CorvaneCenter.PREF_SE_NOW, "");
            var comma = text.IndexOf(',', StringComparison.Ordinal);
            if (comma >= 0
                && long.TryParse(text[(comma + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)
                && start > 0 && comma > 0 && alive >= start)
            {
                var session = new JObject();
                session["se"] = text[..comma];
                session["start"] = start;
                session["last"] = alive;
                _files.Write(_files.SessionPath, session);
            }
            PlayerPrefs.DeleteKey(CorvaneCenter.PREF_SE_NOW);
            changed = true;
        }
        if (PlayerPrefs.HasKey(CorvaneCenter.PREF_SE_LOG))
        {
            var log = PlayerPrefs.GetString(CorvaneCenter.PREF_SE_LOG, "");
            if (log.Length > 0)
            {
                _files.WriteText(GetNextLogFileName(), log);
            }
            PlayerPrefs.DeleteKey(CorvaneCenter.PREF_SE_LOG);
            changed = true;
        }
        if (changed)
        {
            // Saved now: a crash before the next automatic save would run the move again and repeat the old events.
            PlayerPrefs.Save();
        }
    }

    // 0 (or less) turns the heartbeat off; anything else is at least 10 s, so a bad value cannot post every frame.
    private static int HeartbeatFloor(int seconds) => seconds <= 0 ? 0 : Math.Max(seconds, 10);

    private void LogAppIdMissing()
    {
        var now = nowTime;
        if (_lastAppIdError is not { } last || now - last >= AppIdErrorGapSeconds || now < last)
        {
            _lastAppIdError = now;
            Log.Error("[CorvaneCenter] Report failed: AppID is null");
        }
    }
}
