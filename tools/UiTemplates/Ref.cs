namespace Spotline.Tools.UiTemplates;

/// <summary>A field value that refers to a component (by kind) on another node of the same template.</summary>
public sealed record Ref(Node Node, string Type);
