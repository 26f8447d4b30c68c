namespace Plumet.Data.Json;

/// <summary>A JSON text. Its Opt number and bool readers parse the text (invariant culture), giving the default
/// when it does not parse; its As and Get number readers do not.</summary>
public sealed class JString : JValue
{
    public readonly string value;

    public JString(string value) : base(JType.String)
    {
        this.value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override object Value => value;

    public override string AsString() => value;
    public override string? GetString() => value;
    public override string? OptString(string? def) => value;

    public override bool OptBool(bool def) => NumberText.TryParseBool(value, out var v) ? v : def;
    public override int OptInt(int def) => NumberText.TryParseInt(value, out var v) ? v : def;
    public override long OptLong(long def) => NumberText.TryParseLong(value, out var v) ? v : def;
    public override float OptFloat(float def) => NumberText.TryParseFloat(value, out var v) ? v : def;
    public override double OptDouble(double def) => NumberText.TryParseDouble(value, out var v) ? v : def;

    public override JToken Copy() => new JString(value);

    public override void Write(JsonWriter writer) => writer.Write(value);

    public override string ToString() => value;

    public override bool Equals(object? obj) => obj is JString other && string.Equals(other.value, value, StringComparison.Ordinal);

    public override int GetHashCode() => value.GetHashCode();
}
