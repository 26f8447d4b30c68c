/// <summary>Names the resource folder a field's path points into, for a field editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CheckResourceAttr : Attribute
{
    public const string skillPath = "update/skill/";
    public const string effectPath = "update/effect/";
    public const string hudPath = "update/hud/";
    public const string heroPath = "update/hero/";

    public readonly string path;

    public CheckResourceAttr(string path)
    {
        this.path = path;
    }
}
