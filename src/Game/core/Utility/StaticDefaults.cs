using System.Reflection;

namespace RuskUtility;

/// <summary>The values a class's static fields (the backing fields of its static properties among them) held when
/// the class was first used, to put back when the game's statics are reset as a new process has them. A class
/// takes them in its static constructor, which runs after every initialiser; read-only fields are left out (a
/// collection among them is emptied by its owner).</summary>
internal sealed class StaticDefaults
{
    private readonly (FieldInfo Field, object? Value)[] values;

    private StaticDefaults(Type type) =>
        values = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => (f, f.GetValue(null)))
            .ToArray();

    /// <summary>The values the type's static fields hold now.</summary>
    public static StaticDefaults Of(Type type) => new(type);

    /// <summary>Puts every field back to the value it held when these were taken.</summary>
    public void Restore()
    {
        foreach (var (field, value) in values)
        {
            field.SetValue(null, value);
        }
    }
}
