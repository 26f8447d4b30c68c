using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Spotline.Tools.Levels;

/// <summary>Writes objects in the engine's scene and template format: ids only where something refers to them,
/// vectors on one line, numbers rounded to a thousandth so the files stay readable and stable.</summary>
public static class SceneWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(IReadOnlyList<SceneNode> roots)
    {
        var ids = AssignIds(roots);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            w.WriteStartArray("objects");
            foreach (var root in roots)
            {
                WriteNode(w, root, ids);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    // Every referenced object or component gets an id, numbered in file order.
    private static Dictionary<object, int> AssignIds(IReadOnlyList<SceneNode> roots)
    {
        var referenced = new HashSet<object>();
        foreach (var n in roots.SelectMany(r => r.DepthFirst()))
        {
            foreach (var c in n.Components)
            {
                foreach (var (_, value) in c.Fields)
                {
                    CollectRefs(value, referenced);
                }
            }
        }
        var ids = new Dictionary<object, int>();
        var next = 1;
        foreach (var n in roots.SelectMany(r => r.DepthFirst()))
        {
            if (referenced.Contains(n))
            {
                ids[n] = next++;
            }
            foreach (var c in n.Components)
            {
                if (referenced.Contains(c))
                {
                    ids[c] = next++;
                }
            }
        }
        var missing = referenced.FirstOrDefault(r => !ids.ContainsKey(r));
        if (missing is not null)
        {
            throw new InvalidOperationException($"a field refers to {Describe(missing)}, which is not in the file");
        }
        return ids;
    }

    private static string Describe(object o) => o switch
    {
        SceneNode n => $"object {n.Name}",
        SceneComponent c => $"{c.Type} of {c.Owner.Name}",
        _ => o.ToString() ?? "?",
    };

    private static void CollectRefs(object? value, HashSet<object> into)
    {
        switch (value)
        {
            case SceneNode or SceneComponent:
                into.Add(value);
                break;
            case Record r:
                foreach (var (_, v) in r.Fields)
                {
                    CollectRefs(v, into);
                }
                break;
            case string:
                break;
            case IEnumerable list:
                foreach (var v in list)
                {
                    CollectRefs(v, into);
                }
                break;
        }
    }

    private static void WriteNode(Utf8JsonWriter w, SceneNode n, Dictionary<object, int> ids)
    {
        w.WriteStartObject();
        if (ids.TryGetValue(n, out var id))
        {
            w.WriteNumber("id", id);
        }
        w.WriteString("name", n.Name);
        if (n.Tag is not null)
        {
            w.WriteString("tag", n.Tag);
        }
        if (n.Layer is not null)
        {
            w.WriteString("layer", n.Layer);
        }
        if (!n.Active)
        {
            w.WriteBoolean("active", false);
        }
        if (n.Position != Vector3.Zero)
        {
            Raw(w, "position", Vec(n.Position));
        }
        if (n.Euler != Vector3.Zero)
        {
            Raw(w, "rotation", Vec(n.Euler));
        }
        if (n.Scale != Vector3.One)
        {
            Raw(w, "scale", Vec(n.Scale));
        }
        if (n.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var c in n.Components)
            {
                w.WriteStartObject();
                w.WriteString("type", c.Type);
                if (ids.TryGetValue(c, out var cid))
                {
                    w.WriteNumber("id", cid);
                }
                if (c.Fields.Count > 0)
                {
                    w.WriteStartObject("fields");
                    foreach (var (field, value) in c.Fields)
                    {
                        w.WritePropertyName(field);
                        Value(w, value, ids);
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (n.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var child in n.Children)
            {
                WriteNode(w, child, ids);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void Value(Utf8JsonWriter w, object? v, Dictionary<object, int> ids)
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
                w.WriteRawValue(Num(f));
                break;
            case EnumName e:
                w.WriteStringValue(e.Name);
                break;
            case Vector2 v2:
                w.WriteRawValue($"[{Num(v2.X)}, {Num(v2.Y)}]");
                break;
            case Vector3 v3:
                w.WriteRawValue(Vec(v3));
                break;
            case Rgba c:
                w.WriteStringValue(c.Hex);
                break;
            case SceneNode or SceneComponent:
                w.WriteRawValue($"{{\"ref\": {ids[v]}}}");
                break;
            case ResourcePath r:
                w.WriteRawValue($"{{\"resource\": {JsonSerializer.Serialize(r.Path)}}}");
                break;
            case IEnumerable<Vector3> points:
                // A path reads best as one line of points.
                w.WriteRawValue("[" + string.Join(", ", points.Select(Vec)) + "]");
                break;
            case Record r:
                w.WriteStartObject();
                foreach (var (f, x) in r.Fields)
                {
                    w.WritePropertyName(f);
                    Value(w, x, ids);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list)
                {
                    Value(w, item, ids);
                }
                w.WriteEndArray();
                break;
            default:
                throw new ArgumentException($"cannot write a {v.GetType().Name}");
        }
    }

    private static void Raw(Utf8JsonWriter w, string name, string raw)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(raw);
    }

    private static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    /// <summary>A number as the files hold it: at most three decimals, no minus zero.</summary>
    public static string Num(float f)
    {
        var s = MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }
}
