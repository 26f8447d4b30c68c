/*
 * Writes objects as JSON and builds typed objects from JSON by reflection. WriteValue and
 * ReadValue are the recursive cores behind ToJson and ToObject: the first tries built-in shapes,
 * exporters, enums and then a type's members, while the second passes leaves to ImportValue and
 * fills arrays, lists, dictionaries and objects itself. Exporters and importers registered by
 * callers are looked up before the base ones, which the static constructor adds. What reflection
 * finds is kept in static caches, each with its own lock, and the ToJson that returns text shares
 * one writer under a further lock.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Plumet.Data.Json;

/// <summary>Maps plain records to JSON text and back by reflection over their public instance properties and
/// fields, straight through <see cref="JsonWriter"/> and <see cref="JsonReader"/> without a tree. The target type
/// is always the caller's: no type name is ever read from the text.</summary>
public static class JsonMapper
{
    /// <summary>
    /// Limits writing only; reading uses JToken.MaxDepth. It also turns an object graph that refers
    /// back to itself into a JsonException before the recursion can exhaust the stack.
    /// </summary>
    private const int max_nesting_depth = 100;
    private const BindingFlags InstanceMembers = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Shared by the DateTime exporter and importer, so the text written by one is parsed by the
    /// other under the same conventions, whatever the current culture.
    /// </summary>
    private static readonly IFormatProvider datetime_format = DateTimeFormatInfo.InvariantInfo;

    /// <summary>
    /// Keyed by the exact runtime type of the value, so an exporter for a base class is not used
    /// for its subclasses.
    /// </summary>
    private static readonly Dictionary<Type, ExporterFunc> base_exporters_table = new();
    private static readonly Dictionary<Type, ExporterFunc> custom_exporters_table = new();
    /// <summary>
    /// The outer key is the type of the value the reader delivered, the inner key the type wanted.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> base_importers_table = new();
    private static readonly Dictionary<Type, Dictionary<Type, ImporterFunc>> custom_importers_table = new();

    private static readonly Dictionary<Type, ArrayMetadata> array_metadata = new();
    private static readonly Dictionary<Type, ObjectMetadata> object_metadata = new();
    private static readonly Dictionary<Type, IList<PropertyMetadata>> type_properties = new();
    /// <summary>
    /// Target type first, then source type. A stored null records that no usable operator exists,
    /// which saves repeating the search.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<Type, MethodInfo?>> conv_ops = new();

    private static readonly object array_metadata_lock = new();
    private static readonly object object_metadata_lock = new();
    private static readonly object type_properties_lock = new();
    private static readonly object conv_ops_lock = new();
    private static readonly object static_writer_lock = new();

    private static readonly JsonWriter static_writer = new();

    /// <summary>
    /// Runs after the field initialisers above and before a member is first used, so the tables
    /// exist and the base entries are in place for every call.
    /// </summary>
    static JsonMapper()
    {
        RegisterBaseExporters();
        RegisterBaseImporters();
    }

    /// <summary>The JSON text of <paramref name="obj"/>, compact or indented.</summary>
    public static string ToJson(object obj, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(obj, nameof(obj));
        lock (static_writer_lock)
        {
            // Clears what an earlier call left, including one that threw halfway. PrettyPrint is
            // set on each call because the shared writer keeps the previous caller's choice.
            static_writer.Reset();
            static_writer.PrettyPrint = pretty;
            WriteValue(obj, static_writer, 0);
            return static_writer.ToString();
        }
    }

    /// <summary>
    /// Writes at the writer's current position without a lock or a reset, so the writer remains the
    /// caller's to manage. Unlike the overload above, it accepts null and writes JSON null.
    /// </summary>
    public static void ToJson(object? obj, JsonWriter writer) => WriteValue(obj, writer, 0);

    public static T? ToObject<T>(JsonReader reader) => Convert<T>(ReadValue(typeof(T), reader, 0));

    public static T? ToObject<T>(TextReader reader) => ToObject<T>(new JsonReader(reader));

    public static T? ToObject<T>(string json) => ToObject<T>(new JsonReader(json));

    /// <summary>
    /// Replaces an earlier exporter for the same type. WriteValue handles its built-in cases before
    /// looking here, so an exporter for int, string, an array or a list type is not consulted.
    /// </summary>
    public static void RegisterExporter<T>(ExporterFunc<T> exporter) =>
        custom_exporters_table[typeof(T)] = (obj, writer) => exporter((T)obj, writer);

    /// <summary>
    /// TJson must be exactly the type the reader delivers: an importer from int is not used for a
    /// value that arrives as long. It is also passed over when the value already fits the target.
    /// </summary>
    public static void RegisterImporter<TJson, TValue>(ImporterFunc<TJson, TValue> importer) =>
        RegisterImporter(custom_importers_table, typeof(TJson), typeof(TValue), input => importer((TJson)input)!);

    /// <summary>
    /// The base exporters live in their own table and stay in force.
    /// </summary>
    public static void UnregisterExporters() => custom_exporters_table.Clear();

    public static void UnregisterImporters() => custom_importers_table.Clear();

    /// <summary>
    /// Casting null to a value type would throw, so null becomes default(T). The method's name
    /// hides System.Convert inside this class, which is why calls to that class are qualified.
    /// </summary>
    private static T? Convert<T>(object? value) => value == null ? default : (T)value;

    /// <summary>
    /// Writes one complete value. The order of the tests is the order of precedence: built-in
    /// shapes, custom exporters, base exporters, enums, and last the member-by-member form.
    /// </summary>
    private static void WriteValue(object? obj, JsonWriter writer, int depth)
    {
        // The outermost value has depth 0 and each container adds one, so a value at depth 100 is
        // still written and one at 101 throws.
        if (depth > max_nesting_depth)
            throw new JsonException(string.Format("Max allowed object depth reached while trying to export from type {0}", obj?.GetType().FullName));

        switch (obj)
        {
            case null:
                writer.Write((string?)null);
                return;
            case string s:
                writer.Write(s);
                return;
            case float f:
                writer.Write(f);
                return;
            case double d:
                writer.Write(d);
                return;
            case int i:
                writer.Write(i);
                return;
            case bool b:
                writer.Write(b);
                return;
            case long l:
                writer.Write(l);
                return;
            case Array array:
                writer.WriteArrayStart();
                foreach (var element in array)
                    WriteValue(element, writer, depth + 1);
                writer.WriteArrayEnd();
                return;
            case IList list:
                writer.WriteArrayStart();
                foreach (var element in list)
                    WriteValue(element, writer, depth + 1);
                writer.WriteArrayEnd();
                return;
            case IDictionary dictionary:
                writer.WriteObjectStart();
                foreach (DictionaryEntry entry in dictionary)
                {
                    // Invariant text keeps a key such as 1.5 the same in any culture. An enum key
                    // is written as its name, which DictionaryKey can parse back.
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture)!);
                    WriteValue(entry.Value, writer, depth + 1);
                }
                writer.WriteObjectEnd();
                return;
        }

        // The runtime type counts, not the declared one: a subclass held in a base-typed property
        // is written with the subclass's members.
        var type = obj.GetType();
        if (custom_exporters_table.TryGetValue(type, out var custom))
        {
            custom(obj, writer);
            return;
        }
        if (base_exporters_table.TryGetValue(type, out var exporter))
        {
            exporter(obj, writer);
            return;
        }
        // Enums without an exporter are written as numbers, which ImportValue turns back with
        // Enum.ToObject. Unsigned 32-bit enums take the 64-bit path because a value such as
        // 2147483648 would overflow ToInt32.
        if (type.IsEnum)
        {
            var underlying = Enum.GetUnderlyingType(type);
            if (underlying == typeof(long))
                writer.Write(unchecked((ulong)System.Convert.ToInt64(obj, CultureInfo.InvariantCulture)));
            else if (underlying == typeof(uint) || underlying == typeof(ulong))
                writer.Write(System.Convert.ToUInt64(obj, CultureInfo.InvariantCulture));
            else
                writer.Write(System.Convert.ToInt32(obj, CultureInfo.InvariantCulture));
            return;
        }

        writer.WriteObjectStart();
        foreach (var member in GetExportList(type))
        {
            if (member.IsField)
            {
                writer.WritePropertyName(member.Info.Name);
                WriteValue(((FieldInfo)member.Info).GetValue(obj), writer, depth + 1);
            }
            else
            {
                var property = (PropertyInfo)member.Info;
                // Without an argument this finds only a public getter. The test comes before the
                // name is written, since a name with no value after it would break the object.
                if (property.GetGetMethod() == null)
                    continue;
                writer.WritePropertyName(property.Name);
                WriteValue(property.GetValue(obj), writer, depth + 1);
            }
        }
        writer.WriteObjectEnd();
    }

    /// <summary>
    /// Reads one value. The reader must stand just before it, and is left on the value's last
    /// token, so callers can go straight on to the next item or name.
    /// </summary>
    private static object? ReadValue(Type instType, JsonReader reader, int depth)
    {
        reader.Read();
        // Null here tells the array loop below that there was no further item; the loop checks the
        // reader's token to tell this from a JSON null.
        if (reader.Token == JsonToken.ArrayEnd)
            return null;

        // For int? the work is done with int, because importers and instances are looked up by the
        // plain type. The declared type is kept for the null test and for messages.
        var underlying = Nullable.GetUnderlyingType(instType);
        var valueType = underlying ?? instType;

        switch (reader.Token)
        {
            case JsonToken.Int or JsonToken.Long or JsonToken.Float or JsonToken.Double or JsonToken.String or JsonToken.Boolean:
                return ImportValue(reader.Value!, instType, valueType);

            case JsonToken.Null:
                // Reference types and nullable value types take null; a plain int or struct member
                // throws.
                if (!instType.IsValueType || underlying != null)
                    return null;
                throw new JsonException(string.Format("Can't assign null to an Instance of type {0}", instType.FullName));

            case JsonToken.ArrayStart:
            {
                // The parameter is this call's own copy, so siblings do not add up. 512 nested
                // containers pass and the next one throws.
                if (++depth > JToken.MaxDepth)
                    throw JsonException.TooDeep();
                var meta = GetArrayMetadata(instType);
                Type elementType;
                IList list;
                // An array's length is unknown until its end is read, so items are gathered in an
                // ArrayList first and copied afterwards. Other list types are filled directly and
                // need a parameterless constructor.
                if (meta.IsArray)
                {
                    elementType = instType.GetElementType()!;
                    list = new ArrayList();
                }
                else if (meta.IsList)
                {
                    list = (IList)Activator.CreateInstance(instType)!;
                    elementType = meta.ElementType ?? typeof(object);
                }
                else
                {
                    throw new JsonException(string.Format("Type {0} can't act as an array", instType.FullName));
                }
                while (true)
                {
                    var item = ReadValue(elementType, reader, depth);
                    // Both tests are needed. A null item alone may be a JSON null, and ArrayEnd
                    // alone may be the end of a nested array: in [[1],[2]] the reader stands on
                    // ArrayEnd after the first item, but that item is not null.
                    if (item == null && reader.Token == JsonToken.ArrayEnd)
                        break;
                    list.Add(item);
                }
                if (!meta.IsArray)
                    return list;
                var array = Array.CreateInstance(elementType, list.Count);
                for (int i = 0; i < list.Count; i++)
                    array.SetValue(list[i], i);
                return array;
            }

            case JsonToken.ObjectStart:
            {
                if (++depth > JToken.MaxDepth)
                    throw JsonException.TooDeep();
                // The plain type is used so that a nullable struct is built as the struct. The
                // instance stays boxed as object, so the setters below change that one box and not
                // a copy.
                var meta = GetObjectMetadata(valueType);
                var instance = Activator.CreateInstance(valueType)!;
                while (true)
                {
                    reader.Read();
                    if (reader.Token == JsonToken.ObjectEnd)
                        break;
                    string name = (string)reader.Value!;
                    if (meta.Properties.TryGetValue(name, out var member))
                    {
                        if (member.IsField)
                        {
                            ((FieldInfo)member.Info).SetValue(instance, ReadValue(member.Type!, reader, depth));
                        }
                        else
                        {
                            var property = (PropertyInfo)member.Info;
                            // The value is read even when there is no public setter. Otherwise the
                            // reader would still stand before it, and the loop would take it for
                            // the next member name.
                            var value = ReadValue(member.Type!, reader, depth);
                            if (property.GetSetMethod() != null)
                                property.SetValue(instance, value);
                        }
                    }
                    else if (meta.IsDictionary)
                    {
                        var key = DictionaryKey(valueType, name);
                        // A name given twice: the later value wins, as it does in the document model.
                        ((IDictionary)instance)[key] = ReadValue(meta.ElementType ?? typeof(object), reader, depth);
                    }
                    else if (reader.SkipNonMembers)
                    {
                        // The reader's setting decides whether an unknown name is passed over or,
                        // as below, an error.
                        SkipValue(reader);
                    }
                    else
                    {
                        throw new JsonException(string.Format("The type {0} doesn't have the property '{1}'", instType.FullName, name));
                    }
                }
                return instance;
            }

            // Other tokens start no value; at the top level ToObject turns this null into
            // default(T).
            default:
                return null;
        }
    }

    /// <summary>
    /// Fits one leaf to the wanted type, trying the cheapest and most specific ways first. For a
    /// byte member, 5 arrives as int, does not fit as it stands, and goes through the base importer
    /// from int to byte; 300 makes that importer throw an OverflowException.
    /// </summary>
    private static object ImportValue(object value, Type instType, Type valueType)
    {
        var jsonType = value.GetType();
        // Covers equal types and also targets such as object, which keep the type the reader
        // chose.
        if (valueType.IsAssignableFrom(jsonType))
            return value;
        if (FindImporter(custom_importers_table, jsonType, valueType) is { } custom)
            return custom(value);
        if (FindImporter(base_importers_table, jsonType, valueType) is { } importer)
            return importer(value);
        // Takes the number as it is, whether or not the enum declares a member for it.
        if (valueType.IsEnum)
            return Enum.ToObject(valueType, value);
        // Lets a type accept leaves through its own implicit operators. A JToken member given 5
        // becomes a JInt this way.
        if (GetConvOp(valueType, jsonType) is { } op)
            return op.Invoke(null, [value])!;
        throw new JsonException(string.Format(CultureInfo.InvariantCulture,
            "Can't assign value '{0}' (type {1}) to type {2}", value, jsonType.FullName, instType.FullName));
    }

    // Skips one value, nested containers included, by counting depth rather than by recursion.
    private static void SkipValue(JsonReader reader)
    {
        // A leaf takes one read and leaves the count at 0, which ends the loop. For {"a":[1]} the
        // count goes 1, 2, 1, 0, and the reader stops on the closing brace, ready for the caller's
        // next name.
        int open = 0;
        do
        {
            reader.Read();
            if (reader.Token is JsonToken.ObjectStart or JsonToken.ArrayStart)
                open++;
            else if (reader.Token is JsonToken.ObjectEnd or JsonToken.ArrayEnd)
                open--;
        }
        while (open > 0);
    }

    private static object DictionaryKey(Type dictionaryType, string name)
    {
        // The first generic argument is taken as the key type, so Dictionary<int, string> turns
        // the name "12" into the key 12. A dictionary type that is not generic gets the name
        // itself.
        var keyType = dictionaryType.IsGenericType ? dictionaryType.GetGenericArguments()[0] : typeof(string);
        // ChangeType cannot make an enum from text, so enum keys are parsed on their own. A name
        // that fits neither way throws before the member's value is read.
        if (keyType.IsEnum)
            return Enum.Parse(keyType, name);
        return System.Convert.ChangeType(name, keyType, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Both types must match exactly; null means that no such pair is registered.
    /// </summary>
    private static ImporterFunc? FindImporter(Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type from, Type to) =>
        table.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var importer) ? importer : null;

    /// <summary>
    /// A second registration for the same pair replaces the first.
    /// </summary>
    private static void RegisterImporter(Dictionary<Type, Dictionary<Type, ImporterFunc>> table, Type from, Type to, ImporterFunc importer)
    {
        if (!table.TryGetValue(from, out var targets))
            table[from] = targets = new Dictionary<Type, ImporterFunc>();
        targets[to] = importer;
    }

    // Public instance properties without index parameters (declaration order), then public instance fields;
    // statics, constants and indexers of any name stay out.
    private static IEnumerable<PropertyMetadata> Members(Type type)
    {
        foreach (var p in type.GetProperties(InstanceMembers))
        {
            if (p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(JsonIgnoreAttribute), true))
                yield return new PropertyMetadata { Info = p, IsField = false, Type = p.PropertyType };
        }
        foreach (var f in type.GetFields(InstanceMembers))
        {
            if (!f.IsDefined(typeof(JsonIgnoreAttribute), true))
                yield return new PropertyMetadata { Info = f, IsField = true, Type = f.FieldType };
        }
    }

    // What reflection found about a type, kept per type. The lock is not held while reflecting; when two threads
    // reflect on the same type at once, the first one's result is kept and both return it.
    private static T Cached<T>(Dictionary<Type, T> cache, object gate, Type type, Func<Type, T> build)
    {
        lock (gate)
        {
            if (cache.TryGetValue(type, out var cached))
                return cached;
        }
        // Two threads may both get here for one type, so build must do nothing but compute its
        // result.
        var made = build(type);
        lock (gate)
        {
            cache.TryAdd(type, made);
            return cache[type];
        }
    }

    /// <summary>
    /// Type is cleared because writing goes by each value's runtime type. ToList runs the lazy
    /// iterator once, so the cache holds finished results and not a query that would reflect again
    /// on every use.
    /// </summary>
    private static IList<PropertyMetadata> GetExportList(Type type) =>
        Cached(type_properties, type_properties_lock, type, t => Members(t).Select(m => m with { Type = null }).ToList());

    private static ArrayMetadata GetArrayMetadata(Type type) => Cached(array_metadata, array_metadata_lock, type, ReflectArray);

    private static ArrayMetadata ReflectArray(Type type)
    {
        var meta = new ArrayMetadata { IsArray = type.IsArray, IsList = typeof(IList).IsAssignableFrom(type) };
        foreach (var p in type.GetProperties(InstanceMembers))
        {
            var index = p.GetIndexParameters();
            // The element type comes from the indexer that takes an int: for List<string> it is
            // string. Real arrays have no such property, so ReadValue asks them for their element
            // type directly.
            if (p.Name == "Item" && index.Length == 1 && index[0].ParameterType == typeof(int))
                meta.ElementType = p.PropertyType;
        }
        return meta;
    }

    private static ObjectMetadata GetObjectMetadata(Type type) => Cached(object_metadata, object_metadata_lock, type, ReflectObject);

    private static ObjectMetadata ReflectObject(Type type)
    {
        var meta = new ObjectMetadata
        {
            IsDictionary = typeof(IDictionary).IsAssignableFrom(type),
            Properties = new Dictionary<string, PropertyMetadata>(StringComparer.Ordinal),
        };
        foreach (var p in type.GetProperties(InstanceMembers))
        {
            // The key may have any type, so only the number of index parameters is tested. For
            // Dictionary<string, int> this gives int, the type its values are read as.
            if (p.Name == "Item" && p.GetIndexParameters().Length == 1)
                meta.ElementType = p.PropertyType;
        }
        // Members yields properties before fields, and TryAdd keeps the first of two equal names
        // where Add would throw. Names match by exact case, so "Hp" and "hp" are different
        // members.
        foreach (var member in Members(type))
            meta.Properties.TryAdd(member.Info.Name, member);
        return meta;
    }

    /// <summary>
    /// Finds the target type's own implicit operator for a source type, or null. As in Cached, the
    /// lock is released while reflecting, and the first stored answer wins.
    /// </summary>
    private static MethodInfo? GetConvOp(Type target, Type source)
    {
        lock (conv_ops_lock)
        {
            if (conv_ops.TryGetValue(target, out var bySource) && bySource.TryGetValue(source, out var cached))
                return cached;
        }
        var op = target.GetMethod("op_Implicit", BindingFlags.Public | BindingFlags.Static, [source]);
        // A type can also declare implicit operators that lead to other types, so the result must
        // be the target itself.
        if (op != null && op.ReturnType != target)
            op = null;
        lock (conv_ops_lock)
        {
            if (!conv_ops.TryGetValue(target, out var bySource))
                conv_ops[target] = bySource = new Dictionary<Type, MethodInfo?>();
            bySource.TryAdd(source, op);
            return bySource[source];
        }
    }

    /// <summary>
    /// Covers simple types that WriteValue's switch does not handle and that would otherwise be
    /// written as objects. The small integer types widen to int without loss.
    /// </summary>
    private static void RegisterBaseExporters()
    {
        var inv = CultureInfo.InvariantCulture;
        base_exporters_table[typeof(byte)] = (obj, w) => w.Write(System.Convert.ToInt32((byte)obj));
        base_exporters_table[typeof(sbyte)] = (obj, w) => w.Write(System.Convert.ToInt32((sbyte)obj));
        base_exporters_table[typeof(short)] = (obj, w) => w.Write(System.Convert.ToInt32((short)obj));
        base_exporters_table[typeof(ushort)] = (obj, w) => w.Write(System.Convert.ToInt32((ushort)obj));
        // Goes through ulong because a uint can reach 4294967295, beyond the range of int.
        base_exporters_table[typeof(uint)] = (obj, w) => w.Write(System.Convert.ToUInt64((uint)obj));
        base_exporters_table[typeof(ulong)] = (obj, w) => w.Write((ulong)obj);
        base_exporters_table[typeof(decimal)] = (obj, w) => w.Write((decimal)obj);
        // JSON has no character kind, so a char is written as a string of one character.
        base_exporters_table[typeof(char)] = (obj, w) => w.Write(System.Convert.ToString((char)obj, inv));
        base_exporters_table[typeof(DateTime)] = (obj, w) => w.Write(((DateTime)obj).ToString("G", datetime_format));
    }

    /// <summary>
    /// The source types are ones the reader delivers for leaves. These conversions check their
    /// range, so -1 for a uint member throws an OverflowException instead of wrapping.
    /// </summary>
    private static void RegisterBaseImporters()
    {
        var inv = CultureInfo.InvariantCulture;
        void Add(Type from, Type to, ImporterFunc f) => RegisterImporter(base_importers_table, from, to, f);

        Add(typeof(int), typeof(byte), v => System.Convert.ToByte((int)v));
        Add(typeof(int), typeof(ulong), v => System.Convert.ToUInt64((int)v));
        Add(typeof(int), typeof(long), v => System.Convert.ToInt64((int)v));
        Add(typeof(int), typeof(sbyte), v => System.Convert.ToSByte((int)v));
        Add(typeof(int), typeof(short), v => System.Convert.ToInt16((int)v));
        Add(typeof(int), typeof(ushort), v => System.Convert.ToUInt16((int)v));
        Add(typeof(int), typeof(uint), v => System.Convert.ToUInt32((int)v));
        // A whole number such as 1 arrives as int even when the member is a float or double, so
        // both need an entry.
        Add(typeof(int), typeof(float), v => System.Convert.ToSingle((int)v));
        Add(typeof(int), typeof(double), v => System.Convert.ToDouble((int)v));
        Add(typeof(double), typeof(decimal), v => System.Convert.ToDecimal((double)v));
        // A uint above 2147483647 does not fit in an int and can arrive as long; a value such as
        // 3000000000 is converted here.
        Add(typeof(long), typeof(uint), v => System.Convert.ToUInt32((long)v));
        // The text must be exactly one character long; empty or longer text throws a
        // FormatException.
        Add(typeof(string), typeof(char), v => System.Convert.ToChar((string)v, inv));
        Add(typeof(string), typeof(DateTime), v => System.Convert.ToDateTime((string)v, datetime_format));
    }
}
