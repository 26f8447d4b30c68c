using System.Collections;
using GameClient;
using Lattica;
using Plumet;
using Plumet.Data.Json;
using Plumet.Localization;
using Plumet.Security;
using Plumet.Update;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Storage;

namespace UI;

/// <summary>The root stack of boards and dialogs, and the start of the game: language, text tables, client,
/// updater, first level and its board. It is the updater's listener and lives across level scenes.</summary>
[SceneComponent]
public sealed class ModMenu : UIMod<ModMenu>, IUpdateListener
{
    /// <summary>Seconds between two update checks.</summary>
    public const long UpdateInterval = 10800;

    /// <summary>Seconds from the first level's load to its board.</summary>
    public const float BoardDelay = 1.5f;

    /// <summary>Unix time of the last passed update check; 0 until one passes in this process.</summary>
    public static long passUpdateTime;

    /// <summary>0 nothing pending, 1 a patch is being fetched, 2 a verified patch waits for the restart.</summary>
    [NonSerializedField] public int hasPatch;

    /// <summary>The start backdrop, shown until the first level's board opens.</summary>
    public GameObject? BG;

    /// <summary>The updater's switch as the start-up passes it: off as shipped; a test of the on state sets it.</summary>
    internal static bool UpdaterSwitch;

    /// <summary>How many update checks this stack asked the updater for (the updater may ignore them).</summary>
    internal int UpdateChecksAsked { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // The stack sits inside the fitted game area of the root canvas, which carries it across level scenes.
        DontDestroyOnLoad(Transform.Root.GameObject);
        ScreenHooks.Install();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start() => StartUp();

    /// <summary>The client, the updater (switched off), then language and the three text tables, and the
    /// client's start, whose end loads the stored level.</summary>
    /// <remarks>The updater comes first so that a downloaded "language" file and downloaded text tables, which
    /// are served only once it has handed over its index, can apply; the client comes before it for the version
    /// code it needs.</remarks>
    internal void StartUp()
    {
        var client = Client.Create();
        UpdateManager.Ins.Init(client.Config.VersionCode, UpdaterSwitch);
        Localization.Init(ChooseLanguage(PlayerPrefsAES.GetString("lang", null), Localization.SystemLang));
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
        // A restart must not leave the old stacks (and their boards) beside the new ones.
        Client.DestroyOnRestart(GameObject);
        foreach (var persistent in new Component?[] { ModTip.Ins, AudioManager.Ins, ScreenFit.Ins })
        {
            if (persistent != null)
            {
                Client.DestroyOnRestart(persistent.GameObject);
            }
        }
        client.Init(() =>
        {
            StartRoutine(LoadScene("Level_" + client.Game.Level));
            CheckUpdateIfNeed();
        });
    }

    /// <summary>The stored language when it names one; else the system's when it is Chinese, traditional Chinese
    /// or English; else English.</summary>
    public static LanguageEnum ChooseLanguage(string? stored, LanguageEnum system)
    {
        if (Enum.TryParse<LanguageEnum>(stored, true, out var lang) && Enum.IsDefined(lang) && lang != LanguageEnum.unkonwn)
        {
            return lang;
        }
        return system is LanguageEnum.zh or LanguageEnum.zht or LanguageEnum.en ? system : LanguageEnum.en;
    }

    /// <summary>Loads the first level, plays the start effect and opens the board 1.5 s later.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        yield return LevelScene.Load(sceneName);
        ClientHooks.PlayEffect("Effect_GetCoinandKey", Transform.Position);
        yield return new WaitForSeconds(BoardDelay);
        BG?.SetActive(false);
        GameBoard.Show();
        // The board is up: a damaged file found so far (the configuration, a key) is told now, later ones at once.
        DamagedFiles.TellPlayer();
        yield return new WaitForEndOfFrame();
    }

    /// <summary>Asks the updater for a check when more than <see cref="UpdateInterval"/> s passed since the last
    /// passed one.</summary>
    public void CheckUpdateIfNeed()
    {
        if (TimeUtil.Timestamp - passUpdateTime <= UpdateInterval || Client.Ins is not { } client)
        {
            return;
        }
        var data = new JObject();
        data["appId"] = client.Config.CorvaneAppID;
        data["pkgType"] = client.Native.GetPkgType();
        data["udid"] = client.Native.GetDeviceID();
        UpdateChecksAsked++;
        UpdateManager.Ins.CheckUpdate(client.Config.CheckUpdateURL ?? "", data, this);
    }

    public void RestartIfUpdate()
    {
        if (hasPatch != 2)
        {
            return;
        }
        Client.Ins?.RestartGame();
        hasPatch = 0;
    }

    public void OnPassUpdate()
    {
        passUpdateTime = TimeUtil.Timestamp;
        if (hasPatch == 1)
        {
            hasPatch = 2;
        }
        RestartIfUpdate();
    }

    public void OnFindMainUpdate(string info) => UpdateManager.Ins.GoToMainUpdate();

    public void OnFindPatchUpdate(string info, float size)
    {
        Log.Info(string.Format("Find patch: {0}, {1}", info, size));
        hasPatch = 1;
        UpdateManager.Ins.GotoPatchUpdate();
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
    }

    public void OnPatchDownloadFail(string error)
    {
    }

    public void OnPatchDownloadFinish()
    {
    }

    public void OnVerifyStart()
    {
    }

    public void OnVerifyFail()
    {
    }

    public void OnVerifySuccess()
    {
    }

    public void OnError(string error) => Log.Error("热更新出错: " + error);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && passUpdateTime != 0 && Client.IsInited)
        {
            CheckUpdateIfNeed();
        }
    }

    // Progress reaches the disk at every level change, not only when the engine pauses or quits.
    private static void OnSceneLoaded(Scene scene) => PlayerPrefs.Save();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.SceneLoaded -= OnSceneLoaded;
        LocalizedDict.Ins.UnLoad();
        // The texts are gone: a damaged file found now waits for the next start-up to be told.
        DamagedFiles.HoldTelling();
    }
}
