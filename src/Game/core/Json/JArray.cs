using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Plumet.Data.Json;

/// <summary>A JSON array, also usable as a list of tokens. Null items are stored as <see cref="JNull"/>.</summary>
public sealed class JArray : JCollection, IList<JToken>
{
    private readonly List<JToken> _list = new();

    public JArray() : base(JType.Array)
    {
    }

    public JArray(IEnumerable? list) : this()
    {
        AddRange(list);
    }

    public override int Count => _list.Count;

    internal List<JToken> Items => _list;

    public bool IsReadOnly => false;

    /// <summary>The first item, or null when empty.</summary>
    public JToken? First => _list.Count > 0 ? _list[0] : null;

    /// <summary>The last item, or null when empty.</summary>
    public JToken? Last => _list.Count > 0 ? _list[^1] : null;

    [AllowNull]
    public override JToken this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_list.Count)
                throw new JIndexOutOfRangeException(this, index);
            return _list[index];
        }
        set
        {
            if ((uint)index >= (uint)_list.Count)
                throw new JIndexOutOfRangeException(this, index);
            _list[index] = value ?? new JNull();
        }
    }

    [AllowNull]
    public override JToken this[string name]
    {
        get => int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? this[i] : base[name];
        set
        {
            if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                this[i] = value;
            else
                base[name] = value;
        }
    }

    public void Add(JToken? item) => _list.Add(item ?? new JNull());

    public void Insert(int index, JToken? item) => _list.Insert(index, item ?? new JNull());

    /// <summary>Appends each element as a token: tokens themselves, plain values wrapped; nothing for null.</summary>
    public void AddRange(IEnumerable? list)
    {
        if (list == null)
            return;
        foreach (var element in list)
            _list.Add(Create(element));
    }

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public bool Remove(JToken item) => _list.Remove(item);

    public int IndexOf(JToken item) => _list.IndexOf(item);

    public bool Contains(JToken item) => _list.Contains(item);

    public void Clear() => _list.Clear();

    public void CopyTo(JToken[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    public override JArray AsArray() => this;
    public override JArray? GetArray() => this;
    public override JArray? OptArray(JArray? def) => this;

    protected override IEnumerator<JToken> GetTokenEnumerator() => _list.GetEnumerator();

    /// <summary>Item i mapped by <paramref name="func"/>; with no function the elements stay default.</summary>
    public T[] ToArray<T>(Func<JToken, T>? func)
    {
        var result = new T[_list.Count];
        if (func != null)
        {
            for (int i = 0; i < result.Length; i++)
                result[i] = func(_list[i]);
        }
        return result;
    }

    public List<T> ToList<T>(Func<JToken, T> func) => _list.Select(func).ToList();

    public static JArray From<T>(IEnumerable<T> list) where T : IToJson
    {
        var array = new JArray();
        foreach (var record in list)
            array.Add(record.ToJson());
        return array;
    }

    public static JArray From<T>(IEnumerable<T> list, Func<T, JToken> func)
    {
        var array = new JArray();
        foreach (var element in list)
            array.Add(func(element));
        return array;
    }

    public override JToken Copy()
    {
        var copy = new JArray();
        foreach (var item in _list)
            copy._list.Add(item.Copy());
        return copy;
    }

    /// <summary>Merges by position: containers into containers of the same kind, anything else replaced by a
    /// copy, extra items appended. The array never shrinks. Gives this array.</summary>
    public JArray Merge(JArray other)
    {
        if (ReferenceEquals(other, this))
            return this;
        for (int i = 0; i < other._list.Count; i++)
        {
            var incoming = other._list[i];
            if (i < _list.Count)
            {
                var mine = _list[i];
                if (mine is JObject mineObject && incoming is JObject incomingObject)
                    mineObject.Merge(incomingObject);
                else if (mine is JArray mineArray && incoming is JArray incomingArray)
                    mineArray.Merge(incomingArray);
                else
                    _list[i] = incoming.Copy();
            }
            else
            {
                _list.Add(incoming.Copy());
            }
        }
        return this;
    }

    public override void Write(JsonWriter writer)
    {
        writer.WriteArrayStart();
        foreach (var item in _list)
            item.Write(writer);
        writer.WriteArrayEnd();
    }

    /// <summary>Compact JSON text.</summary>
    public override string ToString()
    {
        return JsonWriter.Compact(this);
    }

    /// <summary>The array in the text, or null when the text holds an object or nothing.</summary>
    public static new JArray? Parse(string json) => JToken.Parse(json) as JArray;

    /// <summary>The array in the text, or a new empty array on any error or other content.</summary>
    public static JArray OptParse(string? json) => JToken.OptParse(json, null) as JArray ?? new JArray();

    public static JArray? OptParse(string? json, JArray? def) => JToken.OptParse(json, null) as JArray ?? def;

    public static explicit operator JArray?(string json) => Parse(json);
}
