namespace GameClient;

/// <summary>A service module of the client: started in order, told when every module is ready, and
/// destroyed with the client.</summary>
public interface BaseModule
{
    /// <summary>Starts the module; <paramref name="cb"/> must be called once it has finished starting,
    /// at once or in a later frame.</summary>
    void Init(Action? cb);

    /// <summary>Called on every module, in start order, after the last one has finished starting.</summary>
    void Ready();

    /// <summary>Called on every module, in start order, when the client is destroyed.</summary>
    void Destroy();
}
