/*
 * Holds one fixed double and answers every numeric reader from it: integer reads go through
 * NumberText, float reads are a cast, and the Get and Opt forms give the same results as the As
 * forms.
 */
namespace Plumet.Data.Json;

/// <summary>A double-precision JSON number (a fraction too large or too small for a float).</summary>
public sealed class JDouble : JValue
{
    public readonly double value;

    public JDouble(double value) : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    public override int AsInt() => NumberText.ToInt(value);
    public override long AsLong() => NumberText.ToLong(value);
    /// <summary>
    /// A magnitude beyond the float range becomes infinity, so 1e300 reads as positive infinity
    /// instead of throwing.
    /// </summary>
    public override float AsFloat() => (float)value;
    public override double AsDouble() => value;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => (float)value;
    public override double? GetDouble() => value;
    /// <summary>
    /// The default is ignored, here and in the Opt readers below, because a number is always
    /// present.
    /// </summary>
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => AsLong();
    public override float OptFloat(float def) => (float)value;
    public override double OptDouble(double def) => value;
    public override string? OptString(string? def) => ToString();

    public override JToken Copy() => new JDouble(value);

    public override void Write(JsonWriter writer) => writer.Write(value);

    /// <summary>At most 15 significant digits.</summary>
    public override string ToString() => NumberText.Format(value);

    /// <summary>
    /// A JFloat holding 0.5 does not equal a JDouble holding 0.5, and NaN does not equal even
    /// itself.
    /// </summary>
    public override bool Equals(object? obj) => obj is JDouble other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
