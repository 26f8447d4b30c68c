namespace Spotline.Engine.Scenes;

/// <summary>A scene, template or atlas file that does not match its format; the message names the file and the field.</summary>
public sealed class SceneFormatException : Exception
{
    public SceneFormatException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>Where in the file, as a path such as "objects[0].components[1](Car).fields.speed".</summary>
    public string Field { get; }

    public string Problem { get; }
}
