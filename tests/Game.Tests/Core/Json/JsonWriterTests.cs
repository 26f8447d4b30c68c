/*
 * Pins the text that JsonWriter produces, the call orders it refuses, and the agreement between
 * writing and reading. InArray captures the text of single values, and Fixture writes one small
 * document that is compared in compact, indented and external-sink form. Randomly built trees
 * check that a container's own ToString gives the same characters as its Write into a JsonWriter.
 * The remaining tests cover changes of indentation, Reset, and text that is parsed and written
 * again.
 */
using System.Globalization;
using System.Text;
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

public class JsonWriterTests
{
    /// <summary>
    /// A validating writer refuses a value outside a container, so the value is written into an
    /// array and the two brackets are cut off again.
    /// </summary>
    private static string InArray(Action<JsonWriter> write)
    {
        var writer = new JsonWriter();
        writer.WriteArrayStart();
        write(writer);
        writer.WriteArrayEnd();
        var text = writer.ToString();
        return text[1..^1];
    }

    /// <summary>
    /// Floats keep 7 significant digits and doubles 15, so 12345678f becomes 1.234568E+07. Finite
    /// floats and doubles whose text has neither a point nor an exponent gain ".0", as in 100000.0,
    /// which makes them read back as floating point. Integers and decimals gain nothing, and 1.50m
    /// keeps its trailing zero.
    /// </summary>
    public static TheoryData<object, string> Numbers => new()
    {
        { 3f, "3.0" },
        { 0.1f, "0.1" },
        { 100000f, "100000.0" },
        { 12345678f, "1.234568E+07" },
        { 1f / 3f, "0.3333333" },
        { -0f, "-0.0" },
        { 0.1, "0.1" },
        { 1e20, "1E+20" },
        { 1e-5, "1E-05" },
        { 1.0 / 3.0, "0.333333333333333" },
        { double.NaN, "NaN.0" },
        { double.PositiveInfinity, "Infinity.0" },
        { float.NegativeInfinity, "-Infinity.0" },
        { -7, "-7" },
        { long.MinValue, "-9223372036854775808" },
        { ulong.MaxValue, "18446744073709551615" },
        { 1.50m, "1.50" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void WritesNumbers(object value, string expected) => Assert.Equal(expected, InArray(w =>
    {
        // The row's value is boxed, so the switch picks the Write overload by runtime type. A row
        // of a type without a case writes nothing and compares as an empty string.
        switch (value)
        {
            case float f: w.Write(f); break;
            case double d: w.Write(d); break;
            case int i: w.Write(i); break;
            case long l: w.Write(l); break;
            case ulong u: w.Write(u); break;
            case decimal m: w.Write(m); break;
        }
    }));

    [Fact]
    public void NumberTextIgnoresTheThreadCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, and "0,5" inside an array would read as two values.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("0.5,1.5,1E+20", InArray(w =>
            {
                w.Write(0.5f);
                w.Write(1.5);
                w.Write(1e20);
            }));
            Assert.Equal("[0.5]", new JArray { 0.5f }.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("\"", "\"\\\"\"")]
    [InlineData("\\", "\"\\\\\"")]
    [InlineData("/", "\"/\"")]
    [InlineData("\u0001", "\"\\u0001\"")]
    [InlineData("\u007F", "\"\\u007F\"")]
    [InlineData("中", "\"\\u4E2D\"")]
    [InlineData("😀", "\"\\uD83D\\uDE00\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("a b~", "\"a b~\"")]
    [InlineData("", "\"\"")]
    public void WritesStringsAsAscii(string value, string expected) => Assert.Equal(expected, InArray(w => w.Write(value)));

    private static void Fixture(JsonWriter w)
    {
        w.WriteObjectStart();
        w.WritePropertyName("a");
        w.Write(1);
        w.WritePropertyName("b");
        w.WriteArrayStart();
        w.Write(true);
        // The cast picks the string overload, which writes null for a null string.
        w.Write((string?)null);
        w.WriteArrayEnd();
        w.WriteObjectEnd();
    }

    [Fact]
    public void WritesCompactAndPrettyFixtures()
    {
        var compact = new JsonWriter();
        Fixture(compact);
        Assert.Equal("{\"a\":1,\"b\":[true,null]}", compact.ToString());

        var pretty = new JsonWriter { PrettyPrint = true };
        Fixture(pretty);
        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": [\n\t\ttrue,\n\t\tnull\n\t]\n}", pretty.ToString());

        var empty = new JsonWriter { PrettyPrint = true };
        empty.WriteObjectStart();
        empty.WriteObjectEnd();
        // An empty object still gets a line break between its braces when indented.
        Assert.Equal("{\n}", empty.ToString());
    }

    [Fact]
    public void IndentValueRescalesAndOutsideSinksKeepTheirOwnText()
    {
        var sb = new StringBuilder();
        var writer = new JsonWriter(sb) { PrettyPrint = true, IndentValue = 2 };
        Fixture(writer);
        // Two tabs a level: members at level one have two, array items at level two have four.
        Assert.Equal("{\n\t\t\"a\": 1,\n\t\t\"b\": [\n\t\t\t\ttrue,\n\t\t\t\tnull\n\t\t]\n}", sb.ToString());
        // With a StringBuilder passed in, the text goes there and the writer's own ToString stays
        // empty.
        Assert.Equal("", writer.ToString());

        var sink = new StringWriter();
        Fixture(new JsonWriter(sink));
        Assert.Equal("{\"a\":1,\"b\":[true,null]}", sink.ToString());
        Assert.Equal("writer", Assert.Throws<ArgumentNullException>(() => new JsonWriter((TextWriter)null!)).ParamName);
    }

    [Fact]
    public void ContainersGiveTheSameCompactTextAsTheirWriteIntoAWriter()
    {
        // The fixed seed builds the same 3000 trees on each run.
        var rng = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var tree = RandomContainer(rng, 0);
            var writer = new JsonWriter();
            tree.Write(writer);
            Assert.Equal(writer.ToString(), tree.ToString());
        }
    }

    /// <summary>
    /// The root has depth 0, and containers nest down to depth 4, where the depth test leaves
    /// leaves as the sole choice; that bounds the recursion. Each container gets zero to five
    /// entries, so empty ones occur too.
    /// </summary>
    private static JCollection RandomContainer(Random rng, int depth)
    {
        JCollection container = rng.Next(2) == 0 ? new JObject() : new JArray();
        for (int n = rng.Next(0, 6); n > 0; n--)
        {
            JToken value = depth < 4 && rng.Next(4) == 0 ? RandomContainer(rng, depth + 1) : RandomLeaf(rng);
            if (container is JObject o)
                o[RandomText(rng)] = value;
            else
                ((JArray)container).Add(value);
        }
        return container;
    }

    /// <summary>
    /// The powers of ten spread the floats and doubles widely enough to give both plain and
    /// exponent notation. JNone and the special doubles are included because both ways of writing
    /// must agree on them as well.
    /// </summary>
    private static JToken RandomLeaf(Random rng) => rng.Next(9) switch
    {
        0 => new JInt(rng.Next(int.MinValue, int.MaxValue)),
        1 => new JLong(rng.NextInt64(long.MinValue, long.MaxValue)),
        2 => new JFloat((float)((rng.NextDouble() - 0.5) * Math.Pow(10, rng.Next(-12, 12)))),
        3 => new JDouble((rng.NextDouble() - 0.5) * Math.Pow(10, rng.Next(-300, 300))),
        4 => new JBool(rng.Next(2) == 0),
        5 => new JNull(),
        6 => new JNone(),
        7 => new JDouble(rng.Next(3) switch { 0 => double.NaN, 1 => double.PositiveInfinity, _ => 0.0 }),
        _ => new JString(RandomText(rng)),
    };

    private static string RandomText(Random rng)
    {
        const string alphabet = "ab Z~\"\\/\b\f\n\r\t\u0001\u007F\u00E9\u4E2D\uD83D";
        var chars = new char[rng.Next(0, 12)];
        for (int i = 0; i < chars.Length; i++)
            chars[i] = alphabet[rng.Next(alphabet.Length)];
        return new string(chars);
    }

    [Fact]
    public void IndentValueCanBeSetAgainAfterZero()
    {
        var writer = new JsonWriter { PrettyPrint = true, IndentValue = 0 };
        writer.WriteObjectStart();
        writer.WritePropertyName("a");
        writer.WriteArrayStart();
        // The new width has to come from the nesting level, not from scaling the current indent,
        // which is zero here and would stay zero. The item therefore gets two tabs and the closing
        // bracket one.
        writer.IndentValue = 1; // two levels deep: now one tab a level
        writer.Write(1);
        writer.WriteArrayEnd();
        writer.WriteObjectEnd();
        Assert.Equal("{\n\"a\": [\n\t\t1\n\t]\n}", writer.ToString());
    }

    [Fact]
    public void TheLargestDoubleIsWrittenInItsFifteenDigitsAndReadsBackAsItself()
    {
        var doc = new JObject { ["max"] = double.MaxValue, ["min"] = -double.MaxValue };
        var text = doc.ToString();
        // Rounded to 15 digits, 1.7976931348623157E+308 becomes 1.79769313486232E+308, which is
        // above the double range, so parsing has to bring it back to the largest double.
        Assert.Equal("{\"max\":1.79769313486232E+308,\"min\":-1.79769313486232E+308}", text);
        var back = JObject.Parse(text)!;
        Assert.Equal(double.MaxValue, back["max"].AsDouble());
        Assert.Equal(-double.MaxValue, back["min"].AsDouble());
        Assert.Equal(1e20, JToken.Parse("[99999999999999999999]")![0].AsDouble());
    }

    /// <summary>
    /// Each action makes the calls that lead up to the refused one. Where an object expects a name,
    /// the message depends on the call: a plain value gives "Can't add a value here", a container
    /// start gives "Expected a property".
    /// </summary>
    public static TheoryData<string, Action<JsonWriter>> Misuse => new()
    {
        { "Can't add a value here", w => w.Write(1) },
        { "Can't close an array here", w => w.WriteArrayEnd() },
        { "Can't close an object here", w => { w.WriteObjectStart(); w.WritePropertyName("a"); w.WriteObjectEnd(); } },
        { "Expected a property", w => { w.WriteObjectStart(); w.WriteArrayStart(); } },
        { "Can't add a property here", w => { w.WriteArrayStart(); w.WritePropertyName("a"); } },
        { "Can't add a property here", w => { w.WriteObjectStart(); w.WritePropertyName("a"); w.WritePropertyName("b"); } },
        { "Can't add a value here", w => { w.WriteObjectStart(); w.Write("v"); } },
        { "A complete JSON symbol has already been written", w => { w.WriteArrayStart(); w.WriteArrayEnd(); w.WriteObjectStart(); } },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void ValidationRefusesMisuse(string message, Action<JsonWriter> write) =>
        Assert.Equal(message, Assert.Throws<JsonException>(() => write(new JsonWriter())).Message);

    [Fact]
    public void ValidateOffWritesABareValueAndResetRecovers()
    {
        var writer = new JsonWriter { Validate = false };
        writer.Write("x");
        Assert.Equal("\"x\"", writer.ToString());

        writer = new JsonWriter();
        writer.WriteArrayStart();
        writer.WriteArrayEnd();
        Assert.Throws<JsonException>(() => writer.WriteArrayStart());
        // Reset clears the text as well as the finished state; otherwise the result below would
        // begin with "[]".
        writer.Reset();
        writer.WriteObjectStart();
        writer.WriteObjectEnd();
        Assert.Equal("{}", writer.ToString());
    }

    [Fact]
    public void WrittenTextReadsBack()
    {
        // Already in the writer's own form, with uppercase hex digits, E+300 and no spaces, so
        // writing the parsed tree must give the identical string. The last line repeats this by
        // way of the formatted text, whose extra whitespace must not survive.
        var text = "{\"s\":\"\\u4E2D\\\"\\n\",\"f\":1.5,\"d\":1E+300,\"i\":[1,-2,2147483648]}";
        var token = JToken.Parse(text)!;
        Assert.Equal(text, token.ToString());
        Assert.Equal(text, JToken.Parse(token.ToFormatString())!.ToString());
    }
}
