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
    // The keys an object and a component may have, named once: a key's place in the file's key list is its enum value,
    // and its name is the enum name in lower case, as the file's UTF-8, so checking a key makes no string.
    private enum ObjectKey { Id, Name, Tag, Layer, Active, Position, Rotation, Scale, Components, Children }

    private enum ComponentKey { Type, Id, Enabled, Fields }

    private static readonly byte[][] ObjectKeys = KeysOf<ObjectKey>();
    private static readonly byte[][] ComponentKeys = KeysOf<ComponentKey>();

    private static byte[][] KeysOf<TKey>() where TKey : struct, Enum
        => Enum.GetNames<TKey>().Select(n => System.Text.Encoding.UTF8.GetBytes(n.ToLowerInvariant())).ToArray();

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
            var roots = Compile(json, origin).Build(scene: null, template: true);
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

    /// <summary>Parses scene or template text and reads it into the plan its objects are built from (see
    /// <see cref="ScenePlan"/>); text that is no JSON raises, any other fault of the file does not raise here but
    /// ends the plan.</summary>
    internal static ScenePlan Compile(string json, string origin)
    {
        using var doc = Parse(json, origin);
        return new Compiler(origin).Compile(doc.RootElement);
    }

    private static JsonDocument Parse(string json, string origin)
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

    // Reads the file in the order a build makes things (every object and component depth first, then every
    // component's fields), writing each thing to make as a step; the first fault becomes the last step.
    private sealed class Compiler(string origin)
    {
        private readonly List<PlanStep> steps = new();
        private readonly Dictionary<int, int> objects = new();
        private readonly Dictionary<int, int> components = new();
        private readonly List<(int target, Type type, JsonElement fields, string where)> fieldWork = new();
        private int objectCount;
        private int componentCount;

        public ScenePlan Compile(JsonElement root)
        {
            var complete = true;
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
                var i = 0;
                foreach (var o in list.EnumerateArray())
                {
                    CompileObject(o, $"objects[{i++}]", -1);
                }
                foreach (var (target, type, fields, where) in fieldWork)
                {
                    CheckFields(fields, where);
                    foreach (var p in fields.EnumerateObject())
                    {
                        var field = FieldOf(type, p, where, out var fw);
                        steps.Add(new PlanStep.Field(target, field, Read(p.Value, field.FieldType, fw)));
                    }
                }
            }
            catch (Exception e) when (e is SceneFormatException or FaultInside)
            {
                steps.Add(new PlanStep.Fault(Inside([], e).Value));
                complete = false;
            }
            return new ScenePlan(origin, steps.ToArray(), objectCount, componentCount, complete);
        }

        private SceneFormatException Error(string where, string problem) => new(origin, where, problem);

        // The values of an object's keys, read in one pass: each known key's value in its slot (the last one when a
        // key repeats, as a look-up by name finds it), and an unknown key an error before any value is read. The
        // slots are read out at once, before anything nested is read.
        private readonly JsonElement[] slot = new JsonElement[ObjectKeys.Length];
        private readonly bool[] has = new bool[ObjectKeys.Length];

        private void ReadKeys(JsonElement e, byte[][] keys, string where)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object");
            }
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

        private JsonElement? Key(ObjectKey k) => has[(int)k] ? slot[(int)k] : null;

        private JsonElement? Key(ComponentKey k) => has[(int)k] ? slot[(int)k] : null;

        private void CompileObject(JsonElement e, string where, int parent)
        {
            ReadKeys(e, ObjectKeys, where);
            var id = Key(ObjectKey.Id);
            var n = Key(ObjectKey.Name);
            var tag = Key(ObjectKey.Tag);
            var layer = Key(ObjectKey.Layer);
            var active = Key(ObjectKey.Active);
            var pe = Key(ObjectKey.Position);
            var re = Key(ObjectKey.Rotation);
            var se = Key(ObjectKey.Scale);
            var comps = Key(ObjectKey.Components);
            var children = Key(ObjectKey.Children);
            var name = n is { } nv ? String(nv, where, ".name") : "GameObject";
            var index = objectCount++;
            steps.Add(new PlanStep.NewObject(name, parent));
            if (id is { } idv)
            {
                var key = Int(idv, where, ".id");
                if (!objects.TryAdd(key, index) || components.ContainsKey(key))
                {
                    throw Error(where + ".id", $"id {key} is used twice");
                }
            }
            if (tag is { } tv)
            {
                steps.Add(new PlanStep.Tag(String(tv, where, ".tag")));
            }
            if (layer is { } lv)
            {
                steps.Add(lv.ValueKind == JsonValueKind.String
                    ? new PlanStep.Layer(0, lv.GetString()!, where + ".layer")
                    : new PlanStep.Layer(Int(lv, where, ".layer") is var li and >= 0 and <= 31 ? li : throw Error(where + ".layer", "a layer is 0 to 31"), null, where + ".layer"));
            }
            if (active is { } av)
            {
                steps.Add(new PlanStep.Active(Bool(av, where, ".active")));
            }
            var pos = pe is { } pv ? Vec(pv, 3, where, ".position") : [0f, 0f, 0f];
            var scale = se is { } sv ? Vec(sv, 3, where, ".scale") : [1f, 1f, 1f];
            var rot = Quaternion.Identity;
            if (re is { } rv)
            {
                rot = ReadRotation(rv, where, ".rotation");
            }
            steps.Add(new PlanStep.Pose(new Vector3(pos[0], pos[1], pos[2]), rot, new Vector3(scale[0], scale[1], scale[2])));

            var i = 0;
            foreach (var c in Items(comps, where + ".components"))
            {
                CompileComponent(c, $"{where}.components[{i++}]");
            }
            i = 0;
            foreach (var c in Items(children, where + ".children"))
            {
                CompileObject(c, $"{where}.children[{i++}]", index);
            }
        }

        // A list key's items; a missing key has none.
        private JsonElement.ArrayEnumerator Items(JsonElement? list, string where) => list switch
        {
            null => default,
            { ValueKind: JsonValueKind.Array } a => a.EnumerateArray(),
            _ => throw Error(where, "expected an array"),
        };

        private void CompileComponent(JsonElement c, string where)
        {
            ReadKeys(c, ComponentKeys, where);
            var typeName = Key(ComponentKey.Type);
            var id = Key(ComponentKey.Id);
            var enabled = Key(ComponentKey.Enabled);
            var fields = Key(ComponentKey.Fields);
            if (typeName is not { ValueKind: JsonValueKind.String } tnv)
            {
                throw Error(where + ".type", "a component type name is required");
            }
            var tn = tnv.GetString()!;
            if (!ComponentRegistry.TryResolve(tn, out var type))
            {
                throw Error(where + ".type", $"\"{tn}\" is not a registered component type");
            }
            var index = componentCount++;
            steps.Add(new PlanStep.NewComponent(type));
            where = $"{where}({tn})";
            if (id is { } idv)
            {
                var key = Int(idv, where, ".id");
                if (!components.TryAdd(key, index) || objects.ContainsKey(key))
                {
                    throw Error(where + ".id", $"id {key} is used twice");
                }
            }
            if (enabled is { } ev)
            {
                if (!typeof(Behaviour).IsAssignableFrom(type))
                {
                    throw Error(where + ".enabled", $"{tn} cannot be disabled");
                }
                steps.Add(new PlanStep.Enabled(Bool(ev, where, ".enabled")));
            }
            if (fields is { } fv)
            {
                fieldWork.Add((index, type, fv, where + ".fields"));
            }
        }

        // A value whose reading faulted part way, on its way out to the step that makes it (see PlanValue.Faulty).
        private sealed class FaultInside(PlanValue.Faulty value) : Exception
        {
            public PlanValue.Faulty Value { get; } = value;
        }

        // The values read before a fault, then the fault (which may itself lie inside a value read part way).
        private static FaultInside Inside(List<PlanValue> before, Exception e) => e is FaultInside inside
            ? new FaultInside(new PlanValue.Faulty([.. before, inside.Value], inside.Value.Error))
            : new FaultInside(new PlanValue.Faulty([.. before], (SceneFormatException)e));

        private void CheckFields(JsonElement fields, string where)
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object of fields");
            }
        }

        private FieldInfo FieldOf(Type type, JsonProperty p, string where, out string fw)
        {
            fw = $"{where}.{p.Name}";
            foreach (var f in SerializedFields.Of(type))
            {
                if (f.Name == p.Name)
                {
                    return f;
                }
            }
            throw Error(fw, $"{type.Name} has no saved field of that name");
        }

        private PlanValue Read(JsonElement v, Type t, string where)
        {
            if (v.ValueKind == JsonValueKind.Null)
            {
                return !t.IsValueType || Nullable.GetUnderlyingType(t) is not null ? new PlanValue.Constant(null) : throw Error(where, $"{t.Name} cannot be null");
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
                var items = new List<PlanValue>();
                var i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    try
                    {
                        items.Add(Read(item, elem, $"{where}[{i++}]"));
                    }
                    catch (Exception e) when (e is SceneFormatException or FaultInside)
                    {
                        throw Inside(items, e);
                    }
                }
                return new PlanValue.Sequence(t, elem, [.. items]);
            }
            if (!IsPlain(t) && SerializedFields.IsPlainRecord(t))
            {
                // Made before its fields are read, as the fields are set one by one.
                var read = new List<(FieldInfo, PlanValue)>();
                try
                {
                    CheckFields(v, where);
                    foreach (var p in v.EnumerateObject())
                    {
                        var field = FieldOf(t, p, where, out var fw);
                        read.Add((field, Read(p.Value, field.FieldType, fw)));
                    }
                }
                catch (Exception e) when (e is SceneFormatException or FaultInside)
                {
                    throw Inside(read.Select(r => r.Item2).ToList(), e);
                }
                return new PlanValue.Record(t, [.. read]);
            }
            return new PlanValue.Constant(ReadPlain(v, t, where));
        }

        private static bool IsPlain(Type t)
            => t == typeof(string) || t == typeof(bool) || t.IsEnum || t.IsPrimitive || t == typeof(decimal) || t == typeof(Vector2)
               || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Rect) || t == typeof(Color);

        // A value that holds no object: the same on every build.
        private object ReadPlain(JsonElement v, Type t, string where)
        {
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
            throw Error(where, $"{t.Name} fields cannot be read from a file");
        }

        private PlanValue ReadReference(JsonElement v, Type t, string where)
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected {\"ref\": id} or {\"resource\": \"path\"}");
            }
            if (v.TryGetProperty("ref"u8, out var r))
            {
                var id = Int(r, where, ".ref");
                var obj = objects.TryGetValue(id, out var o) ? o : -1;
                var comp = components.TryGetValue(id, out var c) ? c : -1;
                if (obj < 0 && comp < 0)
                {
                    throw Error(where, $"no object or component has id {id}");
                }
                return new PlanValue.Reference(obj, comp, t, id, where);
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
                return new PlanValue.Resource(path, kind, where);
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
