/*
 * Holds one fixed long and answers every numeric reader from it by a language conversion, so no
 * read throws or falls back to a default.
 */
namespace Plumet.Data.Json;

/// <summary>A JSON integer beyond 32 bits. Reading it as an int keeps the low 32 bits (2^32 + 1 reads as 1).</summary>
public sealed class JLong : JValue
{
    public readonly long value;

    public JLong(long value) : base(JType.Number)
    {
        this.value = value;
    }

    public override object Value => value;

    /// <summary>
    /// Unchecked, so the sign can flip as well: 3000000000 reads as -1294967296.
    /// </summary>
    public override int AsInt() => unchecked((int)value);
    public override long AsLong() => value;
    public override float AsFloat() => value;
    /// <summary>
    /// Exact only up to 2^53 in magnitude; 2^53 + 1 reads as 2^53.
    /// </summary>
    public override double AsDouble() => value;
    public override int? GetInt() => AsInt();
    public override long? GetLong() => value;
    public override float? GetFloat() => value;
    public override double? GetDouble() => value;
    /// <summary>
    /// Gives the wrapped low bits, not the default, when the value does not fit an int.
    /// </summary>
    public override int OptInt(int def) => AsInt();
    public override long OptLong(long def) => value;
    public override float OptFloat(float def) => value;
    public override double OptDouble(double def) => value;
    public override string? OptString(string? def) => ToString();

    public override JToken Copy() => new JLong(value);

    public override void Write(JsonWriter writer) => writer.Write(value);

    public override string ToString() => value.ToString(NumberText.Culture);

    /// <summary>
    /// The token class counts too: a JDouble of the same number is not equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is JLong other && other.value == value;

    public override int GetHashCode() => value.GetHashCode();
}
