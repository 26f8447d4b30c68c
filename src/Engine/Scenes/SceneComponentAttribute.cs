namespace Spotline.Engine.Scenes;

/// <summary>Names a component type for scene and template files: by its class name, or by the name given. Only
/// types carrying it (or registered by hand with <see cref="ComponentRegistry.Register"/>) can be created from a file.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneComponentAttribute(string? name = null) : Attribute
{
    /// <summary>The name given, or null for the class name.</summary>
    public string? Name { get; } = name;
}
