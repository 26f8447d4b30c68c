using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Spotline;

/// <summary>
/// What the level tool and the template tool write alike in the engine's scene and template files: the document
/// around the list of objects (indented, LF line ends, a closing newline), an object of named fields, and the
/// plain field values (null, text, yes/no, whole numbers, numbers, vectors on one line, lists). Each tool gives
/// its own number format and writes its own kinds of value (references, resources, colours) first. Compiled
/// into the two tools that write these files.
/// </summary>
internal static class SceneJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The file's text: { "objects": [ what writeObjects writes ] }.</summary>
    public static string Document(Action<Utf8JsonWriter> writeObjects)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            w.WriteStartArray("objects");
            writeObjects(w);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    /// <summary>An object of (field, value) pairs, under a name or as a value where name is null.</summary>
    public static void Fields(Utf8JsonWriter w, string? name, IEnumerable<(string Field, object? Value)> fields, Action<object?> value)
    {
        if (name is null)
        {
            w.WriteStartObject();
        }
        else
        {
            w.WriteStartObject(name);
        }
        foreach (var (field, v) in fields)
        {
            w.WritePropertyName(field);
            value(v);
        }
        w.WriteEndObject();
    }

    /// <summary>A field value: the tool's own kinds first (own returns true when it wrote v), then the plain ones;
    /// list items go back through value.</summary>
    public static void Value(Utf8JsonWriter w, object? v, Func<float, string> num, Func<object, bool> own, Action<object?> value)
    {
        switch (v)
        {
            case null:
                w.WriteNullValue();
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case float f:
                w.WriteRawValue(num(f));
                break;
            case Vector2 v2:
                w.WriteRawValue($"[{num(v2.X)}, {num(v2.Y)}]");
                break;
            case Vector3 v3:
                w.WriteRawValue(Vec(v3, num));
                break;
            case var _ when own(v):
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    value(item);
                }
                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"cannot write a {v.GetType().Name}");
        }
    }

    /// <summary>A vector on one line: [x, y, z].</summary>
    public static string Vec(Vector3 v, Func<float, string> num) => $"[{num(v.X)}, {num(v.Y)}, {num(v.Z)}]";
}
