/*
 * Builds a Mesh from JSON lists after checking that they agree with one another. Read takes the
 * vertices first, since the triangle numbers and the per-vertex lists are checked against their
 * count. Array fetches a list by key, and Vec3 and Vec2 unpack its entries through Numbers. A
 * failed check throws a SceneFormatException, which Resources.Load logs before returning null.
 */
using System.Numerics;
using System.Text.Json;
using Spotline.Engine.Graphics;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Content;

/// <summary>Reads a mesh resource (.mesh.json), a shape made as data:
/// <code>{ "vertices": [[x, y, z], ...], "triangles": [i, j, k, ...], "uvs": [[u, v], ...], "colors": ["#RRGGBBAA", ...] }</code>
/// Texture coordinates and colours may be left out; when given there is one per vertex.</summary>
internal static class MeshFile
{
    public static Mesh Read(string name, string file, string origin)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        // ToArray runs the lazy Select at once, while doc is open; its elements cannot be read
        // after it is disposed.
        var vertices = Array(root, "vertices", origin, required: true).Select((v, i) => Vec3(v, origin, $"vertices[{i}]")).ToArray();
        // With 4 vertices the numbers 0 to 3 pass, while 4, -1 and 1.5 are reported with their
        // position in the list.
        var triangles = Array(root, "triangles", origin, required: true).Select((t, i) => t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var k) && k >= 0 && k < vertices.Length
            ? k
            : throw new SceneFormatException(origin, $"triangles[{i}]", $"expected a vertex number below {vertices.Length}")).ToArray();
        // Every three numbers form one triangle: 6 make two, 7 are refused, and an empty list
        // passes.
        if (triangles.Length % 3 != 0)
        {
            throw new SceneFormatException(origin, "triangles", "expected three vertex numbers per triangle");
        }
        var uvs = Array(root, "uvs", origin, required: false).Select((v, i) => Vec2(v, origin, $"uvs[{i}]")).ToArray();
        var colors = Array(root, "colors", origin, required: false).Select((c, i) => c.ValueKind == JsonValueKind.String && Color.TryParseHex(c.GetString()!, out var col)
            ? col
            : throw new SceneFormatException(origin, $"colors[{i}]", "expected a colour (#RRGGBB or #RRGGBBAA)")).ToArray();
        // An empty list counts as left out. With 4 vertices, 0 or 4 entries pass and 3 do not.
        if ((uvs.Length > 0 && uvs.Length != vertices.Length) || (colors.Length > 0 && colors.Length != vertices.Length))
        {
            throw new SceneFormatException(origin, "uvs", "texture coordinates and colours go one per vertex");
        }
        return new Mesh { Name = name, Vertices = vertices, Triangles = triangles, Uvs = uvs, Colors = colors };
    }

    /// <summary>
    /// A missing optional list comes back empty, so Read needs no null case; a value that is
    /// present but not an array is an error even when optional.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement root, string name, string origin, bool required)
    {
        if (!root.TryGetProperty(name, out var a))
        {
            return required ? throw new SceneFormatException(origin, name, "is required") : [];
        }
        return a.ValueKind == JsonValueKind.Array ? a.EnumerateArray().ToList() : throw new SceneFormatException(origin, name, "expected an array");
    }

    /// <summary>
    /// The count must match exactly, which lets Vec3 and Vec2 index the result without checking its
    /// length.
    /// </summary>
    private static float[] Numbers(JsonElement e, int count, string origin, string where) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == count && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number)
            ? e.EnumerateArray().Select(x => x.GetSingle()).ToArray()
            : throw new SceneFormatException(origin, where, $"expected {count} numbers");

    private static Vector3 Vec3(JsonElement e, string origin, string where)
    {
        var n = Numbers(e, 3, origin, where);
        return new Vector3(n[0], n[1], n[2]);
    }

    private static Vector2 Vec2(JsonElement e, string origin, string where)
    {
        var n = Numbers(e, 2, origin, where);
        return new Vector2(n[0], n[1]);
    }
}
