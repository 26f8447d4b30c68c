namespace Spotline.Engine.Scenes;

/// <summary>Keeps a public field out of the component's saved state: not read from files, not copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
