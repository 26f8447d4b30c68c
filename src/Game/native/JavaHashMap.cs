namespace GameClient;

/// <summary>The host-side map handed to the event report; values are strings, ints, bools,
/// <see cref="JavaJsonArray"/>s or doubles.</summary>
public sealed class JavaHashMap : Dictionary<string, object>
{
    public JavaHashMap()
    {
    }

    public JavaHashMap(int capacity) : base(capacity)
    {
    }
}
