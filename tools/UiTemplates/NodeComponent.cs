namespace Spotline.Tools.UiTemplates;

/// <summary>A component of a node: its registered type name and saved fields (values in the template file's terms).</summary>
public sealed record NodeComponent(string Type, (string Field, object? Value)[] Fields);
