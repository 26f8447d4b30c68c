using System.Reflection;

namespace Plumet.Data.Json;

/// <summary>One member the mapper reads or writes: the property or field and its type.</summary>
public struct PropertyMetadata
{
    public MemberInfo Info;
    public bool IsField;
    public Type? Type;
}
