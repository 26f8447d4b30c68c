namespace Spotline.Tools.Levels;

/// <summary>An enum value written by its name.</summary>
public sealed record EnumName(string Name);
