namespace GameClient;

/// <summary>An object of the host's Java side, called through its instance methods.</summary>
public interface IJavaObject
{
    T Call<T>(string method, params object?[] args);

    void Call(string method, params object?[] args);
}
