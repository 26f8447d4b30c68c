/*
 * Resolves a behaviour's mask from the value stored on the instance, then from a cache shared by
 * its type, and only then by reflection.
 */
using System.Reflection;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame skips the empty ones.</summary>
[Flags]
internal enum HookMask
{
    Unknown = 0,
    /// <summary>
    /// Set in every computed mask, so a type overriding neither hook stores 1, not 0, and is not
    /// looked up again; overriding both gives 1 + 2 + 4 = 7.
    /// </summary>
    Known = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Finds and caches the per-frame hooks each behaviour type overrides.</summary>
internal static class HookMasks
{
    private static readonly Dictionary<Type, HookMask> cache = new();

    public static HookMask Of(Behaviour b)
    {
        if (b.Hooks != HookMask.Unknown)
        {
            return b.Hooks;
        }
        var type = b.GetType();
        if (!cache.TryGetValue(type, out var mask))
        {
            mask = HookMask.Known;
            if (Overrides(type, "Update"))
            {
                mask |= HookMask.Update;
            }
            if (Overrides(type, "LateUpdate"))
            {
                mask |= HookMask.LateUpdate;
            }
            cache[type] = mask;
        }
        b.Hooks = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since only Behaviour's
        // own declaration is excluded.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
