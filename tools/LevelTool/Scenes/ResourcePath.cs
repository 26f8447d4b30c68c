namespace Spotline.Tools.Levels;

/// <summary>A saved field that names a resource by path.</summary>
public sealed record ResourcePath(string Path);
