namespace GameClient;

/// <summary>A class of the host's Java side, called through its static methods.</summary>
public interface IJavaClass
{
    T CallStatic<T>(string method, params object?[] args);

    void CallStatic(string method, params object?[] args);
}
