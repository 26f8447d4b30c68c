namespace Spotline.Engine.Scenes;

/// <summary>Names a component type for scene and template files. Only types carrying it (or registered by hand
/// with <see cref="ComponentRegistry.Register"/>) can be created from a file.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SceneComponentAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
