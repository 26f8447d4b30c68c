using System.Collections;
using System.Globalization;
using System.Text;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Storage;

namespace Plumet.Update;

/// <summary>The loader behind <see cref="UResources"/>: resources from downloaded patch bundles first, then the
/// built-in ones; packaged raw files with their downloaded replacements; and a small file cache of web content.</summary>
/// <remarks>
/// Downloaded files are served only when the updater has handed over a verified local index
/// (<see cref="SetServedIndex"/>), and then only the files that index lists with a digest that still matches:
/// a stray or half-written file in the download folder never replaces a built-in resource. With the updater off
/// (as the game ships) everything comes from the built-in resources.
/// </remarks>
public sealed class ResManager : Behaviour
{
    public const string DOWNLOAD_DIR_NAME = "/Update/";
    public const string DIR_SPLIT = "_!_";

    /// <summary>The cap on one file the web-content cache writes.</summary>
    public const long MaxCachedAssetBytes = 16L * 1024 * 1024;

    private static ResManager? _ins;

    /// <summary>File name (extension included) to full path, for every file directly in the download folder.</summary>
    public readonly Dictionary<string, string> DownloadedFiles = new(StringComparer.Ordinal);

    /// <summary>Objects loaded from downloaded bundles, by resource path.</summary>
    public readonly Dictionary<string, EngineObject> CachedObjects = new(StringComparer.Ordinal);

    /// <summary>Open scene bundles by scene name (until the next scene load).</summary>
    public readonly Dictionary<string, AssetBundle> CachedSceneBundles = new(StringComparer.Ordinal);

    /// <summary>Callbacks waiting for a path's asynchronous load, in call order.</summary>
    public readonly Dictionary<string, Queue<Action<EngineObject?>?>> AsyncLoadingQueue = new(StringComparer.Ordinal);

    /// <summary>Callbacks waiting for a scene bundle, in call order.</summary>
    public readonly Dictionary<string, Queue<Action<bool>?>> AsyncLoadingSceneQueue = new(StringComparer.Ordinal);

    private readonly HashSet<string> _served = new(StringComparer.Ordinal);
    private PatchIndex? _servedIndex;

    /// <summary>The loader; the first use creates the persistent object "ResManager(AUTO)".</summary>
    public static ResManager Ins
    {
        get
        {
            if (!_ins.IsAlive())
            {
                GameObject.CreatePersistent<ResManager>("ResManager(AUTO)");
            }
            return _ins!;
        }
    }

    /// <summary>The download folder, with a trailing separator.</summary>
    public static string FullDownloadDir => Application.PersistentDataPath + DOWNLOAD_DIR_NAME;

    protected override void Awake()
    {
        _ins = this;
        ReadDownloadDir();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    /// <summary>Hands over the updater's local index: its listed files with a matching digest are served from
    /// now on; null serves built-in resources only.</summary>
    public void SetServedIndex(PatchIndex? index)
    {
        _servedIndex = index;
        RefreshServed();
    }

    /// <summary>Re-reads the download folder and empties every cache.</summary>
    public void ReadDownloadDir()
    {
        DownloadedFiles.Clear();
        CachedObjects.Clear();
        CachedSceneBundles.Clear();
        // Routines in flight keep their own queues (see LoadRoutine), so nothing waiting is lost here.
        AsyncLoadingQueue.Clear();
        AsyncLoadingSceneQueue.Clear();
        var dir = FullDownloadDir;
        if (!Directory.Exists(dir))
        {
            Directory.CreateDirectory(dir);
        }
        else
        {
            foreach (var file in Directory.GetFiles(dir))
                DownloadedFiles[Path.GetFileName(file)] = file;
        }
        RefreshServed();
    }

    /// <summary>The downloaded file of exactly that name, or null.</summary>
    public string? ReqFile(string fileName) => DownloadedFiles.TryGetValue(fileName, out var file) ? file : null;

    public EngineObject? Load(string path, ResourceKind? kind)
    {
        if (CachedObjects.TryGetValue(path, out var cached) && cached.IsAlive()) return cached;
        // Nothing served (no patch, the usual case): no bundle name to make for every sound played.
        var file = _served.Count == 0 ? null : Served(BundleName(path));
        if (file == null) return BuiltIn(path, kind);
        var bytes = ReadFile(file);
        var bundle = bytes == null ? null : AssetBundle.LoadFromMemory(bytes, Path.GetFileName(file));
        var asset = bundle?.LoadAsset(NameOf(path), kind);
        bundle?.Unload(false);
        // A bundle without the object gives nothing: the built-in resource is not tried.
        if (asset != null) CachedObjects[path] = asset;
        return asset;
    }

    public T? Load<T>(string path) where T : EngineObject => As<T>(path, Load(path, KindOf(typeof(T))));

    public void LoadAsync(string path, ResourceKind? kind, Action<EngineObject?>? onDone)
    {
        if (CachedObjects.TryGetValue(path, out var cached) && cached.IsAlive())
        {
            onDone?.Invoke(cached);
            return;
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<EngineObject?>?>();
        queue.Enqueue(onDone);
        AsyncLoadingQueue[path] = queue;
        StartRoutine(LoadRoutine(path, kind, queue));
    }

    public void LoadAsync<T>(string path, Action<T?>? onDone) where T : EngineObject =>
        LoadAsync(path, KindOf(typeof(T)), o => onDone?.Invoke(As<T>(path, o)));

    public bool ReqScene(string sceneName)
    {
        if (!CachedSceneBundles.ContainsKey(sceneName) && Served(sceneName) is { } file && ReadFile(file) is { } bytes)
            Keep(sceneName, AssetBundle.LoadFromMemory(bytes, sceneName));
        return SceneManager.CanLoadScene(sceneName);
    }

    public void ReqSceneAsync(string sceneName, Action<bool>? onDone)
    {
        var file = Served(sceneName);
        if (CachedSceneBundles.ContainsKey(sceneName) || file == null)
        {
            onDone?.Invoke(SceneManager.CanLoadScene(sceneName));
            return;
        }
        if (AsyncLoadingSceneQueue.TryGetValue(sceneName, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<bool>?>();
        queue.Enqueue(onDone);
        AsyncLoadingSceneQueue[sceneName] = queue;
        StartRoutine(SceneRoutine(sceneName, ReadFile(file), queue));
    }

    /// <summary>The URL a packaged raw file is read from: a downloaded file named after it (no folder, no
    /// extension) when there is one, else the packaged folder.</summary>
    public string GetUpdatedStreamingAssetPath(string path)
    {
        var key = Path.GetFileNameWithoutExtension(path.Replace('\\', '/').Split('/')[^1]);
        if (Served(key) is { } file) return "file://" + file;
        var packaged = Path.Combine(Application.StreamingAssetsPath, path);
        return packaged.Contains("://", StringComparison.Ordinal) ? packaged : "file://" + packaged;
    }

    /// <summary>Reads a packaged raw file and waits for it (a file read; it never waits on the frame loop).</summary>
    public WebRequest LoadStreamingAsset(string path)
    {
        var request = WebRequest.Get(GetUpdatedStreamingAssetPath(path));
        request.Wait();
        return request;
    }

    public void LoadStreamingAssetAsync(string path, Action<WebRequest>? onDone) =>
        StartRoutine(RequestRoutine(WebRequest.Get(GetUpdatedStreamingAssetPath(path)), onDone));

    /// <summary>The cache file of url in dir: dir followed by a hash of the URL that is the same in every run.</summary>
    public static string CacheFile(string dir, string url) => dir + StableHash(url).ToString(CultureInfo.InvariantCulture);

    /// <summary>FNV-1a over the URL's UTF-8 bytes, as a signed 32-bit number.</summary>
    public static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public WebRequest LoadAsset(string dir, string url, WebOptions? options = null)
    {
        var request = WebRequest.Get(CacheUrl(dir, url), options);
        request.Wait();
        return request;
    }

    /// <summary>options apply to the cached copy and the download alike (a server-named file is capped).</summary>
    public void LoadAssetAsync(string dir, string url, Action<WebRequest>? onDone, WebOptions? options = null) =>
        StartRoutine(RequestRoutine(WebRequest.Get(CacheUrl(dir, url), options), onDone));

    /// <summary>Keeps a finished request's body as the cache file of url (never over an existing one). A request
    /// with an error, an empty or oversized body, or a file outside the data folder is refused.</summary>
    public bool SaveAsset(string dir, string url, WebRequest request)
    {
        var file = CacheFile(dir, url);
        if (File.Exists(file)) return true;
        if (!string.IsNullOrEmpty(request.Error) || request.Bytes is not { Length: > 0 } bytes || bytes.Length > MaxCachedAssetBytes)
        {
            Log.Warning($"ResManager: {url} not cached: {(string.IsNullOrEmpty(request.Error) ? "no usable body" : request.Error)}");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(file);
            var data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.PersistentDataPath)) + Path.DirectorySeparatorChar;
            if (!full.StartsWith(data, StringComparison.Ordinal))
                throw new UnauthorizedAccessException($"{file} is outside the data folder");
            // Written aside and renamed, so a crash never leaves a partial picture that would be served for good.
            PrivateFile.Write(full, bytes);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "ResManager.SaveAsset " + url);
            return false;
        }
    }

    public bool RemoveAsset(string dir, string url)
    {
        var file = CacheFile(dir, url);
        if (!File.Exists(file)) return true;
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The kind a typed load asks for; null (any kind) for the engine's base object type.</summary>
    public static ResourceKind? KindOf(Type type) => type == typeof(EngineObject) || type == typeof(object) ? null : Resources.KindOf(type);

    private static string CacheUrl(string dir, string url)
    {
        var file = CacheFile(dir, url);
        return File.Exists(file) ? new Uri(Path.GetFullPath(file)).AbsoluteUri : url;
    }

    private static T? As<T>(string path, EngineObject? asset) where T : EngineObject
    {
        if (asset is T typed) return typed;
        if (asset != null) Log.Error($"ResManager: \"{path}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    private static string BundleName(string path) => path.Replace("/", DIR_SPLIT, StringComparison.Ordinal);

    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static readonly ResourceKind[] AnyKind =
        [ResourceKind.Template, ResourceKind.Atlas, ResourceKind.AudioClip, ResourceKind.Texture, ResourceKind.Text];

    private static EngineObject? BuiltIn(string path, ResourceKind? kind)
    {
        if (kind is { } k) return k == ResourceKind.Text ? Resources.Load(path, k) ?? Resources.Load(path, ResourceKind.Bytes) : Resources.Load(path, k);
        foreach (var any in AnyKind)
            if (Resources.Exists(path, any)) return Resources.Load(path, any);
        return Resources.Load(path, ResourceKind.Bytes);
    }

    private string? Served(string fileName) =>
        _served.Contains(fileName) && DownloadedFiles.TryGetValue(fileName, out var file) ? file : null;

    private void RefreshServed()
    {
        _served.Clear();
        if (_servedIndex == null) return;
        foreach (var (name, patch) in _servedIndex.Patches)
        {
            if (!patch.NeedDelete && PatchIndex.IsSafeName(name) && DownloadedFiles.TryGetValue(name, out var file) &&
                PatchIndex.DigestMatches(file, patch.MD5))
                _served.Add(name);
        }
    }

    private static byte[]? ReadFile(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ResManager: cannot read {file}: {e.Message}");
            return null;
        }
    }

    private void Keep(string sceneName, AssetBundle? bundle)
    {
        if (bundle == null) return;
        var holds = bundle.GetAllScenePaths().Any(p => Path.GetFileNameWithoutExtension(Path.GetFileNameWithoutExtension(p)) == sceneName);
        if (holds && !CachedSceneBundles.ContainsKey(sceneName)) CachedSceneBundles[sceneName] = bundle;
        else bundle.Unload(false);
    }

    // The queue is this routine's own: a re-read of the folder may drop it from the map, and the callbacks still run.
    private IEnumerator LoadRoutine(string path, ResourceKind? kind, Queue<Action<EngineObject?>?> queue)
    {
        EngineObject? result = null;
        var file = Served(BundleName(path));
        if (file != null)
        {
            var bytes = ReadFile(file);
            yield return null;
            var bundle = bytes == null ? null : AssetBundle.LoadFromMemory(bytes, Path.GetFileName(file));
            yield return null;
            result = bundle?.LoadAsset(NameOf(path), kind);
            bundle?.Unload(false);
            if (result != null && !CachedObjects.ContainsKey(path)) CachedObjects[path] = result;
        }
        else
        {
            var request = Resources.LoadAsync(path, kind ?? BuiltInKind(path));
            yield return request;
            result = request.Asset;
        }
        Answer(AsyncLoadingQueue, path, queue, result);
    }

    private static ResourceKind BuiltInKind(string path)
    {
        foreach (var any in AnyKind)
            if (Resources.Exists(path, any)) return any;
        return ResourceKind.Bytes;
    }

    private IEnumerator SceneRoutine(string sceneName, byte[]? bytes, Queue<Action<bool>?> queue)
    {
        yield return null;
        var bundle = bytes == null ? null : AssetBundle.LoadFromMemory(bytes, sceneName);
        yield return null;
        if (bundle != null)
        {
            if (CachedSceneBundles.ContainsKey(sceneName)) bundle.Unload(false);
            else Keep(sceneName, bundle);
        }
        Answer(AsyncLoadingSceneQueue, sceneName, queue, SceneManager.CanLoadScene(sceneName));
    }

    // Calls the waiting callbacks in order, then drops the map entry only if it is still this queue (a re-read of
    // the folder may have replaced it with a newer load's).
    private static void Answer<T>(Dictionary<string, Queue<Action<T>?>> map, string key, Queue<Action<T>?> queue, T result)
    {
        while (queue.Count > 0)
        {
            var callback = queue.Dequeue();
            if (callback == null) continue;
            try { callback(result); }
            catch (Exception e) { Log.Exception(e, $"ResManager: callback for \"{key}\""); }
        }
        if (map.TryGetValue(key, out var current) && ReferenceEquals(current, queue))
            map.Remove(key);
    }

    private static IEnumerator RequestRoutine(WebRequest request, Action<WebRequest>? onDone)
    {
        yield return new WaitUntil(() => request.IsDone);
        onDone?.Invoke(request);
    }

    private void OnSceneLoaded(Scene scene)
    {
        foreach (var bundle in CachedSceneBundles.Values) bundle.Unload(false);
        StartRoutine(ClearDelay());
    }

    private IEnumerator ClearDelay()
    {
        yield return null;
        CachedObjects.Clear();
        CachedSceneBundles.Clear();
    }
}
