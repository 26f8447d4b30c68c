namespace Plumet.Data.Json;

/// <summary>JSON null. Containers store this in place of a null reference.</summary>
public sealed class JNull : JToken
{
    public JNull() : base(JType.Null)
    {
    }

    public override JToken Copy() => new JNull();

    public override void Write(JsonWriter writer) => writer.Write((string?)null);

    public override bool Equals(object? obj) => obj is JNull;

    public override int GetHashCode() => 0;
}
