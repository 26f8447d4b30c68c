/*
 * Compares two JSON libraries on one generated text, in both directions. Setup makes the text and
 * builds a tree from it with each library; the parse benchmarks read only the text, and the write
 * benchmarks only the ready trees, so neither pays for the other's work. ParseOurs is the only
 * baseline, so the ratios of the write methods are also relative to it.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Plumet.Data.Json;

namespace Spotline.Bench;

/// <summary>Parses and writes a 1 MB JSON document with our model, beside System.Text.Json's DOM on the same text.</summary>
[MemoryDiagnoser]
public class JsonDocumentBench
{
    private string _text = "";
    private JToken _ours = null!;
    private System.Text.Json.Nodes.JsonNode _theirs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _text = MakeDocument(1 << 20);
        _ours = JToken.Parse(_text)!;
        _theirs = System.Text.Json.Nodes.JsonNode.Parse(_text)!;
        // Materialise the other DOM fully, so its write is measured on a built tree as ours is.
        _theirs = System.Text.Json.Nodes.JsonNode.Parse(_theirs.ToJsonString())!;
        // The empty body is intended: Walk is an iterator and does nothing until pulled, and it is
        // the enumeration that makes JsonNode create its lazily built children.
        foreach (var _ in Walk(_theirs))
        {
        }
    }

    [Benchmark(Baseline = true)]
    public JToken? ParseOurs() => JToken.Parse(_text);

    [Benchmark]
    public System.Text.Json.Nodes.JsonNode? ParseSystemTextJson() => System.Text.Json.Nodes.JsonNode.Parse(_text);

    [Benchmark]
    public string WriteOurs() => _ours.ToString();

    [Benchmark]
    public string WriteSystemTextJson() => _theirs.ToJsonString();

    /// <summary>
    /// Depth first, parent before children. A JSON null arrives as a null node, is yielded and
    /// matches neither branch.
    /// </summary>
    private static IEnumerable<System.Text.Json.Nodes.JsonNode?> Walk(System.Text.Json.Nodes.JsonNode? node)
    {
        yield return node;
        if (node is System.Text.Json.Nodes.JsonObject o)
            foreach (var kv in o)
                foreach (var n in Walk(kv.Value))
                    yield return n;
        else if (node is System.Text.Json.Nodes.JsonArray a)
            foreach (var item in a)
                foreach (var n in Walk(item))
                    yield return n;
    }

    // Records of objects, arrays, integers, fractions and texts with escapes, repeated to the size asked for.
    internal static string MakeDocument(int size)
    {
        // The fixed seed gives the same numbers on each call, so runs stay comparable.
        var rng = new Random(42);
        var sb = new StringBuilder("{\"levels\":[");
        // Size counts characters and is checked only between records, so the text ends slightly
        // over it. The opening is 11 characters long, so a size of 11 or less gives an empty
        // levels array.
        for (int i = 0; sb.Length < size; i++)
        {
            if (i > 0)
                sb.Append(',');
            // The invariant culture keeps the decimal point a dot, as JSON requires. The big
            // values start at 3,000,000,000, above the int maximum of 2,147,483,647, so parsers
            // must handle wider integers.
            sb.Append("{\"id\":").Append(i)
              .Append(",\"name\":\"Level \\\"").Append(i).Append("\\\" \\u4E2D\\n\\ttab\"")
              .Append(",\"score\":").Append((rng.NextDouble() * 1000).ToString("F3", System.Globalization.CultureInfo.InvariantCulture))
              .Append(",\"big\":").Append(3_000_000_000L + i)
              .Append(",\"done\":").Append(i % 2 == 0 ? "true" : "false")
              .Append(",\"spots\":[");
            for (int j = 0; j < 6; j++)
            {
                if (j > 0)
                    sb.Append(',');
                sb.Append("{\"x\":").Append(rng.Next(-50, 50)).Append(",\"z\":").Append(rng.Next(-50, 50))
                  .Append(",\"color\":\"R\",\"extra\":null}");
            }
            sb.Append("]}");
        }
        return sb.Append("]}").ToString();
    }
}
