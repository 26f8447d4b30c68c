using System.Diagnostics.CodeAnalysis;

namespace Spotline.Engine.Objects;

/// <summary>The explicit alive test: a destroyed engine object counts as none wherever the game compares it.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for objects whose destroy has run; true until then (a pending destroy is still alive).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself when alive, else null; for use with ?. and ??.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
