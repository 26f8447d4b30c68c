namespace GameClient;

/// <summary>A JSON array as the host's Java side receives it in a map: made from its compact text.</summary>
public sealed class JavaJsonArray(string text)
{
    public string Text { get; } = text;

    public override string ToString() => Text;
}
