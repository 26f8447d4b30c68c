using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Spotline.Engine.Content;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Scenes;

/// <summary>
/// The one JSON format of scene files (".scene.json") and template files (".template.json"):
///
///   { "objects": [ OBJECT, ... ] }                  a template holds exactly one root object
///
///   OBJECT = { "id": 1,                              optional, unique in the file; the target of references
///              "name": "Box", "tag": "Untagged", "layer": 9 or a name given to Layers.Name, "active": true,
///              "position": [x, y, z], "rotation": [x, y, z] (Euler degrees) or [x, y, z, w], "scale": [x, y, z],
///              "components": [ { "type": "MeshRenderer", "id": 2, "enabled": true, "fields": { NAME: VALUE } } ],
///              "children": [ OBJECT, ... ] }
///
///   VALUE by the field's type: a number, a string, true/false; an enum by its name (or number); Vector2/3/4,
///   Quaternion and Rect as arrays of numbers; a colour as "#RRGGBB", "#RRGGBBAA" or [r, g, b, a]; a list or array
///   as an array; a [Serializable] record as an object of its fields; an object or component of the same file as
///   {"ref": id} (an object's id for a component field gives that object's first component of the field's type);
///   a resource as {"resource": "path"} (a GameObject field then holds a template); null.
///
/// Component types are found ONLY through <see cref="ComponentRegistry"/>. Positions are local to the parent.
/// The creation hooks run after the whole file is built, every field set, in hierarchy order. Anything that does
/// not match raises a <see cref="SceneFormatException"/> naming the file and the field.
/// </summary>
public static class SceneFile
{
    // The keys an object and a component may have, as the file's UTF-8, so checking a key makes no string.
    private static readonly byte[][] ObjectKeys = Utf8("id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children");
    private static readonly byte[][] ComponentKeys = Utf8("type", "id", "enabled", "fields");

    private static byte[][] Utf8(params string[] keys) => keys.Select(System.Text.Encoding.UTF8.GetBytes).ToArray();

    private static int KeyIndex(JsonProperty p, byte[][] keys)
    {
        for (var k = 0; k < keys.Length; k++)
        {
            if (p.NameEquals(keys[k]))
            {
                return k;
            }
        }
        return -1;
    }
    private static readonly HashSet<string> templatesLoading = new(StringComparer.Ordinal);

    /// <summary>Builds a template (an object that gets no hooks and is only copied) from template-file text.</summary>
    public static GameObject LoadTemplate(string json, string origin)
    {
        if (!templatesLoading.Add(origin))
        {
            throw new SceneFormatException(origin, "objects", "the template refers to itself");
        }
        try
        {
            using var doc = Parse(json, origin);
            var roots = new Builder(origin, template: true, scene: null).Build(doc.RootElement);
            if (roots.Count != 1)
            {
                throw new SceneFormatException(origin, "objects", $"a template holds exactly one root object, this one has {roots.Count}");
            }
            foreach (var go in roots)
            {
                foreach (var o in Lifecycle.Snapshot(go))
                {
                    o.Building = false;
                }
            }
            return roots[0];
        }
        finally
        {
            templatesLoading.Remove(origin);
        }
    }

    /// <summary>Builds the objects of scene-file text as roots of <paramref name="scene"/>, without running hooks yet.</summary>
    internal static List<GameObject> BuildScene(JsonDocument doc, string origin, Scene scene)
        => new Builder(origin, template: false, scene).Build(doc.RootElement);

    internal static JsonDocument Parse(string json, string origin)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SceneFormatException(origin, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
    }

    private sealed class Builder(string origin, bool template, Scene? scene)
    {
        private readonly Dictionary<int, GameObject> objects = new();
        private readonly Dictionary<int, Component> components = new();
        private readonly List<(Component target, JsonElement fields, string where)> fieldWork = new();
        private readonly List<GameObject> built = new();

        public List<GameObject> Build(JsonElement root)
        {
            try
            {
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw Error("(file)", "expected an object with \"objects\"");
                }
                foreach (var p in root.EnumerateObject())
                {
                    if (p.Name != "objects")
                    {
                        throw Error(p.Name, "unknown key");
                    }
                }
                if (!root.TryGetProperty("objects"u8, out var list) || list.ValueKind != JsonValueKind.Array)
                {
                    throw Error("objects", "an array of objects is required");
                }
                var roots = new List<GameObject>();
                var i = 0;
                foreach (var o in list.EnumerateArray())
                {
                    roots.Add(BuildObject(o, $"objects[{i++}]", null));
                }
                foreach (var (target, fields, where) in fieldWork)
                {
                    AssignFields(target, fields, where);
                }
                return roots;
            }
            catch
            {
                // Nothing half-built may stay in the world.
                foreach (var go in built)
                {
                    if (!template)
                    {
                        World.DestroyNow(go);
                    }
                }
                throw;
            }
        }

        private SceneFormatException Error(string where, string problem) => new(origin, where, problem);

        // The values of an object's keys, read in one pass: each known key's value in its slot (the last one when a
        // key repeats, as a look-up by name finds it), and an unknown key an error before any value is read. The
        // slots are read out at once, before anything nested is built.
        private readonly JsonElement[] slot = new JsonElement[ObjectKeys.Length];
        private readonly bool[] has = new bool[ObjectKeys.Length];

        private void ReadKeys(JsonElement e, byte[][] keys, string where)
        {
            Array.Clear(has);
            foreach (var p in e.EnumerateObject())
            {
                var k = KeyIndex(p, keys);
                if (k < 0)
                {
                    throw Error($"{where}.{p.Name}", "unknown key");
                }
                slot[k] = p.Value;
                has[k] = true;
            }
        }

        private GameObject BuildObject(JsonElement e, string where, Transform? parent)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object");
            }
            ReadKeys(e, ObjectKeys, where);
            var (hasId, id) = (has[0], slot[0]);
            var (hasName, n) = (has[1], slot[1]);
            var (hasTag, tag) = (has[2], slot[2]);
            var (hasLayer, layer) = (has[3], slot[3]);
            var (hasActive, active) = (has[4], slot[4]);
            var (hasPosition, pe) = (has[5], slot[5]);
            var (hasRotation, re) = (has[6], slot[6]);
            var (hasScale, se) = (has[7], slot[7]);
            var (hasComponents, comps) = (has[8], slot[8]);
            var (hasChildren, children) = (has[9], slot[9]);
            var name = hasName ? String(n, where, ".name") : "GameObject";
            var go = new GameObject(name, parent is null && !template ? scene : null, template, building: true);
            built.Add(go);
            parent?.AttachChildForBuild(go.Transform);
            if (hasId)
            {
                var key = Int(id, where, ".id");
                if (!objects.TryAdd(key, go) || components.ContainsKey(key))
                {
                    throw Error(where + ".id", $"id {key} is used twice");
                }
            }
            if (hasTag)
            {
                go.Tag = String(tag, where, ".tag");
            }
            if (hasLayer)
            {
                go.Layer = layer.ValueKind == JsonValueKind.String
                    ? Layers.NameToLayer(layer.GetString()!) is var l and >= 0 ? l : throw Error(where + ".layer", $"no layer is named \"{layer.GetString()}\"")
                    : Int(layer, where, ".layer") is var li and >= 0 and <= 31 ? li : throw Error(where + ".layer", "a layer is 0 to 31");
            }
            if (hasActive)
            {
                go.SetActive(Bool(active, where, ".active"));
            }
            var pos = hasPosition ? Vec(pe, 3, where, ".position") : [0f, 0f, 0f];
            var scale = hasScale ? Vec(se, 3, where, ".scale") : [1f, 1f, 1f];
            var rot = Quaternion.Identity;
            if (hasRotation)
            {
                rot = ReadRotation(re, where, ".rotation");
            }
            go.Transform.SetLocalPose(new Vector3(pos[0], pos[1], pos[2]), rot, new Vector3(scale[0], scale[1], scale[2]));

            if (hasComponents)
            {
                if (comps.ValueKind != JsonValueKind.Array)
                {
                    throw Error(where + ".components", "expected an array");
                }
                var i = 0;
                foreach (var c in comps.EnumerateArray())
                {
                    BuildComponent(go, c, $"{where}.components[{i++}]");
                }
            }
            if (hasChildren)
            {
                if (children.ValueKind != JsonValueKind.Array)
                {
                    throw Error(where + ".children", "expected an array");
                }
                var i = 0;
                foreach (var c in children.EnumerateArray())
                {
                    BuildObject(c, $"{where}.children[{i++}]", go.Transform);
                }
            }
            return go;
        }

        private void BuildComponent(GameObject go, JsonElement c, string where)
        {
            if (c.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object");
            }
            ReadKeys(c, ComponentKeys, where);
            var (hasType, typeName) = (has[0], slot[0]);
            var (hasId, id) = (has[1], slot[1]);
            var (hasEnabled, enabled) = (has[2], slot[2]);
            var (hasFields, fields) = (has[3], slot[3]);
            if (!hasType || typeName.ValueKind != JsonValueKind.String)
            {
                throw Error(where + ".type", "a component type name is required");
            }
            var tn = typeName.GetString()!;
            if (!ComponentRegistry.TryResolve(tn, out var type))
            {
                throw Error(where + ".type", $"\"{tn}\" is not a registered component type");
            }
            var component = (Component)Activator.CreateInstance(type)!;
            go.AddComponent(component);
            where = $"{where}({tn})";
            if (hasId)
            {
                var key = Int(id, where, ".id");
                if (!components.TryAdd(key, component) || objects.ContainsKey(key))
                {
                    throw Error(where + ".id", $"id {key} is used twice");
                }
            }
            if (hasEnabled)
            {
                if (component is not Behaviour b)
                {
                    throw Error(where + ".enabled", $"{tn} cannot be disabled");
                }
                b.Enabled = Bool(enabled, where, ".enabled");
            }
            if (hasFields)
            {
                fieldWork.Add((component, fields, where + ".fields"));
            }
        }

        private void AssignFields(object target, JsonElement fields, string where)
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object of fields");
            }
            var known = SerializedFields.Of(target.GetType());
            foreach (var p in fields.EnumerateObject())
            {
                FieldInfo? field = null;
                foreach (var f in known)
                {
                    if (f.Name == p.Name)
                    {
                        field = f;
                        break;
                    }
                }
                var fw = $"{where}.{p.Name}";
                if (field is null)
                {
                    throw Error(fw, $"{target.GetType().Name} has no saved field of that name");
                }
                field.SetValue(target, Read(p.Value, field.FieldType, fw));
            }
        }

        private object? Read(JsonElement v, Type t, string where)
        {
            if (v.ValueKind == JsonValueKind.Null)
            {
                return !t.IsValueType || Nullable.GetUnderlyingType(t) is not null ? null : throw Error(where, $"{t.Name} cannot be null");
            }
            if (t == typeof(string))
            {
                return String(v, where);
            }
            if (t == typeof(bool))
            {
                return Bool(v, where);
            }
            if (t.IsEnum)
            {
                return ReadEnum(v, t, where);
            }
            if (t.IsPrimitive || t == typeof(decimal))
            {
                return ReadNumber(v, t, where);
            }
            if (t == typeof(Vector2))
            {
                var a = Vec(v, 2, where);
                return new Vector2(a[0], a[1]);
            }
            if (t == typeof(Vector3))
            {
                var a = Vec(v, 3, where);
                return new Vector3(a[0], a[1], a[2]);
            }
            if (t == typeof(Vector4))
            {
                var a = Vec(v, 4, where);
                return new Vector4(a[0], a[1], a[2], a[3]);
            }
            if (t == typeof(Quaternion))
            {
                return ReadRotation(v, where);
            }
            if (t == typeof(Rect))
            {
                var a = Vec(v, 4, where);
                return new Rect(a[0], a[1], a[2], a[3]);
            }
            if (t == typeof(Color))
            {
                return ReadColor(v, where);
            }
            if (typeof(EngineObject).IsAssignableFrom(t))
            {
                return ReadReference(v, t, where);
            }
            if (SerializedFields.ElementType(t) is { } elem)
            {
                if (v.ValueKind != JsonValueKind.Array)
                {
                    throw Error(where, "expected an array");
                }
                var items = new List<object?>();
                var i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    items.Add(Read(item, elem, $"{where}[{i++}]"));
                }
                if (t.IsArray)
                {
                    var arr = Array.CreateInstance(elem, items.Count);
                    for (var k = 0; k < items.Count; k++)
                    {
                        arr.SetValue(items[k], k);
                    }
                    return arr;
                }
                var list = (IList)Activator.CreateInstance(t)!;
                foreach (var item in items)
                {
                    list.Add(item);
                }
                return list;
            }
            if (SerializedFields.IsPlainRecord(t))
            {
                var record = Activator.CreateInstance(t)!;
                AssignFields(record, v, where);
                return record;
            }
            throw Error(where, $"{t.Name} fields cannot be read from a file");
        }

        private object ReadReference(JsonElement v, Type t, string where)
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected {\"ref\": id} or {\"resource\": \"path\"}");
            }
            if (v.TryGetProperty("ref"u8, out var r))
            {
                var id = Int(r, where, ".ref");
                objects.TryGetValue(id, out var go);
                components.TryGetValue(id, out var comp);
                object? found = null;
                if (t == typeof(GameObject))
                {
                    found = go ?? comp?.GameObject;
                }
                else if (t == typeof(Transform))
                {
                    found = go?.Transform ?? comp?.Transform;
                }
                else if (comp is not null && t.IsInstanceOfType(comp))
                {
                    found = comp;
                }
                else if (go is not null && typeof(Component).IsAssignableFrom(t))
                {
                    found = go.GetComponent(t);
                }
                if (go is null && comp is null)
                {
                    throw Error(where, $"no object or component has id {id}");
                }
                return found ?? throw Error(where, $"id {id} is not a {t.Name}");
            }
            if (v.TryGetProperty("resource"u8, out var res))
            {
                var path = String(res, where, ".resource");
                ResourceKind kind;
                try
                {
                    kind = Resources.KindOf(t);
                }
                catch (ArgumentException)
                {
                    throw Error(where, $"{t.Name} is not a resource type");
                }
                var asset = Resources.Load(path, kind);
                if (asset is null && kind == ResourceKind.Text)
                {
                    asset = Resources.Load(path, ResourceKind.Bytes);
                }
                return asset ?? throw Error(where, $"no {kind} resource at \"{path}\"");
            }
            throw Error(where, "expected {\"ref\": id} or {\"resource\": \"path\"}");
        }

        private object ReadEnum(JsonElement v, Type t, string where)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                var s = v.GetString()!;
                if (EnumValues(t).TryGetValue(s, out var value))
                {
                    return value;
                }
                throw Error(where, $"\"{s}\" is not a {t.Name} (one of {string.Join(", ", Enum.GetNames(t))})");
            }
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
            {
                return Enum.ToObject(t, n);
            }
            throw Error(where, $"expected a {t.Name} name");
        }

        // Each enum's values by name, made once: a load reads an enum field on most components.
        private static readonly Dictionary<Type, Dictionary<string, object>> enumValues = new();

        private static Dictionary<string, object> EnumValues(Type t)
        {
            lock (enumValues)
            {
                if (!enumValues.TryGetValue(t, out var byName))
                {
                    byName = Enum.GetNames(t).ToDictionary(n => n, n => Enum.Parse(t, n), StringComparer.Ordinal);
                    enumValues[t] = byName;
                }
                return byName;
            }
        }

        private object ReadNumber(JsonElement v, Type t, string where)
        {
            if (v.ValueKind != JsonValueKind.Number)
            {
                throw Error(where, $"expected a number ({t.Name})");
            }
            try
            {
                return Type.GetTypeCode(t) switch
                {
                    TypeCode.Single => v.GetSingle(),
                    TypeCode.Double => v.GetDouble(),
                    TypeCode.Decimal => v.GetDecimal(),
                    TypeCode.Int32 => v.GetInt32(),
                    TypeCode.Int64 => v.GetInt64(),
                    TypeCode.Int16 => v.GetInt16(),
                    TypeCode.Byte => v.GetByte(),
                    TypeCode.SByte => v.GetSByte(),
                    TypeCode.UInt16 => v.GetUInt16(),
                    TypeCode.UInt32 => v.GetUInt32(),
                    TypeCode.UInt64 => v.GetUInt64(),
                    _ => throw Error(where, $"{t.Name} fields cannot be read from a file"),
                };
            }
            catch (FormatException)
            {
                throw Error(where, $"{v.GetRawText()} does not fit a {t.Name}");
            }
        }

        // The helpers take the place in the file as a base and a key, joined only for an error: a load reads
        // thousands of values and must not make a string for each.
        private Quaternion ReadRotation(JsonElement v, string where, string key = "")
        {
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                var e = Vec(v, 3, where, key);
                return Mathx.Euler(e[0], e[1], e[2]);
            }
            var q = Vec(v, 4, where, key);
            var quat = new Quaternion(q[0], q[1], q[2], q[3]);
            return quat.LengthSquared() < 1e-12f ? throw Error(where + key, "a zero quaternion is no rotation") : Quaternion.Normalize(quat);
        }

        private Color ReadColor(JsonElement v, string where)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                return Color.TryParseHex(v.GetString()!, out var c) ? c : throw Error(where, $"\"{v.GetString()}\" is not a colour (#RRGGBB or #RRGGBBAA)");
            }
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                var a = Vec(v, 3, where);
                return new Color(a[0], a[1], a[2]);
            }
            var b = Vec(v, 4, where);
            return new Color(b[0], b[1], b[2], b[3]);
        }

        private float[] Vec(JsonElement v, int count, string where, string key = "")
        {
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            {
                throw Error(where + key, $"expected an array of {count} numbers");
            }
            var result = new float[count];
            var i = 0;
            foreach (var x in v.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.Number)
                {
                    throw Error(where + key, $"expected an array of {count} numbers");
                }
                result[i++] = x.GetSingle();
            }
            return result;
        }

        private string String(JsonElement v, string where, string key = "")
            => v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(where + key, "expected a string");

        private bool Bool(JsonElement v, string where, string key = "")
            => v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Error(where + key, "expected true or false"),
            };

        private int Int(JsonElement v, string where, string key = "")
            => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Error(where + key, "expected an integer");
    }
}
