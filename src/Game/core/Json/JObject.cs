using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Plumet.Data.Json;

/// <summary>A JSON object: members in the order their names were first stored; storing under an existing
/// name replaces the value in place. A missing member reads as a <see cref="JNone"/> and is not stored.</summary>
public sealed class JObject : JCollection, IToJson
{
    private MemberMap _dict = new();

    public JObject() : base(JType.Object)
    {
    }

    public override int Count => _dict.Count;

    internal string KeyAt(int i) => _dict.KeyAt(i);

    internal JToken ValueAt(int i) => _dict.ValueAt(i);

    /// <summary>Member names in member order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            for (int i = 0; i < _dict.Count; i++)
                yield return _dict.KeyAt(i);
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => _dict.TryGetValue(name, out var value) ? value : new JNone(name);
        set
        {
            value ??= new JNull();
            _dict.Set(name, value);
            value.Name = name;
        }
    }

    [AllowNull]
    public override JToken this[int index]
    {
        get => this[index.ToString(CultureInfo.InvariantCulture)];
        set => this[index.ToString(CultureInfo.InvariantCulture)] = value;
    }

    public void Add(string name, JToken? value) => this[name] = value;

    public void Remove(string name) => _dict.Remove(name);

    public void Clear() => _dict.Clear();

    public override JObject AsObject() => this;
    public override JObject? GetObject() => this;
    public override JObject? OptObject(JObject? def) => this;

    public JObject ToJson() => this;

    protected override IEnumerator<JToken> GetTokenEnumerator()
    {
        for (int i = 0; i < _dict.Count; i++)
            yield return _dict.ValueAt(i);
    }

    public override JToken Copy()
    {
        var copy = new JObject();
        for (int i = 0; i < _dict.Count; i++)
            copy[_dict.KeyAt(i)] = _dict.ValueAt(i).Copy();
        return copy;
    }

    /// <summary>Deep merge of <paramref name="other"/> into this object: objects into objects, arrays into arrays
    /// by position, anything else replaced by a copy. Gives this object.</summary>
    public JObject Merge(JObject other)
    {
        if (ReferenceEquals(other, this))
            return this;
        for (int i = 0; i < other._dict.Count; i++)
        {
            string name = other._dict.KeyAt(i);
            var incoming = other._dict.ValueAt(i);
            _dict.TryGetValue(name, out var mine);
            if (mine is JObject mineObject && incoming is JObject incomingObject)
                mineObject.Merge(incomingObject);
            else if (mine is JArray mineArray && incoming is JArray incomingArray)
                mineArray.Merge(incomingArray);
            else
                this[name] = incoming.Copy();
        }
        return this;
    }

    public override void Write(JsonWriter writer)
    {
        writer.WriteObjectStart();
        for (int i = 0; i < _dict.Count; i++)
        {
            writer.WritePropertyName(_dict.KeyAt(i));
            _dict.ValueAt(i).Write(writer);
        }
        writer.WriteObjectEnd();
    }

    /// <summary>Compact JSON text.</summary>
    public override string ToString()
    {
        return JsonWriter.Compact(this);
    }

    /// <summary>The object in the text, or null when the text holds an array or nothing.</summary>
    public static new JObject? Parse(string json) => JToken.Parse(json) as JObject;

    /// <summary>The object in the text, or a new empty object on any error or other content.</summary>
    public static JObject OptParse(string? json) => JToken.OptParse(json, null) as JObject ?? new JObject();

    public static JObject? OptParse(string? json, JObject? def) => JToken.OptParse(json, null) as JObject ?? def;

    public static explicit operator JObject?(string json) => Parse(json);
}
