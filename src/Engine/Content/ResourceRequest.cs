using Spotline.Engine.Frame;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Content;

/// <summary>A resource load over frames: done at the load step of the next frame, with the asset or null.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, ResourceKind kind)
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    public ResourceKind Kind { get; }

    /// <summary>The loaded asset once done; null when nothing of that kind is at the path.</summary>
    public EngineObject? Asset { get; internal set; }

    public T? GetAsset<T>() where T : EngineObject => Asset as T;
}
