namespace Plumet.Data.Json;

// Member names repeat across the records of a document; each distinct short name becomes a string once per read.
internal sealed class NameCache
{
    private const int Limit = 1024, LongestCached = 64;
    private Dictionary<string, string>? _names;

    internal string Get(ReadOnlySpan<char> chars)
    {
        if (chars.Length > LongestCached)
            return new string(chars);
        _names ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var name))
            return name;
        name = new string(chars);
        if (_names.Count < Limit)
            _names[name] = name;
        return name;
    }
}
