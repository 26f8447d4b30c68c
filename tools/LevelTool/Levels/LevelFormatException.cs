namespace Spotline.Tools.Levels;

/// <summary>A level source that does not fit the format, naming the file and the field.</summary>
public sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}
