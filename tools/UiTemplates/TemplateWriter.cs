using System.Globalization;
using System.Numerics;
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
        return SceneJson.Document(w => WriteNode(w, t.Root, ids, binds, isRoot: true));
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
            w.WriteRawValue(SceneJson.Vec(n.Scale, Num));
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
                SceneJson.Fields(w, "fields", c.Fields, v => Value(w, v, ids));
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

    private static void Value(Utf8JsonWriter w, object? v, Dictionary<Node, int> ids) =>
        SceneJson.Value(w, v, Num, x => Own(w, x, ids), x => Value(w, x, ids));

    // References to components of the template, resources by path, and [Serializable] records given as
    // (field, value) pairs.
    private static bool Own(Utf8JsonWriter w, object v, Dictionary<Node, int> ids)
    {
        switch (v)
        {
            case Ref r:
                w.WriteStartObject();
                w.WriteNumber("ref", ComponentId(r.Node, r.Type, ids));
                w.WriteEndObject();
                return true;
            case Resource res:
                w.WriteStartObject();
                w.WriteString("resource", res.Path);
                w.WriteEndObject();
                return true;
            case ValueTuple<string, object?>[] pairs:
                SceneJson.Fields(w, null, pairs, x => Value(w, x, ids));
                return true;
            default:
                return false;
        }
    }

    private static void Vec(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WritePropertyName(name);
        w.WriteRawValue($"[{Num(v.X)}, {Num(v.Y)}]");
    }

    private static string Num(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);
}
