/*
 * Turns a tree of scene objects into JSON text in two passes. The first pass walks every saved
 * field, collects the objects and components that something refers to and numbers them; the second
 * writes the nodes recursively and looks those numbers up. Both passes visit a node, then its
 * components, then its children, which keeps the ids ascending through the file. Field values go
 * through a pair of methods that call each other by way of SceneJson: one handles the kinds this
 * format spells in its own way, the other hands over the rest. The class holds no state; the id
 * table is passed down through the calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Spotline.Tools.Levels;

/// <summary>Writes objects in the engine's scene and template format: ids only where something refers to them,
/// vectors on one line, numbers rounded to a thousandth so the files stay readable and stable.</summary>
public static class SceneWriter
{
    public static string Write(IReadOnlyList<SceneNode> roots)
    {
        // Ids must be complete before the first object is written, because a field may refer to a
        // node or component that comes later in the file.
        var ids = AssignIds(roots);
        return SceneJson.Document(w =>
        {
            foreach (var root in roots)
            {
                WriteNode(w, root, ids);
            }
        });
    }

    // Every referenced object or component gets an id, numbered in file order.
    private static Dictionary<object, int> AssignIds(IReadOnlyList<SceneNode> roots)
    {
        // SceneNode and SceneComponent do not override equality, so both the set and the id table
        // go by identity: two nodes with the same name and pose stay distinct.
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
            // A node is numbered before its components, and those before its children. If a node,
            // its second component and its child are referenced, they get 1, 2 and 3; the first
            // component gets none.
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
        // Catches a reference to an object outside the given roots. The set holds no nulls, so a
        // null result means that nothing is missing, and the id lookup in Own can then rely on
        // finding its key.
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

    /// <summary>
    /// Has to reach every place from which Value can write a reference, so it descends into records
    /// and lists. A new container kind that Own writes needs a case here too, or its references get
    /// no id. Null and plain values match no case and add nothing.
    /// </summary>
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
            // A string is also an IEnumerable of characters; this case stops it before the list
            // case walks it letter by letter.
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
        // From here on a property is written only when it differs from the default a new SceneNode
        // has: active, at the origin, unrotated, scale one. The test uses the unrounded value, so
        // a position of 0.0001 is still written, as zeros.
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
                    SceneJson.Fields(w, "fields", c.Fields, v => Value(w, v, ids));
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

    /// <summary>
    /// Gives SceneJson the number format, Own for the special kinds, and itself for nested values,
    /// so a reference inside a list inside a record is written by the same rules as one at the top.
    /// </summary>
    private static void Value(Utf8JsonWriter w, object? v, Dictionary<object, int> ids) =>
        SceneJson.Value(w, v, Num, x => Own(w, x, ids), x => Value(w, x, ids));

    // Enum values by name, colours, references to objects and components of the file, resources by path, a
    // path of points, and [Serializable] records.
    private static bool Own(Utf8JsonWriter w, object v, Dictionary<object, int> ids)
    {
        switch (v)
        {
            case EnumName e:
                w.WriteStringValue(e.Name);
                return true;
            case Rgba c:
                w.WriteStringValue(c.Hex);
                return true;
            case SceneNode or SceneComponent:
                // The doubled braces stand for literal ones: a target with id 3 becomes {"ref":
                // 3}. Writing it raw keeps the reference on one line.
                w.WriteRawValue($"{{\"ref\": {ids[v]}}}");
                return true;
            case ResourcePath r:
                // Raw output is not escaped by the writer, so the path is serialized first to get
                // its quotes and escapes.
                w.WriteRawValue($"{{\"resource\": {JsonSerializer.Serialize(r.Path)}}}");
                return true;
            case IEnumerable<Vector3> points:
                // A path reads best as one line of points.
                w.WriteRawValue("[" + string.Join(", ", points.Select(Vec)) + "]");
                return true;
            case Record r:
                SceneJson.Fields(w, null, r.Fields, x => Value(w, x, ids));
                return true;
            default:
                // Nothing has been written at this point; false leaves the value to SceneJson.
                return false;
        }
    }

    private static void Raw(Utf8JsonWriter w, string name, string raw)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(raw);
    }

    private static string Vec(Vector3 v) => SceneJson.Vec(v, Num);

    /// <summary>A number as the files hold it: at most three decimals, no minus zero.</summary>
    public static string Num(float f)
    {
        // The invariant culture keeps the decimal separator a point on any machine. 1.23456 gives
        // "1.235" and 2.5 stays "2.5"; -0.0004 rounds to negative zero, which formats as "-0" and
        // is turned into "0" below.
        var s = MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }
}
