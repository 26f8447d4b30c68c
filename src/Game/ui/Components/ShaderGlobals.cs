using Spotline.Engine.Graphics;

namespace Game;

/// <summary>Named colours every material can read (the plant shaders' wind); the window's shaders look them up.</summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public static void SetColor(string name, Color value) => colors[name] = value;

    public static Color GetColor(string name) => colors.GetValueOrDefault(name);

    /// <summary>No colour set, as in a new process (tests).</summary>
    internal static void Reset() => colors.Clear();
}
