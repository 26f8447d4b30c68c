using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Plumet.Data.Json;

namespace Spotline.Bench;

/// <summary>Our JSON document model against System.Text.Json on the same text, at three sizes: parsing into a tree
/// (the anchor is <see cref="JsonNode"/> fully materialised, since it builds lazily and would otherwise be
/// flattered; <see cref="JsonDocument"/> is shown beside it) and writing a built tree. Goal: at most 1.0x the
/// anchor in time and in allocation; the ratio columns are against the anchor of each group.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBench
{
    private string _text = "";
    private JToken _ours = null!;
    private JsonNode _theirs = null!;

    [Params(10 << 10, 1 << 20, 10 << 20)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _text = MakeDocument(Size);
        _ours = JToken.Parse(_text)!;
        _theirs = ParseJsonNodeMaterialised()!;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Parse")]
    public JsonNode? ParseJsonNodeMaterialised()
    {
        var node = JsonNode.Parse(_text);
        Materialise(node);
        return node;
    }

    [Benchmark, BenchmarkCategory("Parse")]
    public JToken? ParseOurs() => JToken.Parse(_text);

    [Benchmark, BenchmarkCategory("Parse")]
    public int ParseJsonDocument()
    {
        using var document = JsonDocument.Parse(_text);
        return document.RootElement.GetArrayLength();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string WriteJsonNode() => _theirs.ToJsonString();

    [Benchmark, BenchmarkCategory("Write")]
    public string WriteOurs() => _ours.ToString();

    // Every object's members and every array's items are made nodes (leaves stay as the parser gave them).
    private static void Materialise(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var member in o)
                    Materialise(member.Value);
                break;
            case JsonArray a:
                foreach (var item in a)
                    Materialise(item);
                break;
        }
    }

    // Records of objects, arrays, integers, fractions and texts with escapes, repeated to the size asked for.
    internal static string MakeDocument(int size)
    {
        var rng = new Random(42);
        var sb = new StringBuilder("[");
        for (int i = 0; sb.Length < size; i++)
        {
            if (i > 0)
                sb.Append(',');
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
        return sb.Append(']').ToString();
    }
}
