using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Spotline.Tools.UiTemplates;

/// <summary>Writes a <see cref="Template"/> as a template file: objects with ids, their rectangle first, then their
/// components, with the bind list on the root as component references.</summary>
public static class TemplateWriter
{
    public static string Write(Template t)
    {
        FocusMarks.Apply(t);
        var ids = new Dictionary<Node, int>();
        var next = 1;
        foreach (var n in t.Root.DepthFirst())
        {
            ids[n] = next;
            next += 1 + n.Components.Count + 1;
        }
        var binds = t.BindList();
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("objects");
            WriteNode(w, t.Root, ids, binds, isRoot: true);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    // Ids: the object, then its rectangle, then each component in order.
    private static int ComponentId(Node n, string type, Dictionary<Node, int> ids)
    {
        if (type == "Transform")
        {
            return ids[n];
        }
        if (type == "UiRect")
        {
            return ids[n] + 1;
        }
        for (var i = 0; i < n.Components.Count; i++)
        {
            if (n.Components[i].Type == type)
            {
                return ids[n] + 2 + i;
            }
        }
        throw new InvalidOperationException($"{n.Name} has no {type}");
    }

    private static void WriteNode(Utf8JsonWriter w, Node n, Dictionary<Node, int> ids, IReadOnlyList<Ref> binds, bool isRoot)
    {
        w.WriteStartObject();
        w.WriteNumber("id", ids[n]);
        w.WriteString("name", n.Name);
        if (!n.Active)
        {
            w.WriteBoolean("active", false);
        }
        if (n.Scale != Vector3.One)
        {
            w.WritePropertyName("scale");
            w.WriteRawValue($"[{Num(n.Scale.X)}, {Num(n.Scale.Y)}, {Num(n.Scale.Z)}]");
        }
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", "UiRect");
        w.WriteNumber("id", ids[n] + 1);
        w.WriteStartObject("fields");
        Vec(w, "anchorMin", n.AnchorMin);
        Vec(w, "anchorMax", n.AnchorMax);
        Vec(w, "pivot", n.Pivot);
        Vec(w, "sizeDelta", n.SizeDelta);
        Vec(w, "anchoredPosition", n.Position);
        w.WriteEndObject();
        w.WriteEndObject();
        for (var i = 0; i < n.Components.Count; i++)
        {
            var c = n.Components[i];
            w.WriteStartObject();
            w.WriteString("type", c.Type);
            w.WriteNumber("id", ids[n] + 2 + i);
            if (c.Fields.Length > 0)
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
        if (isRoot && binds.Count > 0)
        {
            w.WriteStartObject();
            w.WriteString("type", "ComponentAutoBindTool");
            w.WriteStartObject("fields");
            w.WriteStartArray("m_BindComs");
            foreach (var b in binds)
            {
                w.WriteStartObject();
                w.WriteNumber("ref", ComponentId(b.Node, b.Type, ids));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        if (n.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in n.Children)
            {
                WriteNode(w, c, ids, binds, isRoot: false);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    private static void Value(Utf8JsonWriter w, object? v, Dictionary<Node, int> ids)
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
            case Vector2 v2:
                w.WriteRawValue($"[{Num(v2.X)}, {Num(v2.Y)}]");
                break;
            case Vector3 v3:
                w.WriteRawValue($"[{Num(v3.X)}, {Num(v3.Y)}, {Num(v3.Z)}]");
                break;
            case Ref r:
                w.WriteStartObject();
                w.WriteNumber("ref", ComponentId(r.Node, r.Type, ids));
                w.WriteEndObject();
                break;
            case Resource res:
                w.WriteStartObject();
                w.WriteString("resource", res.Path);
                w.WriteEndObject();
                break;
            case ValueTuple<string, object?>[] pairs:
                // A [Serializable] record given as (field, value) pairs.
                w.WriteStartObject();
                foreach (var (f, x) in pairs)
                {
                    w.WritePropertyName(f);
                    Value(w, x, ids);
                }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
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

    private static void Vec(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WritePropertyName(name);
        w.WriteRawValue($"[{Num(v.X)}, {Num(v.Y)}]");
    }

    private static string Num(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);
}
