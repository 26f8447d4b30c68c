namespace Spotline.Tools.UiTemplates;

/// <summary>A field value that names a resource by path (a template, a sprite file).</summary>
public sealed record Resource(string Path);
