using System.Globalization;
using Plumet.Data.Json;
using Plumet.Http;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Storage;

namespace Plumet.Update;

/// <summary>The hot update: keeps the local patch index, asks the update service what is new, fetches patch
/// files one after another, has them checked and reports each step to one listener.</summary>
/// <remarks>
/// Everything a server sends is checked before it touches the disk: entry names must be plain file names, every
/// download lands in a staging folder and moves into the patch folder only once its MD5 matches, addresses must be
/// https (plain http only on loopback, for tests), bodies are capped. One check or walk runs at a time, and the
/// automatic re-checks after a walk stop after <see cref="MaxRechecks"/> rounds that do not end in a pass.
/// </remarks>
public sealed class UpdateManager : Behaviour
{
    public const string INDEX_FILE_NAME = ".patchIndex";

    /// <summary>Folder beside the patch folder where downloads wait for their digest check.</summary>
    public const string STAGING_DIR_NAME = "/UpdateStaging/";

    /// <summary>Automatic re-checks in a row that may end without a pass before the updater gives up.</summary>
    public const int MaxRechecks = 3;

    public const string BadReplyError = "bad reply";
    public const string BadIndexError = "bad patch index";
    public const string InsecureUrlError = "insecure update URL";
    public const string NoPatchUrlError = "no patch URL";
    public const string BadPatchUrlError = "bad patch URL";
    public const string Md5MismatchError = "MD5 mismatch";
    public const string NotSettlingError = "update did not settle";

    private static UpdateManager? _ins;

    public bool isEnable;
    public int VersionCode;
    public string? CheckUpdateUrl;
    public JObject? CustomData;
    public IUpdateListener? Listener;

    private MainPakIndex? _mainPakIndexFromServer;
    private PatchIndex? _patchIndexNew;
    private PatchIndex? _patchIndexLocal;
    private UpdateType _updateType;

    private bool _checking;
    private bool _walking;
    private int _rechecks;

    /// <summary>The updater; the first use creates the persistent object "UpdateManager(AUTO)".</summary>
    public static UpdateManager Ins
    {
        get
        {
            if (!_ins.IsAlive())
            {
                GameObject.CreatePersistent<UpdateManager>("UpdateManager(AUTO)");
            }
            return _ins!;
        }
    }

    /// <summary>The cap on one downloaded patch file, in bytes (a setting).</summary>
    public static long MaxPatchFileBytes { get; set; } = DefaultMaxPatchFileBytes;

    /// <summary>The cap as shipped: 64 MiB.</summary>
    public const long DefaultMaxPatchFileBytes = 64L * 1024 * 1024;

    /// <summary>Seconds an update check may wait for its answer; a silent server then ends in
    /// <see cref="IUpdateListener.OnError"/>, so the updater is free for the next check.</summary>
    public static float CheckTimeout { get; set; } = DefaultCheckTimeout;

    /// <summary>The check's wait as shipped, in seconds.</summary>
    public const float DefaultCheckTimeout = 30f;

    /// <summary>Seconds one patch file may take; a stalled download ends in
    /// <see cref="IUpdateListener.OnPatchDownloadFail"/>.</summary>
    public static float DownloadTimeout { get; set; } = DefaultDownloadTimeout;

    /// <summary>One file's time as shipped, in seconds.</summary>
    public const float DefaultDownloadTimeout = 600f;

    /// <summary>The settings back to their defaults, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        MaxPatchFileBytes = DefaultMaxPatchFileBytes;
        CheckTimeout = DefaultCheckTimeout;
        DownloadTimeout = DefaultDownloadTimeout;
    }

    /// <summary>The local index file's full path.</summary>
    public static string Full_Index_File_Path => ResManager.FullDownloadDir + INDEX_FILE_NAME;

    /// <summary>Where downloads wait for their digest check.</summary>
    public static string FullStagingDir => Application.PersistentDataPath + STAGING_DIR_NAME;

    /// <summary>The local patch level, -1 when the updater is off.</summary>
    public int PatchVersionCode => _patchIndexLocal?.PatchVersion ?? -1;

    /// <summary>True while a check is in flight or files are being fetched.</summary>
    public bool IsBusy => _checking || _walking;

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    /// <summary>Turns the updater on or off; on, it loads the local index, or wipes the download folder when that
    /// index belongs to another version or cannot be read.</summary>
    public void Init(int versionCode, bool enable)
    {
        isEnable = enable;
        if (!enable)
        {
            _patchIndexLocal = null;
            ResManager.Ins.SetServedIndex(null);
            return;
        }
        VersionCode = versionCode;
        var file = UResources.ReqFile(INDEX_FILE_NAME);
        if (file != null)
        {
            var index = ReadLocalIndex(file, versionCode);
            if (index != null && index.Version == VersionCode)
            {
                _patchIndexLocal = index;
                ResManager.Ins.SetServedIndex(index);
                return;
            }
            WipeDownloadDir();
        }
        _patchIndexLocal = new PatchIndex();
        ResManager.Ins.SetServedIndex(_patchIndexLocal);
    }

    /// <summary>Asks the service at url what is new; the answer goes to listener.</summary>
    public void CheckUpdate(string url, JObject? customData, IUpdateListener listener)
    {
        if (!isEnable) return;
        if (IsBusy)
        {
            Log.Warning("UpdateManager: a check or download is running; this check is skipped");
            return;
        }
        CheckUpdateUrl = url;
        CustomData = customData;
        Listener = listener;
        _rechecks = 0;
        SendCheck();
    }

    /// <summary>Fetches what the last answer calls for: the new patch, or the files that failed the check.</summary>
    public void GotoPatchUpdate()
    {
        if (!isEnable || _patchIndexNew == null || _patchIndexLocal == null) return;
        if (_walking)
        {
            Log.Warning("UpdateManager: a download is running; GotoPatchUpdate is skipped");
            return;
        }
        var entries = _updateType == UpdateType.NoUpdate
            ? new OrderedDictionary<string, Patch>(_patchIndexNew.Patches, StringComparer.Ordinal)
            : PatchIndex.FilterUpdatePatch(_patchIndexLocal, _patchIndexNew);
        _walking = true;
        NextEntry(entries.ToList(), 0);
    }

    /// <summary>Opens the announced full package's address in the browser.</summary>
    public void GoToMainUpdate()
    {
        if (!isEnable || _mainPakIndexFromServer == null) return;
        var url = _mainPakIndexFromServer.URL;
        if (!GameClient.WebAddress.IsService(url))
        {
            Log.Warning("UpdateManager: main package address refused: " + url);
            return;
        }
        // A checked absolute address only: the host never gets a local path or a program name from a server.
        Application.OpenUrl(url);
    }

    private static PatchIndex? ReadLocalIndex(string file, int versionCode)
    {
        try
        {
            var json = DESUtil.Decrypt(File.ReadAllText(file), DESKey.DefaultKey, DESKey.DefaultIV);
            var index = JObject.Parse(json) is { } obj ? new PatchIndex(versionCode, obj) : null;
            return index != null && index.HasOnlySafeNames() ? index : null;
        }
        catch (Exception e)
        {
            Log.Warning("UpdateManager: the local patch index cannot be read, patches are dropped: " + e.Message);
            return null;
        }
    }

    private static void WipeDownloadDir()
    {
        var dir = ResManager.FullDownloadDir;
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir))
            {
                try { File.Delete(file); }
                catch (Exception e) { Log.Warning($"UpdateManager: cannot delete {file}: {e.Message}"); }
            }
        }
        ResManager.Ins.ReadDownloadDir();
    }

    private void SendCheck()
    {
        if (!GameClient.WebAddress.IsService(CheckUpdateUrl))
        {
            Notify(l => l.OnError(InsecureUrlError));
            return;
        }
        var request = new JObject();
        request.Add("version", VersionCode);
        request.Add("patchVersion", _patchIndexLocal?.PatchVersion ?? 0);
        if (CustomData != null)
            foreach (var name in CustomData.Keys)
                request.Add(name, CustomData[name].Copy());
        var form = new WebForm();
        form.Add("P", request.ToString());
        _checking = true;
        HttpManager.Post(CheckUpdateUrl!, form, OnCheckAnswer, null, CheckTimeout);
    }

    private void OnCheckAnswer(string? error, WebRequest www)
    {
        _checking = false;
        if (!isEnable) return;
        if (error != null)
        {
            Notify(l => l.OnError(error));
            return;
        }
        var reply = JObject.OptParse(www.Text, null);
        if (reply == null)
        {
            Notify(l => l.OnError(BadReplyError));
            return;
        }
        if (reply["E"].IsString)
        {
            var text = reply["E"].AsString();
            Notify(l => l.OnError(text));
            return;
        }
        if (reply["P"].GetObject() is not { } p)
        {
            Notify(l => l.OnError(BadReplyError));
            return;
        }
        var type = (UpdateType)p["Type"].OptInt(0);
        var localLevel = _patchIndexLocal?.PatchVersion ?? 0;
        _updateType = type;
        switch (type)
        {
            case UpdateType.Patch:
            {
                // A refused patch answer leaves nothing to fetch: it must not revive an older answer's files.
                var index = p["Patches"].IsObject ? new PatchIndex(VersionCode, p, localLevel) : null;
                if (index == null || !index.HasOnlySafeNames())
                {
                    _patchIndexNew = null;
                    Notify(l => l.OnError(index == null ? BadReplyError : BadIndexError));
                    return;
                }
                _patchIndexNew = index;
                Notify(l => l.OnFindPatchUpdate(index.PatchInfo ?? "", index.TotalPatchSize));
                break;
            }
            case UpdateType.MainPak:
            {
                if (!p["URL"].IsString)
                {
                    Notify(l => l.OnError(BadReplyError));
                    return;
                }
                _mainPakIndexFromServer = new MainPakIndex(VersionCode, p);
                var info = _mainPakIndexFromServer.Info;
                Notify(l => l.OnFindMainUpdate(info));
                break;
            }
            case UpdateType.NoUpdate:
            {
                // Without "PatchVersion" the local level stands; taking 0 would fetch the whole patch again.
                var index = new PatchIndex(VersionCode, p, localLevel);
                _patchIndexNew = index;
                Notify(l => l.OnVerifyStart());
                var failing = _patchIndexLocal?.VerifyPatches() ?? new OrderedDictionary<string, Patch>();
                if (failing.Count == 0)
                {
                    _rechecks = 0;
                    Notify(l => l.OnVerifySuccess());
                    Notify(l => l.OnPassUpdate());
                }
                else
                {
                    index.SetNewPatches(failing);
                    Notify(l => l.OnFindPatchUpdate(index.PatchInfo ?? "", index.TotalPatchSize));
                    Notify(l => l.OnVerifyFail());
                }
                break;
            }
            default:
                Log.Warning($"UpdateManager: unknown answer type {(int)type}");
                break;
        }
    }

    private void NextEntry(List<KeyValuePair<string, Patch>> entries, int done)
    {
        var local = _patchIndexLocal!;
        var total = entries.Count;
        // Deletions finish at once; a loop keeps a long run of them off the stack.
        for (var i = done; i < total; i++)
        {
            var (name, patch) = entries[i];
            var number = i + 1;
            if (!patch.NeedDelete)
            {
                Download(entries, i, name, patch);
                return;
            }
            try
            {
                var file = ResManager.FullDownloadDir + name;
                if (File.Exists(file)) File.Delete(file);
                Notify(l => l.OnPatchDownloadProgress(name, 1f, number, total));
                local.UpdatePatch(name, patch);
                local.WriteToFile();
            }
            catch (Exception e)
            {
                Fail(e.Message);
                return;
            }
        }
        FinishWalk();
    }

    private void Download(List<KeyValuePair<string, Patch>> entries, int i, string name, Patch patch)
    {
        var number = i + 1;
        var total = entries.Count;
        var template = _patchIndexNew!.PatchBaseURL;
        if (string.IsNullOrEmpty(template))
        {
            Fail(NoPatchUrlError);
            return;
        }
        string url;
        try { url = string.Format(CultureInfo.InvariantCulture, template, Uri.EscapeDataString(name), patch.Version); }
        catch (FormatException)
        {
            Fail(BadPatchUrlError);
            return;
        }
        if (!GameClient.WebAddress.IsService(url))
        {
            Fail(InsecureUrlError);
            return;
        }
        var ended = false;
        HttpManager.Get(url, (error, www) =>
        {
            ended = true;
            if (!_walking) return;
            if (error != null)
            {
                Fail(error);
                return;
            }
            var stored = Store(name, patch, www.Bytes ?? Array.Empty<byte>());
            if (stored != null)
            {
                Fail(stored);
                return;
            }
            // The runner's own last report would come after the next file has started: report the end here.
            Notify(l => l.OnPatchDownloadProgress(name, 1f, number, total));
            NextEntry(entries, i + 1);
        }, progress =>
        {
            if (!ended) Notify(l => l.OnPatchDownloadProgress(name, progress, number, total));
        }, DownloadTimeout, new WebOptions(MaxResponseBytes: MaxPatchFileBytes));
    }

    // Null on success, else the error for the listener. The file only reaches the patch folder with its digest
    // checked, and is renamed into place, so the loader never sees a partial or unchecked file.
    private string? Store(string name, Patch patch, byte[] bytes)
    {
        var staged = FullStagingDir + name;
        try
        {
            if (!MD5Util.EqualIgnoreCase(MD5Util.GetMD5(bytes), patch.MD5))
                return Md5MismatchError;
            PrivateFile.CreateDirectory(ResManager.FullDownloadDir);
            PrivateFile.Write(staged, bytes);
            File.Move(staged, ResManager.FullDownloadDir + name, overwrite: true);
            _patchIndexLocal!.UpdatePatch(name, patch);
            _patchIndexLocal.WriteToFile();
            return null;
        }
        catch (Exception e)
        {
            try { if (File.Exists(staged)) File.Delete(staged); }
            catch (IOException) { }
            return e.Message;
        }
    }

    private void FinishWalk()
    {
        var local = _patchIndexLocal!;
        try
        {
            local.Version = VersionCode;
            local.PatchVersion = _patchIndexNew!.PatchVersion;
            local.WriteToFile();
        }
        catch (Exception e)
        {
            Fail(e.Message);
            return;
        }
        // The loader already holds this index: the re-read makes the new files live once their digests check out.
        ResManager.Ins.ReadDownloadDir();
        _walking = false;
        Notify(l => l.OnPatchDownloadFinish());
        if (!isEnable || IsBusy) return;
        if (++_rechecks > MaxRechecks)
        {
            Notify(l => l.OnError(NotSettlingError));
            return;
        }
        SendCheck();
    }

    private void Fail(string error)
    {
        _walking = false;
        Notify(l => l.OnPatchDownloadFail(error));
    }

    private void Notify(Action<IUpdateListener> call)
    {
        if (Listener == null) return;
        try { call(Listener); }
        catch (Exception e) { Log.Error("UpdateManager: listener failed: " + e); }
    }
}
