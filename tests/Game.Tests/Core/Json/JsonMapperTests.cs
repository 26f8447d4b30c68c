/*
 * Pins how JsonMapper turns objects into JSON text and back. The nested types supply the shapes to
 * map; the tests compare exact text after ToJson, and member values or exception messages after
 * ToObject. Expected messages contain full type names, so renaming a nested type or the namespace
 * changes them. Importers and exporters are registered through static calls and outlast the test
 * that adds them, so that test has to remove them itself.
 */
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

public class JsonMapperTests
{
    /// <summary>
    /// As a value Dark is written as its number, 2, while a dictionary key is read by its name,
    /// "Dark".
    /// </summary>
    public enum Shade
    {
        Light = 1,
        Dark = 2,
    }

    /// <summary>
    /// Besides a and B, each member is of a kind that must stay out of the text: constant, static,
    /// ignored, without a getter, or an indexer. The field a is declared before B, yet B is written
    /// first, because properties precede fields.
    /// </summary>
    public class Record
    {
        public const int Version = 3;
        public static int Instances = 7;
        public int a = 1;
        [JsonIgnore] public int hidden = 5;
        public string B { get; set; } = "b";
        public string WriteOnly { set { } }
        [JsonIgnore] public string Ignored { get; set; } = "x";
        public static string Shared { get; set; } = "s";
        public string this[string key] => key;
    }

    /// <summary>
    /// The fields are expected in the text in the order they are declared here, after the ReadOnly
    /// property, so adding or moving one changes the string in WritesTheBaseKinds.
    /// </summary>
    public class Bag
    {
        public float f;
        public double d;
        /// <summary>
        /// Starts at 4 so that reading a JSON null shows: the field has to become null, not keep
        /// its initial value.
        /// </summary>
        public int? maybe = 4;
        public int plain;
        public char c;
        public Shade shade;
        public DateTime when;
        public List<int>? list;
        public int[]? array;
        public Dictionary<int, string>? byId;
        public Dictionary<Shade, int>? byShade;
        public Bag? child;
        public string ReadOnly => "fixed";
    }

    [Fact]
    public void WritesPropertiesThenFieldsOfInstancesOnly()
    {
        Assert.Equal("{\"B\":\"b\",\"a\":1}", JsonMapper.ToJson(new Record()));
        Assert.Equal("{\n\t\"B\": \"b\",\n\t\"a\": 1\n}", JsonMapper.ToJson(new Record(), true));
        Assert.Equal("obj", Assert.Throws<ArgumentNullException>(() => JsonMapper.ToJson(null!, false)).ParamName);
    }

    [Fact]
    public void WritesTheBaseKinds()
    {
        var bag = new Bag
        {
            c = 'x',
            shade = Shade.Dark,
            when = new DateTime(2024, 7, 4, 18, 5, 9),
            byId = new() { [3] = "three" },
            array = [1, 2],
        };
        // Null members are written as null, not left out. A char becomes a string, an int key is
        // quoted, a date is written month first, and a zero float or double keeps its ".0".
        var json = JsonMapper.ToJson(bag);
        Assert.Equal("{\"ReadOnly\":\"fixed\",\"f\":0.0,\"d\":0.0,\"maybe\":4,\"plain\":0,\"c\":\"x\",\"shade\":2," +
                     "\"when\":\"07/04/2024 18:05:09\",\"list\":null,\"array\":[1,2],\"byId\":{\"3\":\"three\"}," +
                     "\"byShade\":null,\"child\":null}", json);
        // The array is typed as object, so each element is written by its runtime type.
        Assert.Equal("[255,65535,4294967295,1.5]", JsonMapper.ToJson(new object[] { (byte)255, (ushort)65535, uint.MaxValue, 1.5m }));
    }

    public class Loop
    {
        public Loop? next;
    }

    [Fact]
    public void ACycleStopsAtTheDepthLimit()
    {
        var loop = new Loop();
        // The object points to itself, so following next has no natural end. The depth limit turns
        // that into a JsonException; a stack overflow could not be caught and would end the test
        // process.
        loop.next = loop;
        Assert.Equal("Max allowed object depth reached while trying to export from type Spotline.Game.Tests.Core.Json.JsonMapperTests+Loop",
            Assert.Throws<JsonException>(() => JsonMapper.ToJson(loop)).Message);
    }

    [Fact]
    public void ReadsRecordsBackSkippingUnknownMembers()
    {
        // The unknown member holds nested containers and stands before "list", so skipping must
        // consume exactly that value or the members after it go wrong. The value for ReadOnly is
        // accepted and dropped, and d takes the integer 1 although it is a double.
        var json = "{\"f\":1.5,\"d\":1,\"maybe\":null,\"plain\":2,\"c\":\"q\",\"shade\":1,\"when\":\"07/04/2024 18:05:09\"," +
                   "\"unknown\":{\"deep\":[1,{\"x\":[]}]},\"list\":[1,2,3],\"array\":[4,5],\"byId\":{\"7\":\"seven\"}," +
                   "\"byShade\":{\"Dark\":2},\"child\":{\"plain\":9},\"ReadOnly\":\"ignored\",\"extra\":[1]}";
        var bag = JsonMapper.ToObject<Bag>(json)!;
        Assert.Equal(1.5f, bag.f);
        Assert.Equal(1.0, bag.d);
        Assert.Null(bag.maybe);
        Assert.Equal(2, bag.plain);
        Assert.Equal('q', bag.c);
        Assert.Equal(Shade.Light, bag.shade);
        Assert.Equal(new DateTime(2024, 7, 4, 18, 5, 9), bag.when);
        Assert.Equal(new List<int> { 1, 2, 3 }, bag.list);
        Assert.Equal(new[] { 4, 5 }, bag.array);
        Assert.Equal("seven", bag.byId![7]);
        Assert.Equal(2, bag.byShade![Shade.Dark]);
        Assert.Equal(9, bag.child!.plain);
        Assert.Equal("fixed", bag.ReadOnly);
    }

    [Fact]
    public void ANameGivenTwiceKeepsTheLaterValueInDictionariesAsInRecords()
    {
        // Three pairs leave two entries: the second 7 has to overwrite "a" with "c", where a plain
        // Dictionary.Add would throw.
        var bag = JsonMapper.ToObject<Bag>("{\"plain\":1,\"plain\":2,\"byId\":{\"7\":\"a\",\"8\":\"b\",\"7\":\"c\"}}")!;
        Assert.Equal(2, bag.plain);
        Assert.Equal(new Dictionary<int, string> { [7] = "c", [8] = "b" }, bag.byId);
        var plain = JsonMapper.ToObject<Dictionary<string, int>>("{\"a\":1,\"a\":2}")!;
        Assert.Equal(2, plain["a"]);
    }

    [Fact]
    public void ReadsArraysIntoArraysAndLists()
    {
        Assert.Equal(new[] { "a", "b" }, JsonMapper.ToObject<string[]>("[\"a\",\"b\"]"));
        Assert.Equal(new List<double> { 1.0, 2.0 }, JsonMapper.ToObject<List<double>>("[1,2]"));
        Assert.Equal(new[] { 1, 2 }, JsonMapper.ToObject<int[][]>("[[1,2],[]]")![0]);
        Assert.Empty(JsonMapper.ToObject<int[]>("[]")!);
        Assert.Equal("Type Spotline.Game.Tests.Core.Json.JsonMapperTests+Bag can't act as an array",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<Bag>("[1]")).Message);
    }

    /// <summary>
    /// The number 1.5 is read as a float, and a float is not widened to a double member, so d
    /// refuses 1.5 while it accepts the integer 1. The value appears as .NET prints it, hence
    /// 'True' with a capital.
    /// </summary>
    public static TheoryData<string, string> ReadErrors => new()
    {
        { "{\"d\":1.5}", "Can't assign value '1.5' (type System.Single) to type System.Double" },
        { "{\"plain\":null}", "Can't assign null to an Instance of type System.Int32" },
        { "{\"plain\":\"1\"}", "Can't assign value '1' (type System.String) to type System.Int32" },
        { "{\"child\":true}", "Can't assign value 'True' (type System.Boolean) to type Spotline.Game.Tests.Core.Json.JsonMapperTests+Bag" },
    };

    [Theory]
    [MemberData(nameof(ReadErrors))]
    public void ReadErrorsNameTheTypes(string json, string message) =>
        Assert.Equal(message, Assert.Throws<JsonException>(() => JsonMapper.ToObject<Bag>(json)).Message);

    [Fact]
    public void UnknownMembersFailWhenSkippingIsOff()
    {
        // Skipping is a switch on the reader and is on by default, as the StringReader call below
        // shows: there "nope" is passed over and plain is still read.
        var reader = new JsonReader("{\"nope\":1}") { SkipNonMembers = false };
        Assert.Equal("The type Spotline.Game.Tests.Core.Json.JsonMapperTests+Bag doesn't have the property 'nope'",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<Bag>(reader)).Message);
        Assert.Equal(2, JsonMapper.ToObject<Bag>(new StringReader("{\"nope\":1,\"plain\":2}"))!.plain);
    }

    /// <summary>
    /// A list whose elements are lists of the same type, so "[" can nest to any depth and still
    /// match the target type.
    /// </summary>
    public class Nest : List<Nest>
    {
    }

    [Fact]
    public void DeepInputFailsCleanly()
    {
        Assert.Equal("Max allowed object depth reached while parsing",
            Assert.Throws<JsonException>(() => JsonMapper.ToObject<Nest>(new string('[', 100_000))).Message);
        var deepChild = string.Concat(Enumerable.Repeat("{\"child\":", 100_000));
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Bag>(deepChild));
        // Skipped values are not held to the depth limit: 100,000 nested arrays under the unknown
        // "x" are passed over, and plain after them still reads as 3.
        var deepUnknown = "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + ",\"plain\":3}";
        Assert.Equal(3, JsonMapper.ToObject<Bag>(deepUnknown)!.plain);
    }

    /// <summary>
    /// Value has no setter, so without a registered importer a JSON integer gets in through the
    /// implicit operator from int. The assignment m = 4 in the tests uses the same operator.
    /// </summary>
    public readonly struct Meters(double value)
    {
        public double Value { get; } = value;

        public static implicit operator Meters(int v) => new(v);
    }

    public class Distance
    {
        public Meters m;
        public decimal cost;
    }

    [Fact]
    public void CustomHooksAndImplicitOperators()
    {
        Assert.Equal(3.0, JsonMapper.ToObject<Distance>("{\"m\":3}")!.m.Value);
        // The importer is keyed on float because the reader delivers 2.5 as a float; one from
        // double would not match.
        JsonMapper.RegisterImporter<float, decimal>(f => (decimal)f);
        JsonMapper.RegisterExporter<Meters>((m, w) => w.Write(m.Value + "m"));
        try
        {
            Assert.Equal(2.5m, JsonMapper.ToObject<Distance>("{\"cost\":2.5}")!.cost);
            Assert.Equal("{\"m\":\"4m\",\"cost\":0}", JsonMapper.ToJson(new Distance { m = 4 }));
        }
        finally
        {
            JsonMapper.UnregisterImporters();
            JsonMapper.UnregisterExporters();
        }
        // Distance has already been mapped with the hooks in place, so these two lines show that
        // unregistering also takes effect for a type used before: the import fails again, and
        // Meters is written as a plain object.
        Assert.Throws<JsonException>(() => JsonMapper.ToObject<Distance>("{\"cost\":2.5}"));
        Assert.Equal("{\"m\":{\"Value\":4.0},\"cost\":0}", JsonMapper.ToJson(new Distance { m = 4 }));
    }
}
