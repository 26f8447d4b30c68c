namespace Plumet.Data.Json;

/// <summary>A leaf with a plain value: bool, int, long, float, double or text.</summary>
public abstract class JValue : JToken
{
    protected JValue(JType type) : base(type)
    {
    }

    /// <summary>The plain value (bool, int, long, float, double or string).</summary>
    public abstract object Value { get; }

    public override object AsValue() => Value;
    public override object? GetValue() => Value;
    public override object? OptValue(object? def) => Value;

    public static implicit operator JValue(bool value) => new JBool(value);
    public static implicit operator JValue(int value) => new JInt(value);
    public static implicit operator JValue(long value) => new JLong(value);
    public static implicit operator JValue(float value) => new JFloat(value);
    public static implicit operator JValue(double value) => new JDouble(value);
    public static implicit operator JValue(string value) => new JString(value);
}
