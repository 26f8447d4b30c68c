namespace Spotline.Engine.UI;

/// <summary>A UI drawing program known by name. The window layer implements the built-in ones; headless they
/// are names only.</summary>
public sealed class UiShader
{
    private static readonly Dictionary<string, UiShader> known = new(StringComparer.Ordinal);

    /// <summary>Textured and tinted: what a graphic without a material uses.</summary>
    public const string DefaultName = "UI/Default";

    /// <summary>Like the default, turned to grey by luminance.</summary>
    public const string GreyName = "UI/Default-Grey";

    static UiShader()
    {
        Register(DefaultName);
        Register(GreyName);
    }

    private UiShader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static UiShader? Find(string name) => known.GetValueOrDefault(name);

    public static UiShader Register(string name)
    {
        if (!known.TryGetValue(name, out var s))
        {
            s = new UiShader(name);
            known[name] = s;
        }
        return s;
    }

    public override string ToString() => Name;
}
