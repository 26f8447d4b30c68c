using System.Collections;

namespace Plumet.Data.Json;

/// <summary>The common base of <see cref="JObject"/> and <see cref="JArray"/>: an enumerable of tokens with
/// dotted-path look-up.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    protected JCollection(JType type) : base(type)
    {
    }

    public override JCollection AsCollection() => this;
    public override JCollection? GetCollection() => this;
    public override JCollection? OptCollection(JCollection? def) => this;

    /// <summary>Follows "a.b.1" one name at a time; a step into something that is not a container gives a
    /// <see cref="JNone"/> named by that step.</summary>
    public override JToken Get(string path)
    {
        JToken current = this;
        foreach (var part in path.Split('.'))
        {
            if (current is not JCollection)
                return new JNone(part);
            current = current[part];
        }
        return current;
    }

    public IEnumerator<JToken> GetEnumerator() => GetTokenEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected abstract IEnumerator<JToken> GetTokenEnumerator();

    // Copy, merge and write recurse once per level; trees built from text are capped at MaxDepth, but a
    // container stored inside itself by code still recurses for ever.
}
