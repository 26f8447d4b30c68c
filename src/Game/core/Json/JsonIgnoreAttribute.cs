namespace Plumet.Data.Json;

/// <summary>Leaves a property or field out of what <see cref="JsonMapper"/> writes and reads.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
