/*
 * Pins the token stream of JsonReader: the kind and value of each token, the end flags, and the
 * exact message for bad text. ReadAll runs a whole text and returns either the token kinds or the
 * error, which is what the Messages table is checked against. JTreeBuilderTests runs the same
 * table through JToken.Parse, so a row added here has to hold there too. Tests of a single value
 * wrap it in an array and call Read twice, first for the bracket and then for the value.
 */
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

public class JsonReaderTests
{
    /// <summary>
    /// Reported when the text ends with a container, string or comment still open.
    /// </summary>
    private const string Incomplete = "Input doesn't evaluate to proper JSON text";

    /// <summary>
    /// For a character that cannot continue or begin a token at that place.
    /// </summary>
    private static string Invalid(char c) => $"Invalid character '{c}' in input string";

    /// <summary>
    /// For a well-formed token that the grammar does not allow at that place. Punctuation is named
    /// by its decimal character code, so a stray "]" gives 93 and a stray "," gives 44.
    /// </summary>
    private static string Token(string t) => $"Invalid token '{t}' in input string";

    // Reads to the end and describes what came out: the token kinds, or the first error's message.
    private static string ReadAll(string json)
    {
        var reader = new JsonReader(json);
        var kinds = new List<string>();
        try
        {
            while (reader.Read())
                kinds.Add(reader.Token.ToString());
        }
        catch (JsonException e)
        {
            // Kinds collected before the error are dropped, so a row with a message says nothing
            // about the tokens that came first.
            return e.Message;
        }
        return string.Join(" ", kinds);
    }

    public static TheoryData<string, string> Messages => new()
    {
        { "", "" },
        { "  ", "" },
        { "/*c*/", "" },
        { "// line", "" },
        { "1", "" },
        { "1 ", Token("Number") },
        { "\"a\"", Token("34") },
        { "true", Token("True") },
        { "false", Token("False") },
        { "null", Token("Null") },
        { "[1,]", Token("93") },
        { "{\"a\":1,}", Token("125") },
        { "{1 :2}", Token("Number") },
        { "{1:2}", Invalid(':') },
        { "[,1]", Token("44") },
        { "[\"a\":1]", Token("58") },
        { "{\"a\" 1}", Token("Number") },
        { "[1:", Invalid(':') },
        { "[1a]", Invalid('a') },
        { "[01]", Invalid('1') },
        { "[.5]", Invalid('.') },
        { "[+1]", Invalid('+') },
        { "[1.]", Invalid(']') },
        { "[1e]", Invalid(']') },
        { "[1e+]", Invalid(']') },
        { "[trux]", Invalid('x') },
        { "[True]", Invalid('T') },
        { "[\"\\x\"]", Invalid('x') },
        { "[\"\\u12G4\"]", Invalid('G') },
        { "[/x]", Invalid('x') },
        { "[-", Invalid('\uFFFF') },
        { "[1.", Invalid('\uFFFF') },
        { "[1e", Invalid('\uFFFF') },
        { "[1E-", Invalid('\uFFFF') },
        { "[tru", Invalid('\uFFFF') },
        { "[\"\\", Invalid('\uFFFF') },
        { "[/", Invalid('\uFFFF') },
        { "[\"ab", Incomplete },
        { "[\"\\u12", Incomplete },
        { "[1,", Incomplete },
        { "{\"a\":", Incomplete },
        { "[1", Incomplete },
        { "[0", Incomplete },
        { "{", Incomplete },
        { "[/* open", Incomplete },
        { "\uFEFF[]", Invalid('\uFEFF') },
        { "[1] garbage", Invalid('g') },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void ReadsOrFailsWithTheExactMessage(string json, string expected) => Assert.Equal(expected, ReadAll(json));

    [Fact]
    public void EmptyInputLeavesTokenNone()
    {
        var reader = new JsonReader("   ");
        Assert.False(reader.Read());
        Assert.Equal(JsonToken.None, reader.Token);
        Assert.True(reader.EndOfInput);
    }

    /// <summary>
    /// Without fraction or exponent a number takes the first type that holds it: int, long, ulong,
    /// then double. A ulong still has the kind Long, so 9223372036854775808 is a Long whose value
    /// is a ulong. With a fraction or exponent it is a float, and becomes a double if it is too
    /// large for one. Too small does not count: 1e-50 is the float 0. Float precision applies, so
    /// 16777217.0 gives 16777216.
    /// </summary>
    public static TheoryData<string, JsonToken, object> Numbers => new()
    {
        { "1", JsonToken.Int, 1 },
        { "-0", JsonToken.Int, 0 },
        { "2147483648", JsonToken.Long, 2147483648L },
        { "-2147483649", JsonToken.Long, -2147483649L },
        { "9223372036854775808", JsonToken.Long, 9223372036854775808UL },
        { "9007199254740993", JsonToken.Long, 9007199254740993L },
        // Beyond 64 bits: the nearest double, not a silent 0.
        { "99999999999999999999", JsonToken.Double, 1e20 },
        { "-123456789012345678901234567890", JsonToken.Double, -1.2345678901234568e29 },
        { "1.0", JsonToken.Float, 1f },
        { "0.5", JsonToken.Float, 0.5f },
        { "2E3", JsonToken.Float, 2000f },
        { "16777217.0", JsonToken.Float, 16777216f },
        { "1e-50", JsonToken.Float, 0f },
        { "1E300", JsonToken.Double, 1e300 },
        { "-1E300", JsonToken.Double, -1e300 },
        // Beyond the double range: the largest double of that sign, so what the writer gives for the largest
        // double (15 digits round it up past the range) reads back as it.
        { "1e400", JsonToken.Double, double.MaxValue },
        { "-1e400", JsonToken.Double, -double.MaxValue },
        { "1.79769313486232E+308", JsonToken.Double, double.MaxValue },
        { "1" + new string('0', 400), JsonToken.Double, double.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ClassifiesNumbers(string number, JsonToken kind, object value)
    {
        // The closing bracket also ends the number, which would yield no token if the text stopped
        // right after it.
        var reader = new JsonReader("[" + number + "]");
        Assert.True(reader.Read());
        Assert.True(reader.Read());
        Assert.Equal(kind, reader.Token);
        Assert.Equal(value, reader.Value);
    }

    [Fact]
    public void NumbersReadAsTheFullParseWouldReadThem()
    {
        var rng = new Random(11);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < 20_000; i++)
        {
            // Four shapes in turn: positive decimals with one to nine places, negative decimals
            // with exactly three, integers of up to eleven digits that fall on both sides of the
            // int range, and integers that fit an int.
            string text = (i % 4) switch
            {
                0 => (rng.NextDouble() * Math.Pow(10, rng.Next(-3, 9))).ToString("F" + rng.Next(1, 10), inv),
                1 => "-" + rng.Next(0, 1 << 24).ToString(inv) + "." + rng.Next(0, 1000).ToString("D3", inv),
                2 => rng.NextInt64(-99_999_999_999, 99_999_999_999).ToString(inv),
                _ => rng.Next(-999_999_999, 999_999_999).ToString(inv),
            };
            var reader = new JsonReader("[" + text + "]");
            reader.Read();
            reader.Read();
            // The cast to object matters: without it the conditional would widen the int to long,
            // and the boxed comparison below, which also compares types, would fail for each int.
            object expected = text.Contains('.') ? float.Parse(text, inv)
                : int.TryParse(text, inv, out int asInt) ? (object)asInt : long.Parse(text, inv);
            Assert.True(expected.Equals(reader.Value), $"{text}: {reader.Value} != {expected}");
        }
    }

    [Fact]
    public void GivesNamesValuesAndEndOfJson()
    {
        var reader = new JsonReader("{\"a\":[true,false,null,\"x\"]}");
        var seen = new List<(JsonToken, object?)>();
        while (reader.Read())
        {
            seen.Add((reader.Token, reader.Value));
            // The inner "]" must not raise EndOfJson; it becomes true at the brace that closes the
            // outermost container.
            Assert.Equal(reader.Token == JsonToken.ObjectEnd, reader.EndOfJson);
        }
        Assert.Equal(new (JsonToken, object?)[]
        {
            (JsonToken.ObjectStart, null), (JsonToken.PropertyName, "a"), (JsonToken.ArrayStart, null),
            (JsonToken.Boolean, true), (JsonToken.Boolean, false), (JsonToken.Null, null), (JsonToken.String, "x"),
            (JsonToken.ArrayEnd, null), (JsonToken.ObjectEnd, null),
        }, seen);
    }

    [Fact]
    public void ReadsTextsOneAfterAnother()
    {
        var reader = new JsonReader("[1] {\"b\":2}");
        var first = new List<JsonToken>();
        while (reader.Read())
        {
            first.Add(reader.Token);
            // Without this break the loop would run on into the second text, since Read moves to
            // the next one by itself.
            if (reader.EndOfJson)
                break;
        }
        Assert.Equal(new[] { JsonToken.ArrayStart, JsonToken.Int, JsonToken.ArrayEnd }, first);
        var second = new List<JsonToken>();
        while (reader.Read())
            second.Add(reader.Token);
        Assert.Equal(new[] { JsonToken.ObjectStart, JsonToken.PropertyName, JsonToken.Int, JsonToken.ObjectEnd }, second);
        Assert.True(reader.EndOfInput);
    }

    [Theory]
    [InlineData("['a\"b']", "a\"b")]
    [InlineData("[\"it's\"]", "it's")]
    [InlineData("[/* a */ \"x\" // b\n]", "x")]
    [InlineData("[\"line\nfeed\"]", "line\nfeed")]
    [InlineData("[\"\\\"\\'\\/\\\\\\b\\f\\n\\r\\t\"]", "\"'/\\\b\f\n\r\t")]
    [InlineData("[\"\\u4e2D\\uD83D\\uDE00\"]", "中😀")]
    [InlineData("[\"\"]", "")]
    public void ReadsStrings(string json, string expected)
    {
        var reader = new JsonReader(json);
        reader.Read();
        reader.Read();
        Assert.Equal(JsonToken.String, reader.Token);
        Assert.Equal(expected, reader.Value);
    }

    [Fact]
    public void SwitchesTurnOffCommentsAndSingleQuotes()
    {
        // The first Read takes the bracket and succeeds; the refusal comes at the second, on the
        // first character of the comment or string.
        var reader = new JsonReader("[/**/1]") { AllowComments = false };
        reader.Read();
        Assert.Equal(Invalid('/'), Assert.Throws<JsonException>(() => reader.Read()).Message);
        reader = new JsonReader("['a']") { AllowSingleQuotedStrings = false };
        reader.Read();
        Assert.Equal(Invalid('\''), Assert.Throws<JsonException>(() => reader.Read()).Message);
    }

    [Fact]
    public void ReadsFromATextReaderAndClosesOnlyWhatItOwns()
    {
        var source = new StringReader("{'a' : 'b'}");
        var reader = new JsonReader(source);
        int n = 0;
        while (reader.Read())
            n++;
        // Object start, property name, string and object end.
        Assert.Equal(4, n);
        reader.Close();
        // Reading after Close gives false, not an exception.
        Assert.False(reader.Read());
        Assert.Equal(-1, source.Read()); // not disposed: reading still works

        var owned = new StringReader("[]");
        new JsonReader(owned, true).Close();
        Assert.Throws<ObjectDisposedException>(() => owned.Read());
        // The cast selects the TextReader constructor; a bare null would fit the string one as
        // well.
        Assert.Equal("reader", Assert.Throws<ArgumentNullException>(() => new JsonReader((TextReader)null!)).ParamName);
    }

    [Fact]
    public void DeepNestingDoesNotExhaustTheStack()
    {
        // One token for each bracket makes 200,000. At this depth the reader reports no limit,
        // unlike JsonMapper, which refuses the same run of brackets when it has to build objects
        // from it.
        var reader = new JsonReader(new string('[', 100_000) + new string(']', 100_000));
        int n = 0;
        while (reader.Read())
            n++;
        Assert.Equal(200_000, n);
    }
}
