using Plumet.Update;
using Spotline.Engine.Content;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;

namespace Plumet.Localization;

/// <summary>Language-aware loading: the current language's folder first, then (for synchronous loads and files)
/// "en/", then the plain path.</summary>
public static class LResources
{
    private const string Fallback = "en/";

    public static EngineObject? Load(string path, ResourceKind? kind) =>
        UResources.Load(Localization.CurrentPath + path, kind) ??
        UResources.Load(Fallback + path, kind) ??
        UResources.Load(path, kind);

    public static EngineObject? Load(string path) => Load(path, null);

    public static T? Load<T>(string path) where T : EngineObject => Load(path, ResManager.KindOf(typeof(T))) as T;

    /// <summary>The language folder, then the plain path ("en/" is not tried here, unlike <see cref="Load(string, ResourceKind?)"/>).</summary>
    public static void LoadAsync(string path, ResourceKind? kind, Action<EngineObject?>? onDone)
    {
        UResources.LoadAsync(Localization.CurrentPath + path, kind, result =>
        {
            if (result != null) onDone?.Invoke(result);
            else UResources.LoadAsync(path, kind, onDone);
        });
    }

    public static void LoadAsync(string path, Action<EngineObject?>? onDone) => LoadAsync(path, null, onDone);

    public static void LoadAsync<T>(string path, Action<T?>? onDone) where T : EngineObject =>
        LoadAsync(path, ResManager.KindOf(typeof(T)), o => onDone?.Invoke(o as T));

    public static WebRequest LoadStreamingAsset(string path)
    {
        var request = UResources.LoadStreamingAsset(Localization.CurrentPath + path);
        return string.IsNullOrEmpty(request.Error) ? request : UResources.LoadStreamingAsset(path);
    }

    public static void LoadStreamingAssetAsync(string path, Action<WebRequest>? onDone)
    {
        UResources.LoadStreamingAssetAsync(Localization.CurrentPath + path, request =>
        {
            if (string.IsNullOrEmpty(request.Error)) onDone?.Invoke(request);
            else UResources.LoadStreamingAssetAsync(path, onDone);
        });
    }

    public static string? ReqFile(string path) =>
        UResources.ReqFile(Localization.CurrentPath + path) ?? UResources.ReqFile(Fallback + path) ?? UResources.ReqFile(path);
}
