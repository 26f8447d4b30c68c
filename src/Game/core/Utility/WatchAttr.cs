/// <summary>Names the values a field editor should watch beside a field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WatchAttr : Attribute
{
    public readonly List<string> ws;

    public WatchAttr(params string[] ws)
    {
        this.ws = new List<string>(ws);
    }
}
