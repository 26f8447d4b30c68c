namespace GameClient;

/// <summary>A call into the host's Java side failed (no such class or method, or the host threw).</summary>
public sealed class JavaInteropException : Exception
{
    public JavaInteropException(string message) : base(message)
    {
    }

    public JavaInteropException(string message, Exception inner) : base(message, inner)
    {
    }
}
