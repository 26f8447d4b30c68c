/*
 * Stress-tests the JSON reader with slightly broken texts. Each round picks a seed text, applies a
 * few random edits, parses it strictly and then, unless that already gave a fault, runs both
 * lenient reads on it. The random generator has a fixed seed, so the same number of inputs gives
 * the same texts and a reported fault can be repeated. Changing the seed texts, the alphabet or
 * the order of the random calls changes the whole sequence.
 */
using System.Text;
using Plumet.Data.Json;

namespace Spotline.Tools.Probes;

/// <summary>Feeds the JSON reader mutated copies of the texts the game reads (service replies, stored files,
/// configuration): each must parse or fail with the reader's own <see cref="JsonException"/>, never another
/// exception, and the lenient reads must never throw at all.</summary>
public static class FuzzProbe
{
    private static readonly string[] Seeds =
    [
        "{\"P\":{\"hbTime\":60,\"config\":{\"InterShow\":6,\"AdHideTime\":[[1,2],[8,20]]}}}",
        "{\"E\":\"service busy\"}",
        "[{\"type\":\"open\",\"sid\":\"0123456789abcdef\",\"time\":1700000000},{\"type\":\"stat\",\"seq\":1}]",
        "{\"code\":1,\"data\":{\"id\":7,\"type\":2,\"url\":\"https://example.org/a?b=c\",\"img\":\"https://x/y.png\"}}",
        "{\"se\":\"abc\",\"start\":10,\"last\":20,\"f\":1.5e-3,\"n\":null,\"t\":true,\"u\":\"\\u00e9\\ud83d\\ude97\"}",
        "{\"Type\":2,\"Version\":110,\"PatchVersion\":3,\"Patches\":{\"a\":{\"Version\":1,\"Size\":1.25,\"MD5\":\"00ff\"}}}",
        "[-0, 1e308, -1.7976931348623157e308, 9223372036854775807, 123456789.123, \"\\\"\\\\\\/\\b\\f\\n\\r\\t\"]",
    ];

    /// <summary>
    /// Mostly characters that mean something in JSON, so that edits stay close to valid syntax,
    /// plus a non-ASCII letter, one half of a surrogate pair and a NUL.
    /// </summary>
    private const string Alphabet = "{}[]\":,.-+eE0123456789 \\ntrufalsu\u00e9\ud83d\u0000";

    public static ProbeResult Run(int inputs)
    {
        var random = new Random(31122026);
        var faults = new List<string>();
        var sound = 0;
        for (var i = 0; i < inputs; i++)
        {
            var text = Mutate(Seeds[random.Next(Seeds.Length)], random);
            string? fault = null;
            try
            {
                JToken.Parse(text);
            }
            catch (JsonException)
            {
            }
            catch (Exception e)
            {
                fault = $"JToken.Parse threw {e.GetType().Name} ({e.Message}) for {Show(text)}";
            }
            if (fault == null)
            {
                try
                {
                    // The results are ignored, as only an exception matters. Both reads get every
                    // text that reaches them, so an object is also offered to the array reader and
                    // the other way round.
                    JObject.OptParse(text);
                    JArray.OptParse(text);
                }
                catch (Exception e)
                {
                    fault = $"a lenient read threw {e.GetType().Name} ({e.Message}) for {Show(text)}";
                }
            }
            if (fault == null)
            {
                sound++;
            }
            else if (faults.Count < 1000)
            {
                faults.Add(fault);
            }
        }
        return new ProbeResult("fuzz", inputs, sound, "fuzzed JSON texts", faults);
    }

    // One to four edits: a character replaced, inserted or dropped, a cut, or a piece repeated.
    private static string Mutate(string seed, Random random)
    {
        var text = new StringBuilder(seed);
        for (var edits = random.Next(1, 5); edits > 0; edits--)
        {
            // The upper bound is exclusive, so the position may equal the length, which lets an
            // insertion land at the very end. After a cut to nothing it can only be 0.
            var at = random.Next(text.Length + 1);
            switch (random.Next(5))
            {
                // When the position is at the end there is no character to replace or drop; the
                // guards here and in case 2 then send the edit to the default case.
                case 0 when at < text.Length:
                    text[at] = Alphabet[random.Next(Alphabet.Length)];
                    break;
                case 1:
                    text.Insert(at, Alphabet[random.Next(Alphabet.Length)]);
                    break;
                case 2 when at < text.Length:
                    text.Remove(at, 1);
                    break;
                case 3:
                    text.Length = at;
                    break;
                default:
                    var from = random.Next(text.Length + 1);
                    // The piece between the two positions is doubled, whichever comes first: at 5
                    // and from 2 copies characters 2 to 4. Equal positions insert nothing. The cut
                    // at 200 bounds the growth to 800 characters over four edits.
                    var piece = text.ToString(Math.Min(from, at), Math.Abs(at - from));
                    text.Insert(at, piece.Length > 200 ? piece[..200] : piece);
                    break;
            }
        }
        return text.ToString();
    }

    private static string Show(string text) => text.Length > 120 ? text[..120] + "..." : text;
}
