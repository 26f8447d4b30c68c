/*
 * Builds a Material from a JSON file, setting only the properties the file gives. Resources calls
 * Read for a material that is not cached, and Read calls back into Resources for the main texture,
 * which therefore comes from the shared cache. Colour and Pair convert single values and, like
 * Read, report a bad one as a SceneFormatException with the origin and the key. Resources.Load
 * logs that exception and returns null, so a half-filled material is not handed out.
 */
using System.Numerics;
using System.Text.Json;
using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Content;

/// <summary>Reads a material resource (.material.json):
/// <code>{ "shader": "UI/Default", "queue": 3000, "color": "#RRGGBBAA", "texture": "path", "offset": [u, v], "scale": [u, v],
///   "floats": { "_Stencil": 1, ... }, "colors": { "_TintColor": "#..." } }</code>
/// Everything but the shader may be left out.</summary>
internal static class MaterialFile
{
    public static Material Read(string name, string file, string origin)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        var shader = root.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String
            ? s.GetString()!
            : throw new SceneFormatException(origin, "shader", "a shader name is required");
        var m = new Material(shader, name);
        if (root.TryGetProperty("queue", out var q))
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number;
            // 3000 passes, while 3000.5 and "3000" are reported.
            m.RenderQueue = q.ValueKind == JsonValueKind.Number && q.TryGetInt32(out var queue)
                ? queue
                : throw new SceneFormatException(origin, "queue", "expected a whole number");
        }
        if (root.TryGetProperty("color", out var c))
        {
            m.Color = Colour(c, origin, "color");
        }
        if (root.TryGetProperty("texture", out var t))
        {
            var path = t.GetString() ?? "";
            // A texture that cannot be read is logged inside this Load and comes back as null, so
            // it fails the whole material just as a missing one does.
            m.MainTexture = Resources.Load(path, ResourceKind.Texture) as Texture
                ?? throw new SceneFormatException(origin, "texture", $"no texture at \"{path}\"");
        }
        if (root.TryGetProperty("offset", out var o))
        {
            m.MainTextureOffset = Pair(o, origin, "offset");
        }
        if (root.TryGetProperty("scale", out var sc))
        {
            m.SetTextureScale(Material.MainTex, Pair(sc, origin, "scale"));
        }
        if (root.TryGetProperty("floats", out var floats))
        {
            foreach (var p in floats.EnumerateObject())
            {
                m.SetFloat(p.Name, p.Value.ValueKind == JsonValueKind.Number
                    ? p.Value.GetSingle()
                    : throw new SceneFormatException(origin, "floats." + p.Name, "expected a number"));
            }
        }
        if (root.TryGetProperty("colors", out var colors))
        {
            foreach (var p in colors.EnumerateObject())
            {
                m.SetColor(p.Name, Colour(p.Value, origin, "colors." + p.Name));
            }
        }
        return m;
    }

    private static Color Colour(JsonElement e, string origin, string where) =>
        e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)
            ? c
            : throw new SceneFormatException(origin, where, "expected a colour (#RRGGBB or #RRGGBBAA)");

    private static Vector2 Pair(JsonElement e, string origin, string where)
    {
        // GetArrayLength and EnumerateArray throw on anything but an array, so the kind test must
        // stay first. [0.5, 1] passes; [0.5] and [0.5, "1"] are reported.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2 || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
        {
            throw new SceneFormatException(origin, where, "expected 2 numbers");
        }
        return new Vector2(e[0].GetSingle(), e[1].GetSingle());
    }
}
