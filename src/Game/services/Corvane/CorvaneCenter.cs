using Plumet.Data.Json;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Timing;

namespace Plumet.CorvaneCenter;

/// <summary>The game-centre client: its static face over the process's <see cref="CorvaneCore"/>, and the
/// component on the persistent "CorvaneCenter" object that steps the core's timers each frame and keeps the
/// session across pause and resume.</summary>
public sealed class CorvaneCenter : Behaviour
{
    public const string ObjectName = "CorvaneCenter";

    public const string PATH_CORVANE = "corvane";
    public const string PATH_CORVANE_EVENT = "corvane/event";
    public const string PATH_CORVANE_EVENT_PENDING = "corvane/event/pending";
    public const string PATH_CONFIG = "corvane/config";
    public const string PATH_PARAM = "corvane/param";
    public const string PATH_SESSION = "corvane/session";

    public const string PREF_SE_LOG = "CV_SESSION_LOG";
    public const string PREF_SE_NOW = "CV_SESSION_NOW";
    public const string PREF_SE_ALIVE = "CV_ALIVE";
    public const string PREF_HB_INTERVAL = "CV_HB_INTERVAL";
    public const string PREF_CONFIG = "CV_CONFIG";

    public const int SESSION_INTERVAL = 30;
    public const int LOG_BATCH_LIMIT = 50;
    public const int LOG_SEND_INTERVAL = 5;

    /// <summary>The address used while nothing else is configured; it never resolves, so the game plays on
    /// offline and keeps its events.</summary>
    public const string DefaultBaseUrl = "https://gc.spotline.invalid";

    private static CorvaneCore? s_core;
    private static bool s_coreIsDefault;
    private static CorvaneCenter? s_runner;

    private CorvaneCore? _core;

    /// <summary>The game-centre API base, without a trailing slash: https, or plain http to this machine only.</summary>
    public static string BASE_URL { get; set; } = DefaultBaseUrl;

    /// <summary>Listeners for the remote configuration (the configuration's server layer subscribes).</summary>
    public static event Action<JObject?>? OnConfigInited;

    /// <summary>The process's game-centre client; made over the application's data folder on first use.</summary>
    public static CorvaneCore Core
    {
        get
        {
            var folder = Application.PersistentDataPath;
            // A client made for another engine run's folder (tests start engines one after another) is not reused.
            if (s_core != null && (!s_coreIsDefault || folder.Length == 0 || SameFolder(s_core.DataFolder, folder)))
            {
                return s_core;
            }
            if (folder.Length == 0)
            {
                throw new InvalidOperationException("The game centre keeps its files in the data folder: start the engine first.");
            }
            Install(new CorvaneCore(folder), isDefault: true);
            return s_core!;
        }
    }

    public static JObject Config => Core.Config;

    public static CorvaneConfig? AppConfig => Core.AppConfig;

    public static string? CurUid => Core.CurUid;

    public static string? sessionID => Core.sessionID;

    public static long sessionStart => Core.sessionStart;

    public static int hbInterval => Core.hbInterval;

    public static bool isSendingLog => Core.isSendingLog;

    public static JArray pendingList => Core.pendingList;

    public static JArray logList => Core.logList;

    public static string curLogFile => Core.curLogFile;

    public static long nowTime => Core.nowTime;

    /// <summary>The update-check address.</summary>
    public static string CheckUpdateURL => BASE_URL + "/api/update/check";

    /// <summary>The feedback page address.</summary>
    public static string FeedBackURL => s_core?.FeedBackURL ?? BASE_URL + "/feedback?uid=";

    /// <summary>Puts a client in place of the current one, which stops as a killed process would (tests use this
    /// to run a client over their own folder and clock, and to restart one over the same folder).</summary>
    public static void Use(CorvaneCore core) => Install(core, isDefault: false);

    /// <summary>Starts or resumes the game-centre client with the application's identity.</summary>
    public static void Init(CorvaneConfig config) => Core.Init(config);

    public static void SetAccount(string uid, string name) => Core.SetAccount(uid, name);

    public static void AddLog(JObject evt) => Core.AddLog(evt);

    public static void NewSession() => Core.NewSession();

    public static void SetValid() => Core.SetValid();

    public static void RequestAPI(string name, JObject parameters, CorvaneCallback callback) =>
        Core.RequestAPI(name, parameters, callback);

    public static bool SendLogs() => Core.SendLogs();

    public static void CheckFeedbackRedPoint(Action<bool> callback) => Core.CheckFeedbackRedPoint(callback);

    /// <summary>Hands a configuration to every listener as a reply would, without storing it (tests of the layers).</summary>
    public static void RaiseConfigInited(JObject config) => OnConfigInited?.Invoke(config);

    private static void Install(CorvaneCore core, bool isDefault)
    {
        var old = s_core;
        if (ReferenceEquals(old, core))
        {
            return;
        }
        if (old != null)
        {
            old.OnConfigInited -= RaiseConfigInited;
            old.EnsureRunner = null;
            old.Shutdown();
        }
        core.OnConfigInited += RaiseConfigInited;
        core.EnsureRunner = EnsureRunner;
        s_core = core;
        s_coreIsDefault = isDefault;
    }

    /// <summary>No client, no runner, no listeners and the shipped address, as a new process starts (tests); a
    /// client still in place stops as a killed process would.</summary>
    internal static void Reset()
    {
        if (s_core != null)
        {
            s_core.OnConfigInited -= RaiseConfigInited;
            s_core.EnsureRunner = null;
            s_core.Shutdown();
        }
        s_core = null;
        s_coreIsDefault = false;
        s_runner = null;
        OnConfigInited = null;
        BASE_URL = DefaultBaseUrl;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static void EnsureRunner()
    {
        if (s_runner.IsAlive())
        {
            return;
        }
        GameObject.CreatePersistent<CorvaneCenter>(ObjectName);
    }

    protected override void Awake()
    {
        s_runner = this;
        _core = s_core;
    }

    protected override void Update()
    {
        _core = s_core ?? Core;
        _core.Tick(Time.UnscaledDeltaTime, Application.InternetReachability != NetworkReachability.NotReachable);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            (_core ?? s_core)?.StoreAlive();
        }
        else if (s_core?.AppConfig is { } config)
        {
            // The session rule runs again: a pause of more than 30 s since the last alive write ends the session.
            s_core.Init(config);
        }
    }

    protected override void OnApplicationQuit()
    {
        var core = _core ?? s_core;
        core?.StoreAlive();
        // The process ends here: what it held in memory goes, the files stay for the next start.
        if (core != null && ReferenceEquals(core, s_core))
        {
            core.OnConfigInited -= RaiseConfigInited;
            core.EnsureRunner = null;
            core.Shutdown();
            s_core = null;
        }
    }

    protected override void OnDestroy()
    {
        (_core ?? s_core)?.StoreAlive();
        if (ReferenceEquals(s_runner, this))
        {
            s_runner = null;
        }
    }
}
