using System.Reflection;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Scenes;

/// <summary>The component types a scene or template file may name. A file can only reach the types listed here,
/// never an arbitrary type by its CLR name. The engine's own types register themselves; the game adds its assembly.</summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, string> byType = new();
    private static readonly HashSet<Assembly> scanned = new();

    static ComponentRegistry() => RegisterAssembly(typeof(ComponentRegistry).Assembly);

    /// <summary>Registers every public type of the assembly marked with <see cref="SceneComponentAttribute"/> (a
    /// component a file names is public; the tests hold every marked type to that).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        if (!scanned.Add(assembly))
        {
            return;
        }
        // Only the public types: asking for all of them would also prepare every closure, iterator and private
        // helper of the assembly, some hundreds of types the start never uses, each with its memory.
        foreach (var type in assembly.GetExportedTypes())
        {
            var attr = type.GetCustomAttribute<SceneComponentAttribute>(inherit: false);
            if (attr is not null)
            {
                Register(type, attr.Name);
            }
        }
    }

    /// <summary>Registers one component type under a name (by default its attribute's name, else its class name).</summary>
    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }
        if (type != typeof(Transform) && type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{type.FullName} needs a parameterless constructor to be made from a file.", nameof(type));
        }
        name ??= type.GetCustomAttribute<SceneComponentAttribute>(inherit: false)?.Name ?? type.Name;
        if (byName.TryGetValue(name, out var existing) && existing != type)
        {
            throw new InvalidOperationException($"Component name \"{name}\" is taken by {existing.FullName}; {type.FullName} needs another.");
        }
        byName[name] = type;
        byType[type] = name;
    }

    public static void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    public static bool TryResolve(string name, out Type type) => byName.TryGetValue(name, out type!);

    /// <summary>The file name of a registered type, or null.</summary>
    public static string? NameOf(Type type) => byType.TryGetValue(type, out var n) ? n : null;

    public static IReadOnlyCollection<string> Names => byName.Keys;
}
