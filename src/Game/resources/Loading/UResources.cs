using Spotline.Engine.Content;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;

namespace Plumet.Update;

/// <summary>The one way game code loads a resource by path: downloaded patches first, then the built-in
/// resources. Every operation forwards to <see cref="ResManager.Ins"/>. A kind of null means any kind.</summary>
public static class UResources
{
    public static EngineObject? Load(string path, ResourceKind? kind) => ResManager.Ins.Load(path, kind);

    public static EngineObject? Load(string path) => ResManager.Ins.Load(path, null);

    public static T? Load<T>(string path) where T : EngineObject => ResManager.Ins.Load<T>(path);

    public static void LoadAsync(string path, ResourceKind? kind, Action<EngineObject?>? onDone) => ResManager.Ins.LoadAsync(path, kind, onDone);

    public static void LoadAsync(string path, Action<EngineObject?>? onDone) => ResManager.Ins.LoadAsync(path, null, onDone);

    public static void LoadAsync<T>(string path, Action<T?>? onDone) where T : EngineObject => ResManager.Ins.LoadAsync(path, onDone);

    public static bool ReqScene(string sceneName) => ResManager.Ins.ReqScene(sceneName);

    public static void ReqSceneAsync(string sceneName, Action<bool>? onDone) => ResManager.Ins.ReqSceneAsync(sceneName, onDone);

    public static string? ReqFile(string fileName) => ResManager.Ins.ReqFile(fileName);

    public static WebRequest LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);

    public static void LoadStreamingAssetAsync(string path, Action<WebRequest>? onDone) => ResManager.Ins.LoadStreamingAssetAsync(path, onDone);

    public static WebRequest LoadAsset(string dir, string url, WebOptions? options = null) => ResManager.Ins.LoadAsset(dir, url, options);

    public static void LoadAssetAsync(string dir, string url, Action<WebRequest>? onDone, WebOptions? options = null) =>
        ResManager.Ins.LoadAssetAsync(dir, url, onDone, options);

    public static bool SaveAsset(string dir, string url, WebRequest request) => ResManager.Ins.SaveAsset(dir, url, request);

    public static bool RemoveAsset(string dir, string url) => ResManager.Ins.RemoveAsset(dir, url);
}
