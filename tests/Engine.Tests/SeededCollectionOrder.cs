using Xunit.Abstractions;
using Xunit.Sdk;

namespace Spotline.Engine.Tests;

/// <summary>Runs the test classes (each its own collection unless it names one) in xunit's own order, or, when
/// SPOTLINE_TEST_ORDER holds a number, shuffled with that number as seed: a test that leans on what an earlier
/// one left shows itself under another order. The classes still run one at a time.</summary>
public sealed class SeededCollectionOrder(IMessageSink sink) : ITestCollectionOrderer
{
    public const string Variable = "SPOTLINE_TEST_ORDER";

    private readonly DefaultTestCollectionOrderer usual = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = usual.OrderTestCollections(testCollections).ToList();
        if (!int.TryParse(Environment.GetEnvironmentVariable(Variable), out var seed))
        {
            return ordered;
        }
        sink.OnMessage(new DiagnosticMessage($"test classes shuffled with seed {seed}"));
        var random = new Random(seed);
        return ordered.OrderBy(_ => random.Next()).ToList();
    }
}
