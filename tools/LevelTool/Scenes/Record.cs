namespace Spotline.Tools.Levels;

/// <summary>A [Serializable] record written as an object of its fields.</summary>
public sealed record Record(params (string Field, object? Value)[] Fields);
