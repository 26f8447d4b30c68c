using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>How a renderer or a widget draws: a shader by name, a main colour and texture, and named numbers,
/// colours, textures and texture offsets and scales (the stencil numbers of the interface masks among them).
/// A renderer's shared material is one object for every renderer that has it; its own copy is made on first use.</summary>
public class Material : EngineObject
{
    /// <summary>The texture property every drawer reads as the main texture.</summary>
    public const string MainTex = "_MainTex";

    /// <summary>The colour property every drawer tints with.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);

    public Material(string shader, string name = "")
    {
        ShaderName = shader;
        Name = name.Length > 0 ? name : shader;
    }

    /// <summary>A copy of every property of <paramref name="source"/> (the shader too).</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>The drawing program's name; the desktop knows the built-in ones, others draw like the default.</summary>
    public string ShaderName { get; set; }

    /// <summary>Where in the frame it draws: below <see cref="TransparentQueue"/> with the solid things, from it on
    /// after them, blended over what is behind.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>The first queue of see-through materials.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Bumped by every change, so a drawer that caches what it made from the material knows to redo it.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    /// <summary>Whether a property of that name was given any value.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name) || offsets.ContainsKey(name) || scales.ContainsKey(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Set(floats, name, value);

    /// <summary>A number read as a whole number (cut toward zero), as integer properties are kept as numbers.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>The colour of that name; white when it was never set.</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) => Set(colors, name, value);

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => Set(textures, name, value);

    public Vector2 GetTextureOffset(string name) => offsets.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 value) => Set(offsets, name, value);

    /// <summary>The texture's tiling; (1, 1) when it was never set.</summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value) => Set(scales, name, value);

    /// <summary>Takes every property of <paramref name="source"/>, keeping this material's shader.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        Copy(source.floats, floats);
        Copy(source.colors, colors);
        Copy(source.textures, textures);
        Copy(source.offsets, offsets);
        Copy(source.scales, scales);
        Version++;
    }

    private void Set<T>(Dictionary<string, T> map, string name, T value)
    {
        map[name] = value;
        Version++;
    }

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (k, v) in from)
        {
            to[k] = v;
        }
    }
}
