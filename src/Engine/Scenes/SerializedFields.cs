/*
 * Works out by reflection which fields of a component or record hold saved state, and caches the
 * answer per type. Of walks the inheritance chain, filters the declared fields by attribute and
 * access, and asks IsSerializable whether the field's type can be stored. IsSerializable unwraps
 * arrays and lists through ElementType and leaves custom types to IsPlainRecord. A record's own
 * fields are not checked there; they are listed when its type is passed to OfRecord.
 */
using System.Numerics;
using System.Reflection;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Scenes;

/// <summary>Which fields of a type are its saved state (read from files, copied by Instantiate): public instance
/// fields and [SerializeField] ones, of a value kind the file format knows, minus [NonSerializedField].</summary>
internal static class SerializedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> cache = new();

    /// <summary>
    /// Returns the cached array itself, shared with later callers, so it must not be modified.
    /// </summary>
    public static FieldInfo[] Of(Type type)
    {
        if (cache.TryGetValue(type, out var fields))
        {
            return fields;
        }
        var list = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse(); // base class fields first, as declared
        foreach (var t in chain)
        {
            // DeclaredOnly at each level yields a field once and also reaches the private fields
            // of base classes, which GetFields on the derived type would leave out.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedFieldAttribute)) || f.IsDefined(typeof(NonSerializedAttribute)))
                {
                    continue;
                }
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute)))
                {
                    continue;
                }
                if (IsSerializable(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }
        fields = list.ToArray();
        cache[type] = fields;
        return fields;
    }

    /// <summary>
    /// The depth counts array and list wrappers: int[][][][] reaches int at depth 4 and is
    /// accepted, while a fifth wrapper is refused.
    /// </summary>
    public static bool IsSerializable(Type t, int depth = 0)
    {
        if (depth > 4)
        {
            return false;
        }
        if (t.IsPrimitive || t == typeof(string) || t.IsEnum || t == typeof(decimal))
        {
            return true;
        }
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Rect))
        {
            return true;
        }
        if (typeof(EngineObject).IsAssignableFrom(t))
        {
            return true;
        }
        // Has to come before IsPlainRecord, which refuses lists because of their System namespace.
        if (ElementType(t) is { } e)
        {
            return IsSerializable(e, depth + 1);
        }
        return IsPlainRecord(t);
    }

    /// <summary>A [Serializable] class or struct of our own whose fields are saved like a component's.</summary>
    public static bool IsPlainRecord(Type t)
        => t.IsDefined(typeof(SerializableAttribute), false) && !t.IsAbstract && !t.IsGenericTypeDefinition
           && !typeof(Delegate).IsAssignableFrom(t) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null)
           && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>The element type of T[] or List&lt;T&gt;, else null.</summary>
    public static Type? ElementType(Type t)
    {
        // A jagged int[][] gives int[] and is unwrapped again; a rank-two int[,] gives null.
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            return t.GetElementType();
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return t.GetGenericArguments()[0];
        }
        return null;
    }

    public static FieldInfo[] OfRecord(Type type) => Of(type);
}
