namespace Plumet.Data.Json;

/// <summary>How the mapper fills a type from a JSON object: its members by name, or dictionary entries.</summary>
public struct ObjectMetadata
{
    public Type? ElementType;
    public bool IsDictionary;
    public IDictionary<string, PropertyMetadata> Properties;
}
