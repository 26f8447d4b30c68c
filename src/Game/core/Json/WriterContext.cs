namespace Plumet.Data.Json;

/// <summary>The state of one open container (or of the top level) while <see cref="JsonWriter"/> writes.</summary>
public sealed class WriterContext
{
    /// <summary>Values and names started in this container, the one being written included.</summary>
    public int Count;
    public bool InArray;
    public bool InObject;
    /// <summary>A property name has been written and its value is due.</summary>
    public bool ExpectingValue;
}
