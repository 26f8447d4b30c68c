using Spotline.Engine.Graphics;

/// <summary>Shows a field under another name (and colour) in a field editor; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RenameAttr : Attribute
{
    public readonly string showName;
    public readonly Color color;

    public RenameAttr(string showName) : this(showName, 1f, 1f, 1f, 1f)
    {
    }

    public RenameAttr(string showName, float r, float g, float b, float a)
    {
        this.showName = showName;
        color = new Color(r, g, b, a);
    }
}
