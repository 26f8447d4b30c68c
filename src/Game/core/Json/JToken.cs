using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Plumet.Data.Json;

/// <summary>One JSON value of any kind. Reading never needs a null test: a missing member reads as a
/// <see cref="JNone"/>, and the As/Get/Opt reader families throw, give empty, or give a default.</summary>
/// <remarks>Number texts of leaves (ToString, OptString, the parsing readers of <see cref="JString"/>) use the
/// invariant culture, so a server's "0.5" reads the same whatever language the player picked.</remarks>
public abstract class JToken
{
    /// <summary>Nesting at which the tree builder gives up; far beyond any real message, far below the stack.</summary>
    public const int MaxDepth = 512;

    protected JToken(JType type)
    {
        Type = type;
    }

    /// <summary>The member name this token was last stored under, or a failed look-up's path; only for
    /// messages — containers write, copy and merge by their own keys.</summary>
    public string? Name { get; set; }

    public JType Type { get; }

    public bool Is(JType type) => Type == type;
    public bool IsNone => Type == JType.None;
    public bool IsNull => Type == JType.Null;
    public bool IsValid => Type > JType.Null;
    public bool IsValue => this is JValue;
    public bool IsBool => Type == JType.Bool;
    public bool IsNumber => Type == JType.Number;
    public bool IsString => Type == JType.String;
    public bool IsObject => Type == JType.Object;
    public bool IsArray => Type == JType.Array;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => "null";

    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException(this, "Get[int]");
        set => throw new JInvalidTypeException(this, "Set[int]");
    }

    [AllowNull]
    public virtual JToken this[string name]
    {
        get => throw new JInvalidTypeException(this, "Get[string]");
        set => throw new JInvalidTypeException(this, "Set[string]");
    }

    /// <summary>Reads a dotted path ("a.b.1"); on a leaf the whole path comes back as a <see cref="JNone"/>.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    public virtual int Count => throw new JInvalidTypeException(this, "Count");

    public abstract JToken Copy();

    public virtual object AsValue() => throw new JInvalidTypeException(this, "AsValue");
    public virtual bool AsBool() => throw new JInvalidTypeException(this, "AsBool");
    public virtual int AsInt() => throw new JInvalidTypeException(this, "AsInt");
    public virtual long AsLong() => throw new JInvalidTypeException(this, "AsLong");
    public virtual float AsFloat() => throw new JInvalidTypeException(this, "AsFloat");
    public virtual double AsDouble() => throw new JInvalidTypeException(this, "AsDouble");
    public virtual string AsString() => throw new JInvalidTypeException(this, "AsString");
    public virtual JCollection AsCollection() => throw new JInvalidTypeException(this, "AsCollection");
    public virtual JArray AsArray() => throw new JInvalidTypeException(this, "AsArray");
    public virtual JObject AsObject() => throw new JInvalidTypeException(this, "AsObject");

    public virtual object? GetValue() => null;
    public virtual bool? GetBool() => null;
    public virtual int? GetInt() => null;
    public virtual long? GetLong() => null;
    public virtual float? GetFloat() => null;
    public virtual double? GetDouble() => null;
    public virtual string? GetString() => null;
    public virtual JCollection? GetCollection() => null;
    public virtual JArray? GetArray() => null;
    public virtual JObject? GetObject() => null;

    public virtual object? OptValue(object? def) => def;
    public virtual bool OptBool(bool def) => def;
    public virtual int OptInt(int def) => def;
    public virtual long OptLong(long def) => def;
    public virtual float OptFloat(float def) => def;
    public virtual double OptDouble(double def) => def;
    public virtual string? OptString(string? def) => def;
    public virtual JCollection? OptCollection(JCollection? def) => def;
    public virtual JArray? OptArray(JArray? def) => def;
    public virtual JObject? OptObject(JObject? def) => def;

    /// <summary>The token's text, or the empty text; never null.</summary>
    public string OptString() => OptString(null) ?? string.Empty;

    /// <summary>This object, or a new empty one that is stored nowhere.</summary>
    public JObject OptObject() => OptObject(null) ?? new JObject();

    /// <summary>This array, or a new empty one that is stored nowhere.</summary>
    public JArray OptArray() => OptArray(null) ?? new JArray();

    /// <summary>This container, or a new empty array that is stored nowhere.</summary>
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();

    public T AsEnum<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), AsInt());

    public T OptEnum<T>(T def) where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), OptInt(Convert.ToInt32(def, System.Globalization.CultureInfo.InvariantCulture)));

    public T? GetEnum<T>() where T : struct, Enum => GetInt() is int i ? (T)Enum.ToObject(typeof(T), i) : null;

    public abstract void Write(JsonWriter writer);

    /// <summary>Indented JSON text; only containers can stand at the top level.</summary>
    public string ToFormatString()
    {
        var writer = new JsonWriter { PrettyPrint = true };
        Write(writer);
        return writer.ToStringAndRelease();
    }

    /// <summary>Reads one JSON text into a tree; null when the text holds no value.</summary>
    public static JToken? Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JTreeBuilder.Build(json);
    }

    /// <summary><see cref="Parse"/>, with <paramref name="def"/> in place of any error.</summary>
    public static JToken? OptParse(string? json, JToken? def)
    {
        try
        {
            return Parse(json!);
        }
        catch (Exception)
        {
            return def;
        }
    }

    /// <summary>Makes a token from a plain value: tokens stay themselves, leaves are wrapped, sequences become arrays.</summary>
    public static JToken Create(object? value)
    {
        switch (value)
        {
            case null:
                return new JNull();
            case JToken token:
                return token;
            case string s:
                return new JString(s);
            case bool b:
                return new JBool(b);
            case int i:
                return new JInt(i);
            case float f:
                return new JFloat(f);
            case long l:
                return new JLong(l);
            case double d:
                return new JDouble(d);
            case IEnumerable list:
                return new JArray(list);
            default:
                throw new JInvalidTypeException(value, typeof(JToken));
        }
    }

    public static bool operator ==(JToken? left, JToken? right)
    {
        if (ReferenceEquals(left, right))
            return true;
        if (left is null || right is null)
            return false;
        return left.Equals(right);
    }

    public static bool operator !=(JToken? left, JToken? right) => !(left == right);

    public static implicit operator JToken(bool value) => new JBool(value);
    public static implicit operator JToken(int value) => new JInt(value);
    public static implicit operator JToken(long value) => new JLong(value);
    public static implicit operator JToken(float value) => new JFloat(value);
    public static implicit operator JToken(double value) => new JDouble(value);
    public static implicit operator JToken(string? value) => value == null ? new JNull() : new JString(value);
    public static implicit operator JToken(bool? value) => value.HasValue ? new JBool(value.Value) : new JNull();
    public static implicit operator JToken(int? value) => value.HasValue ? new JInt(value.Value) : new JNull();
    public static implicit operator JToken(long? value) => value.HasValue ? new JLong(value.Value) : new JNull();
    public static implicit operator JToken(float? value) => value.HasValue ? new JFloat(value.Value) : new JNull();
    public static implicit operator JToken(double? value) => value.HasValue ? new JDouble(value.Value) : new JNull();

    public static explicit operator bool(JToken token) => token.AsBool();
    public static explicit operator int(JToken token) => token.AsInt();
    public static explicit operator long(JToken token) => token.AsLong();
    public static explicit operator float(JToken token) => token.AsFloat();
    public static explicit operator double(JToken token) => token.AsDouble();
    public static explicit operator string(JToken token) => token.AsString();
    public static explicit operator bool?(JToken token) => token.GetBool();
    public static explicit operator int?(JToken token) => token.GetInt();
    public static explicit operator long?(JToken token) => token.GetLong();
    public static explicit operator float?(JToken token) => token.GetFloat();
    public static explicit operator double?(JToken token) => token.GetDouble();
}
