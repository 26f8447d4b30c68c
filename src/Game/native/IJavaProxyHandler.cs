namespace GameClient;

/// <summary>The game's side of a proxy: receives each call the host makes on it.</summary>
public interface IJavaProxyHandler
{
    void Invoke(string method, object?[] args);
}
