using Plumet.Data.Json;

namespace Plumet.Update;

/// <summary>One file of a resource patch: its version, size and MD5 digest. An entry without a digest asks for
/// the file of that name to be removed instead of downloaded.</summary>
public record struct Patch(int Version, float Size, string MD5)
{
    /// <summary>Reads "Version" (0), "Size" (0) and "MD5" (empty); a token that is not an object gives the defaults.</summary>
    public Patch(JToken jobj) : this(jobj["Version"].OptInt(0), jobj["Size"].OptFloat(0f), jobj["MD5"].OptString("") ?? "")
    {
    }

    /// <summary>True when the entry asks for deletion (no digest).</summary>
    public readonly bool NeedDelete => string.IsNullOrEmpty(MD5);

    public readonly JObject ToJObject()
    {
        var obj = new JObject();
        obj.Add("Version", Version);
        obj.Add("Size", Size);
        obj.Add("MD5", MD5 ?? "");
        return obj;
    }

    /// <summary>Every member of jobj as an entry, in member order.</summary>
    public static OrderedDictionary<string, Patch> CreateDicFromJObj(JObject jobj)
    {
        var dic = new OrderedDictionary<string, Patch>(StringComparer.Ordinal);
        foreach (var name in jobj.Keys)
            dic[name] = jobj[name].IsObject ? new Patch(jobj[name]) : new Patch(0, 0f, "");
        return dic;
    }

    public static JObject DicToJObj(IEnumerable<KeyValuePair<string, Patch>> dic)
    {
        var obj = new JObject();
        foreach (var (name, patch) in dic)
            obj.Add(name, patch.ToJObject());
        return obj;
    }
}
