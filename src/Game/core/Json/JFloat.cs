namespace Plumet.Data.Json;

/// <summary>A single-precision JSON number. Every fraction in JSON text arrives as one, so 0.1 reads back as
/// 0.10000000149 in double: keep money and millisecond stamps out of JSON fractions.</summary>
public sealed class JFloat : JValue
{
    public readonly float value;

    public JFloat(float value) : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    public override int AsInt() => NumberText.ToInt(value);
    public override long AsLong() => NumberText.ToLong(value);
    public override float AsFloat() => value;
    public override double AsDouble() => value;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => value;
    public override double? GetDouble() => value;
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => AsLong();
    public override float OptFloat(float def) => value;
    public override double OptDouble(double def) => value;
    public override string? OptString(string? def) => ToString();

    public override JToken Copy() => new JFloat(value);

    public override void Write(JsonWriter writer) => writer.Write(value);

    /// <summary>At most 7 significant digits.</summary>
    public override string ToString() => NumberText.Format(value);

    public override bool Equals(object? obj) => obj is JFloat other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
