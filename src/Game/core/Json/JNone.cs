namespace Plumet.Data.Json;

/// <summary>A member that is not there: what a failed look-up gives instead of a null reference. Its
/// <see cref="JToken.Name"/> is the missing name or path.</summary>
public sealed class JNone : JToken
{
    public JNone() : base(JType.None)
    {
    }

    public JNone(string? name) : base(JType.None)
    {
        Name = name;
    }

    public override JToken Copy() => new JNone();

    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    public override bool Equals(object? obj) => obj is JNone;

    public override int GetHashCode() => 0;
}
