namespace Plumet.Data.Json;

/// <summary>How the mapper fills a type from a JSON array: as an array, or as a list of its element type.</summary>
public struct ArrayMetadata
{
    public Type? ElementType;
    public bool IsArray;
    public bool IsList;
}
