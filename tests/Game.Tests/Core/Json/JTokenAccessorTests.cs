/*
 * Pins what each reader of a JSON token answers, for each kind of token, and how tokens convert,
 * compare and wrap plain values. The core is a table test: Make builds a token, Outcome runs a
 * reader by name and turns its result or refusal into text, and BaseResult supplies the expected
 * text for readers a row leaves out. The remaining tests cover readers without a default, enums,
 * casts, Create, equality and culture. The As family throws on a mismatch, Get gives null, and Opt
 * gives a default.
 */
using System.Globalization;
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

/// <summary>
/// Rendering results as text lets one table hold ints, floats, strings, containers and exceptions
/// alike.
/// </summary>
public class JTokenAccessorTests
{
    /// <summary>
    /// Each suffix is joined with As, Get and Opt to name a reader, so a new entry here needs three
    /// new arms in Invoke; without them its ArgumentException escapes Outcome and fails the test.
    /// </summary>
    private static readonly string[] Kinds = ["Value", "Bool", "Int", "Long", "Float", "Double", "String", "Collection", "Array", "Object"];

    /// <summary>
    /// The Opt defaults mostly differ from the values Make builds, so a fallback shows: the bool
    /// token holds false against a default of true, and the int token 3 against -1.
    /// </summary>
    private static object? Invoke(JToken t, string reader) => reader switch
    {
        "AsValue" => t.AsValue(),
        "AsBool" => t.AsBool(),
        "AsInt" => t.AsInt(),
        "AsLong" => t.AsLong(),
        "AsFloat" => t.AsFloat(),
        "AsDouble" => t.AsDouble(),
        "AsString" => t.AsString(),
        "AsCollection" => t.AsCollection(),
        "AsArray" => t.AsArray(),
        "AsObject" => t.AsObject(),
        "GetValue" => t.GetValue(),
        "GetBool" => t.GetBool(),
        "GetInt" => t.GetInt(),
        "GetLong" => t.GetLong(),
        "GetFloat" => t.GetFloat(),
        "GetDouble" => t.GetDouble(),
        "GetString" => t.GetString(),
        "GetCollection" => t.GetCollection(),
        "GetArray" => t.GetArray(),
        "GetObject" => t.GetObject(),
        "OptValue" => t.OptValue("def"),
        "OptBool" => t.OptBool(true),
        "OptInt" => t.OptInt(-1),
        "OptLong" => t.OptLong(-1),
        "OptFloat" => t.OptFloat(-1),
        "OptDouble" => t.OptDouble(-1),
        "OptString" => t.OptString("def"),
        "OptCollection" => t.OptCollection(null),
        "OptArray" => t.OptArray(null),
        "OptObject" => t.OptObject(null),
        _ => throw new ArgumentException(reader),
    };

    // What a reader gives when its kind does not answer it: As throws, Get is empty, Opt gives its default.
    private static string BaseResult(JToken t, string reader)
    {
        // The message always has the name "x" because the table test gives its token that name
        // before reading.
        if (reader.StartsWith("As", StringComparison.Ordinal))
            return $"throws Try to do {reader}() on {t.Type} token! (name=\"x\")";
        // The default is not repeated here: the same reader is run on a None token, which answers
        // nothing and so hands back what Invoke passed in, for example "-1" for OptInt.
        return reader.StartsWith("Get", StringComparison.Ordinal) ? "null" : Render(Invoke(new JNone(), reader));
    }

    /// <summary>
    /// Containers are shown by type name so that a row can say JObject. Numbers are formatted with
    /// the invariant culture to keep the table independent of the machine's settings.
    /// </summary>
    private static string Render(object? value) => value switch
    {
        null => "null",
        JToken token => token.GetType().Name,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };

    /// <summary>
    /// Only the wrong-kind exception counts as an outcome; anything else a reader throws goes on to
    /// fail the test.
    /// </summary>
    private static string Outcome(JToken t, string reader)
    {
        try
        {
            return Render(Invoke(t, reader));
        }
        catch (JInvalidTypeException e)
        {
            return "throws " + e.Message;
        }
    }

    /// <summary>
    /// The values sit on conversion edges. 4294967297 is 2^32 + 1, so as an int it keeps the low
    /// bits and gives 1. 1e30 is beyond both integer types and is held at their maximum, NaN
    /// becomes 0, and -2.7 is cut towards zero to -2. The text "1,234.5e1" reads as 12345 through
    /// its thousands comma and exponent, but only by the float and double Opt readers.
    /// </summary>
    private static JToken Make(string kind) => kind switch
    {
        "bool" => new JBool(false),
        "int" => new JInt(3),
        "long" => new JLong(4294967297),
        "float" => new JFloat(-2.7f),
        "double" => new JDouble(1e30),
        "nan" => new JDouble(double.NaN),
        "text12" => new JString("12"),
        "textTrue" => new JString(" TRUE "),
        "textFraction" => new JString("1,234.5e1"),
        "object" => new JObject(),
        "array" => new JArray(),
        "none" => new JNone(),
        "null" => new JNull(),
        _ => throw new ArgumentException(kind),
    };

    // Each row lists only the readers its kind answers; every other reader must show the base behaviour.
    public static TheoryData<string, string> Matrix => new()
    {
        { "bool", "AsValue=False AsBool=False GetValue=False GetBool=False OptValue=False OptBool=False OptString=False" },
        { "int", "AsValue=3 AsInt=3 AsLong=3 AsFloat=3 AsDouble=3 GetValue=3 GetInt=3 GetLong=3 GetFloat=3 GetDouble=3 " +
                 "OptValue=3 OptInt=3 OptLong=3 OptFloat=3 OptDouble=3 OptString=3" },
        { "long", "AsValue=4294967297 AsInt=1 AsLong=4294967297 AsFloat=4.2949673E+09 AsDouble=4294967297 GetValue=4294967297 " +
                  "GetInt=1 GetLong=4294967297 GetFloat=4.2949673E+09 GetDouble=4294967297 OptValue=4294967297 OptInt=1 " +
                  "OptLong=4294967297 OptFloat=4.2949673E+09 OptDouble=4294967297 OptString=4294967297" },
        { "float", "AsValue=-2.7 AsInt=-2 AsLong=-2 AsFloat=-2.7 AsDouble=-2.700000047683716 GetValue=-2.7 GetInt=-2 GetLong=-2 " +
                   "GetFloat=-2.7 GetDouble=-2.700000047683716 OptValue=-2.7 OptInt=-2 OptLong=-2 OptFloat=-2.7 " +
                   "OptDouble=-2.700000047683716 OptString=-2.7" },
        { "double", "AsValue=1E+30 AsInt=2147483647 AsLong=9223372036854775807 AsFloat=1E+30 AsDouble=1E+30 GetValue=1E+30 " +
                    "GetInt=2147483647 GetLong=9223372036854775807 GetFloat=1E+30 GetDouble=1E+30 OptValue=1E+30 " +
                    "OptInt=2147483647 OptLong=9223372036854775807 OptFloat=1E+30 OptDouble=1E+30 OptString=1E+30" },
        { "nan", "AsValue=NaN AsInt=0 AsLong=0 AsFloat=NaN AsDouble=NaN GetValue=NaN GetInt=0 GetLong=0 GetFloat=NaN " +
                 "GetDouble=NaN OptValue=NaN OptInt=0 OptLong=0 OptFloat=NaN OptDouble=NaN OptString=NaN" },
        { "text12", "AsValue=12 AsString=12 GetValue=12 GetString=12 OptValue=12 OptString=12 OptInt=12 OptLong=12 " +
                    "OptFloat=12 OptDouble=12" },
        { "textTrue", "AsValue= TRUE  AsString= TRUE  GetValue= TRUE  GetString= TRUE  OptValue= TRUE  OptString= TRUE  OptBool=True" },
        { "textFraction", "AsValue=1,234.5e1 AsString=1,234.5e1 GetValue=1,234.5e1 GetString=1,234.5e1 OptValue=1,234.5e1 " +
                          "OptString=1,234.5e1 OptFloat=12345 OptDouble=12345" },
        { "object", "AsObject=JObject AsCollection=JObject GetObject=JObject GetCollection=JObject OptObject=JObject OptCollection=JObject" },
        { "array", "AsArray=JArray AsCollection=JArray GetArray=JArray GetCollection=JArray OptArray=JArray OptCollection=JArray" },
        { "none", "" },
        { "null", "" },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void ReaderFamiliesAnswerByKind(string kind, string answers)
    {
        // Text shows the families' difference best: "12" makes AsInt throw and GetInt give null,
        // while OptInt parses it and gives 12.
        var token = Make(kind);
        token.Name = "x";
        // Values may hold spaces (" TRUE "), so split on the reader names rather than on spaces.
        var expected = new Dictionary<string, string>();
        // Split keeps the captured reader names, so the parts run: empty text, name, value, name,
        // value. The pattern takes just one space before a name, which leaves the trailing space
        // of " TRUE " in its value.
        var parts = System.Text.RegularExpressions.Regex.Split(answers, @"(?:^| )((?:As|Get|Opt)[A-Za-z]+)=");
        // Starts at 1 to pass over the empty text before the first name. An empty row yields a
        // single part, so the loop does not run and the base behaviour is expected of every
        // reader.
        for (int i = 1; i + 1 < parts.Length; i += 2)
            expected[parts[i]] = parts[i + 1];
        foreach (var family in new[] { "As", "Get", "Opt" })
        {
            foreach (var k in Kinds)
            {
                var reader = family + k;
                // Unlisted readers are checked as well, so a kind that starts answering one more
                // reader fails until its row says so.
                var want = expected.TryGetValue(reader, out var v) ? v : BaseResult(token, reader);
                Assert.True(want == Outcome(token, reader), $"{kind}.{reader}: expected {want}, got {Outcome(token, reader)}");
            }
        }
    }

    [Fact]
    public void ParameterlessReadersNeverGiveNull()
    {
        var missing = new JNull();
        // Called without a default, the Opt readers make an empty value of their own, so the
        // result can be used without a null check.
        Assert.Equal("", missing.OptString());
        Assert.Equal("False", new JBool(false).OptString());
        var obj = missing.OptObject();
        Assert.Equal(0, obj.Count);
        Assert.Null(obj.Name);
        Assert.IsType<JArray>(missing.OptArray());
        // With no kind to go by, the empty collection is an array rather than an object.
        Assert.IsType<JArray>(missing.OptCollection());
        var real = new JObject();
        Assert.Same(real, real.OptObject());
    }

    /// <summary>
    /// Starts at 1, so a stray 0 would not pass for either member.
    /// </summary>
    private enum Color
    {
        Red = 1,
        Blue = 2,
    }

    [Fact]
    public void EnumsGoThroughTheIntReaders()
    {
        Assert.Equal(Color.Blue, new JInt(2).AsEnum<Color>());
        // OptEnum takes on OptInt's parsing of text, so "2" gives Blue; GetEnum and AsEnum rely on
        // readers that do not parse, giving null and an exception whose message names AsInt.
        Assert.Equal(Color.Blue, new JString("2").OptEnum(Color.Red));
        Assert.Equal(Color.Red, new JNone().OptEnum(Color.Red));
        Assert.Null(new JString("2").GetEnum<Color>());
        Assert.Equal("Try to do AsInt() on String token! (name=\"\")",
            Assert.Throws<JInvalidTypeException>(() => new JString("2").AsEnum<Color>()).Message);
    }

    [Fact]
    public void ConversionsInAndOut()
    {
        JToken t = 5;
        Assert.IsType<JInt>(t);
        t = 5L;
        Assert.IsType<JLong>(t);
        // A null string or nullable becomes a JNull token on assignment to JToken, so the variable
        // itself does not end up null; assignment to JValue refuses a null string instead.
        t = (string?)null;
        Assert.IsType<JNull>(t);
        t = (int?)null;
        Assert.IsType<JNull>(t);
        t = (double?)2.5;
        Assert.IsType<JDouble>(t);
        JValue v = "text";
        Assert.Equal("text", v.Value);
        Assert.Throws<ArgumentNullException>(() => { JValue bad = (string)null!; });

        JToken three = 3.9f;
        // Casts out follow the readers: a plain cast throws on a wrong kind like As, a nullable
        // cast gives null like Get, and a fraction is cut off, 3.9 to 3.
        Assert.Equal(3, (int)three);
        Assert.Equal(3.9f, (float)three);
        Assert.Null((bool?)three);
        // 3e10 has no exact float; the nearest one is 30000001024, which also needs a long to hold
        // it.
        Assert.Equal(30000001024L, (long)new JFloat(3e10f));
        Assert.Throws<JInvalidTypeException>(() => (string)three);
    }

    [Fact]
    public void CreateWrapsValuesAndRefusesOthers()
    {
        Assert.IsType<JNull>(JToken.Create(null));
        var existing = new JObject();
        // A value that is already a token is passed through as the same object, so its later
        // changes are shared with the caller.
        Assert.Same(existing, JToken.Create(existing));
        Assert.IsType<JFloat>(JToken.Create(1.5f));
        // Boxing a nullable that has a value boxes the plain long, so Create needs no case for
        // nullables.
        Assert.IsType<JLong>(JToken.Create((object?)(long?)7));
        // Elements go through the same wrapping, including the nested array and the null.
        var list = (JArray)JToken.Create(new object?[] { 1, "a", null, new[] { true } });
        Assert.Equal("[1,\"a\",null,[true]]", list.ToString());
        Assert.Equal("Can not cast from System.Object to Plumet.Data.Json.JToken!",
            Assert.Throws<JInvalidTypeException>(() => JToken.Create(new object())).Message);
        Assert.Equal("Can not cast from System.Decimal to Plumet.Data.Json.JToken!",
            Assert.Throws<JInvalidTypeException>(() => JToken.Create(1m)).Message);
    }

    [Fact]
    public void EqualityIsByValueForLeavesAndIdentityForContainers()
    {
        // The token type is part of equality, so an int 1 and a long 1 differ even though both
        // print as 1.
        Assert.NotEqual<JToken>(new JInt(1), new JLong(1));
        Assert.True(new JInt(1) != new JLong(1));
        Assert.True(new JInt(1) == new JInt(1));
        Assert.True(new JNull() == new JNull());
        Assert.True(new JNone() == new JNone());
        Assert.False(new JNone() == new JNull());
        Assert.False(new JObject() == new JObject());
        // Follows the == rule for double, by which NaN is unequal to itself.
        Assert.False(new JDouble(double.NaN) == new JDouble(double.NaN));
        Assert.True(new JString("a") == "a");
        Assert.Equal(new JString("a").GetHashCode(), new JString("a").GetHashCode());

        var obj = new JObject();
        JToken missing = obj["gone"];
        // A missing member is a real None token, so comparing with null does not detect it; use
        // IsNone or IsValid.
        Assert.False(missing == null);
        Assert.True(missing != null);
        Assert.True(missing.IsNone);
        Assert.False(missing.IsValid);
        // Reading a missing member must not add it to the object.
        Assert.Equal(0, obj.Count);
    }

    [Fact]
    public void ReadersParseTextsInvariantWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal point as a comma and groups digits with a dot, so
            // culture-dependent code would misread "0.5" and print "0,5".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(0.5f, new JString("0.5").OptFloat(0));
            Assert.Equal(0.5, new JString("0.5").OptDouble(0));
            Assert.Equal("0.5", new JFloat(0.5f).OptString());
            Assert.Equal("0.25", new JDouble(0.25).ToString());
        }
        finally
        {
            // Restored even when an assertion fails, so that the German setting does not carry
            // over into later code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
