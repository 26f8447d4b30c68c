/*
 * Runs the same text down two routes and compares the results: JToken.Parse on one side, and on
 * the other ReferenceParse, which pulls tokens from a JsonReader and passes them to the recursive
 * Build. Outcome turns either route into one string, the tree's text or the message of a
 * JsonException, so success and failure compare by plain string equality. One test borrows the
 * message table of JsonReaderTests; the other makes small random edits to the seed texts.
 */
using Plumet.Data.Json;

namespace Spotline.Game.Tests.Core.Json;

// JToken.Parse builds trees without going through JsonReader; these hold it to the reader's grammar and messages.
public class JTreeBuilderTests
{
    /// <summary>
    /// An expected "" means that the reader gave neither a token nor an error, so Parse must return
    /// null. A tree gives "value", which matches no row. Errors lose their "error: " prefix because
    /// the table holds the bare message.
    /// </summary>
    [Theory]
    [MemberData(nameof(JsonReaderTests.Messages), MemberType = typeof(JsonReaderTests))]
    public void ParseFailsWhereAndAsTheReaderFails(string json, string readerOutcome)
    {
        if (json.StartsWith("[1] ", StringComparison.Ordinal))
            return; // the reader goes on to a second text; Parse stops after the first
        Assert.Equal(readerOutcome, Outcome(() => JToken.Parse(json) is null ? "" : "value").Replace("error: ", ""));
    }

    /// <summary>
    /// The second seed fails even before it is mangled: 12345678901234567890 fits a ulong but not a
    /// long, so both routes must report that it does not fit in 64 bits. Some edits make it valid.
    /// </summary>
    public static TheoryData<string> Seeds => new()
    {
        "{\"a\":[1,-2.5,1e3,\"x\\n\\u4E2D\",true,false,null,{}],'b':{\"c\":[[]],\"d\":9223372036854775807}} ",
        "[ /* c */ 0 ,\t-0.5E+2 // line\n, 'it\\'s', \"q\\\"\\/\" , 1e400,\r\n12345678901234567890 ]",
        "{'k':'v', \"n\" : -12.75e-3 , \"e\": \"\\b\\f\\r\\t\\uD83D\\uDE00\"}/**/",
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AgreesWithTheReaderOnMangledText(string seed)
    {
        // Punctuation, digits, comment marks and the letters of the literals, so that edits fall
        // close to the grammar and not on plainly foreign characters.
        const string alphabet = "{}[],:\"'\\/*-+.0123456789eEtrufalsn xu\n\t";
        // A fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var rng = new Random(seed.Length);
        for (int i = 0; i < 20_000; i++)
        {
            var text = seed.ToCharArray().ToList();
            for (int edits = rng.Next(1, 4); edits > 0; edits--)
            {
                // One to three edits cannot empty these long seeds, so the index stays in range
                // for the removal and the overwrite.
                int at = rng.Next(text.Count);
                switch (rng.Next(3))
                {
                    case 0:
                        text.RemoveAt(at);
                        break;
                    case 1:
                        text.Insert(at, alphabet[rng.Next(alphabet.Length)]);
                        break;
                    default:
                        text[at] = alphabet[rng.Next(alphabet.Length)];
                        break;
                }
            }
            var json = new string(text.ToArray());
            var expected = Outcome(() => ReferenceParse(json)?.ToString() ?? "<none>");
            var actual = Outcome(() => JToken.Parse(json)?.ToString() ?? "<none>");
            Assert.True(expected == actual, $"{json}\nreader: {expected}\nparse:  {actual}");
        }
    }

    /// <summary>
    /// An exception of another type passes through and fails the test.
    /// </summary>
    private static string Outcome(Func<string> parse)
    {
        try
        {
            return parse();
        }
        catch (JsonException e)
        {
            return "error: " + e.Message;
        }
    }

    // The tree builder as written over the reader's tokens, for comparison.
    private static JToken? ReferenceParse(string json)
    {
        var reader = new JsonReader(json);
        return reader.Read() ? Build(reader) : null;
    }

    /// <summary>
    /// Expects the reader to stand on the first token of a value and leaves it on that value's last
    /// token. Null means that no value starts here; a JSON null gives a JNull instead.
    /// </summary>
    private static JToken? Build(JsonReader reader)
    {
        switch (reader.Token)
        {
            case JsonToken.ObjectStart:
                var obj = new JObject();
                while (reader.Read())
                {
                    if (reader.Token == JsonToken.ObjectEnd)
                        break;
                    if (reader.Token != JsonToken.PropertyName)
                        continue;
                    var name = (string)reader.Value!;
                    if (!reader.Read() || Build(reader) is not { } member)
                        break;
                    obj[name] = member;
                }
                return obj;
            case JsonToken.ArrayStart:
                var array = new JArray();
                while (reader.Read() && reader.Token != JsonToken.ArrayEnd)
                {
                    if (Build(reader) is not { } item)
                        break;
                    array.Add(item);
                }
                return array;
            // Must come before the default case, where unboxing a ulong as long would throw
            // InvalidCastException. The first number to land here is 9223372036854775808.
            case JsonToken.Long when reader.Value is ulong:
                throw new JsonException($"Integer {reader.Value} does not fit in 64 bits");
            default:
                return reader.Token switch
                {
                    JsonToken.Int => new JInt((int)reader.Value!),
                    JsonToken.Long => new JLong((long)reader.Value!),
                    JsonToken.Float => new JFloat((float)reader.Value!),
                    JsonToken.Double => new JDouble((double)reader.Value!),
                    JsonToken.String => new JString((string)reader.Value!),
                    JsonToken.Boolean => new JBool((bool)reader.Value!),
                    JsonToken.Null => new JNull(),
                    _ => null,
                };
        }
    }
}
