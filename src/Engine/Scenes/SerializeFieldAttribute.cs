namespace Spotline.Engine.Scenes;

/// <summary>Marks a non-public field as part of the component's saved state (public fields are saved anyway).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
