namespace Spotline.Tools.Levels;

/// <summary>A component of a <see cref="SceneNode"/>: its registered type name and its saved fields in order.</summary>
public sealed class SceneComponent(SceneNode owner, string type, List<(string Field, object? Value)> fields)
{
    public SceneNode Owner { get; } = owner;
    public string Type { get; } = type;
    public List<(string Field, object? Value)> Fields { get; } = fields;

    public void Set(string field, object? value)
    {
        var i = Fields.FindIndex(f => f.Field == field);
        if (i >= 0)
        {
            Fields[i] = (field, value);
        }
        else
        {
            Fields.Add((field, value));
        }
    }
}
