namespace Plumet.Data.Json;

// The members of a JObject in insertion order. Most objects have a handful of members, so names are found by
// a linear scan over two parallel arrays; a hash index is added only once an object grows past IndexFrom.
// A struct held in place by its JObject (never copied), to spare an object per JSON object.
internal struct MemberMap
{
    private const int IndexFrom = 9;

    private string[] _keys;
    private JToken[] _values;
    private int _count;
    private Dictionary<string, int>? _index;

    public MemberMap()
    {
        _keys = [];
        _values = [];
    }

    internal int Count => _count;

    internal string KeyAt(int i) => _keys[i];

    internal JToken ValueAt(int i) => _values[i];

    internal bool TryGetValue(string name, out JToken value)
    {
        int i = IndexOf(name);
        value = i >= 0 ? _values[i] : null!;
        return i >= 0;
    }

    /// <summary>Replaces the value in place, or appends a new member.</summary>
    internal void Set(string name, JToken value)
    {
        int i = IndexOf(name);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        if (_count == _keys.Length)
        {
            int capacity = _count == 0 ? 4 : _count * 2;
            Array.Resize(ref _keys, capacity);
            Array.Resize(ref _values, capacity);
        }
        _keys[_count] = name;
        _values[_count] = value;
        _count++;
        if (_index != null)
            _index[name] = _count - 1;
        else if (_count >= IndexFrom)
            BuildIndex();
    }

    internal void Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0)
            return;
        _count--;
        Array.Copy(_keys, i + 1, _keys, i, _count - i);
        Array.Copy(_values, i + 1, _values, i, _count - i);
        _keys[_count] = null!;
        _values[_count] = null!;
        if (_index != null)
            BuildIndex();
    }

    internal void Clear()
    {
        Array.Clear(_keys, 0, _count);
        Array.Clear(_values, 0, _count);
        _count = 0;
        _index = null;
    }

    private int IndexOf(string name)
    {
        if (_index != null)
            return _index.TryGetValue(name, out int i) ? i : -1;
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_keys[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void BuildIndex()
    {
        _index = new Dictionary<string, int>(_count * 2, StringComparer.Ordinal);
        for (int i = 0; i < _count; i++)
            _index[_keys[i]] = i;
    }
}
