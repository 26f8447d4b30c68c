using Spotline.Tools.ArtTool;
using Spotline.Tools.LevelGen;

namespace Spotline.Game.Tests.Levels;

/// <summary>The difficulty curve's rules, held against the committed measures table (which the verifier test keeps
/// true to the levels): it rises band by band in cars (eight at most, and eight on some of the last levels), in
/// obstacles and props, mixed in many ways, and in the length of road drawn; every tenth level pays
/// more than the double-coin offer asks for, keys keep their rhythm, and each obstacle and prop is first met alone,
/// with the tutorial hand.</summary>
public sealed class CurveTests
{
    private static readonly Lazy<List<Measures>> Table = new(() => Measures.Read(Measures.TablePath(RepoPaths.Root)));

    private static List<Measures> Rows => Table.Value;

    private static IEnumerable<List<Measures>> Bands() => Rows.OrderBy(r => r.Number).Chunk(Curve.BandSize).Select(b => b.ToList());

    [Fact]
    public void TheTableHoldsEveryLevelOnce() =>
        Assert.Equal(Enumerable.Range(1, Curve.LevelCount), Rows.Select(r => r.Number).Order());

    [Fact]
    public void EachBandOf25HasMoreCarsOnAverageThanTheOneBeforeAndOnlyTheLastHoldsEight()
    {
        var bands = Bands().ToList();
        Assert.Equal(Curve.LevelCount / Curve.BandSize, bands.Count);
        // Harder: more roads to draw, and more of them crossing, where the order and timing of the cars decide.
        var cars = bands.Select(b => b.Average(r => r.Cars)).ToList();
        var challenge = bands.Select(b => b.Average(r => r.Cars + r.Crossings)).ToList();
        var pieces = bands.Select(b => b.Average(r => r.Obstacles + r.Props)).ToList();
        var report = string.Join(", ", bands.Select((b, i) =>
            $"{b[0].Number}-{b[^1].Number}: {cars[i]:0.00} cars, {challenge[i]:0.00} cars and crossings, {pieces[i]:0.00} pieces"));
        for (var i = 1; i < bands.Count; i++)
        {
            Assert.True(cars[i] > cars[i - 1], $"band {i + 1} has no more cars on average than band {i}: {report}");
            Assert.True(challenge[i] > challenge[i - 1], $"band {i + 1} is no harder on average than band {i}: {report}");
            // Obstacles and props come together once they have been taught, and keep growing with the cars: from the
            // first band after the teaching one on, no band has fewer on average than the band before.
            Assert.True(pieces[i] > pieces[0] * 2, $"band {i + 1} has few obstacles and props: {report}");
            if (i >= 2)
            {
                Assert.True(pieces[i] >= pieces[i - 1], $"band {i + 1} has fewer obstacles and props on average than band {i}: {report}");
            }
        }
        Assert.All(Rows, r => Assert.InRange(r.Cars, 1, 8));
        // Up to eight on the last levels, and only there.
        Assert.Equal(8, bands[^1].Max(r => r.Cars));
        Assert.All(bands.SkipLast(1).SelectMany(b => b), r => Assert.True(r.Cars < 8, $"{r.Level} has eight cars before the last band"));
        // Longer games, more to cross: the last band's cars cross each other's roads more than the second band's.
        Assert.True(bands[^1].Average(r => r.Crossings) > bands[1].Average(r => r.Crossings) + 1, report);
    }

    [Fact]
    public void EveryBandAfterTheTeachingOneMixesManyKindsOfObstacleAndPropAndNoOneMixFillsHalfOfIt()
    {
        // What a level mixes: its kinds of obstacle and prop, the pick-ups and the forklifts aside.
        static List<string> Kinds(Measures r) => r.Pieces.Where(p => p is not ("coin" or "key" or "forklift")).ToList();
        foreach (var band in Bands().Skip(1))
        {
            var name = $"levels {band[0].Number}-{band[^1].Number}";
            var kinds = band.SelectMany(Kinds).Distinct().Order().ToList();
            Assert.True(kinds.Count >= 5, $"{name} meet only {string.Join(", ", kinds)}");
            // A mix is its kinds in their numbers: two cones and bollards is not one cone and bollards.
            var most = band.GroupBy(r => $"{string.Join(' ', Kinds(r))} ({r.Obstacles} obstacles, {r.Props} props)").MaxBy(g => g.Count())!;
            Assert.True(most.Count() * 2 < band.Count, $"{most.Count()} of {name} mix just {most.Key}");
        }
    }

    [Fact]
    public void EachBandDrawsLongerRoadsThanTheOneBeforeAndTheLastBandsCarsTheLongestEach()
    {
        var bands = Bands().ToList();
        // The whole length the player draws for a level, all its roads together, and the same per car.
        var total = bands.Select(b => b.Average(r => r.RoadLength)).ToList();
        var perCar = bands.Select(b => b.Average(r => r.RoadLength / r.Cars)).ToList();
        var report = string.Join(", ", bands.Select((b, i) => $"{b[0].Number}-{b[^1].Number}: {total[i]:0.0} ({perCar[i]:0.00} a car)"));
        for (var i = 1; i < bands.Count; i++)
        {
            Assert.True(total[i] > total[i - 1], $"band {i + 1} draws no longer roads on average than band {i}: {report}");
        }
        // Not only more roads: the crowded last band's roads are each longer than any band's before.
        Assert.True(perCar[^1] > perCar.SkipLast(1).Max(), $"the last band's roads are not the longest a car: {report}");
    }

    [Fact]
    public void EveryTenthLevelIsACoinLevelWhoseSolutionEarnsMoreThanTheDoubleCoinOfferAsksFor()
    {
        foreach (var r in Rows.Where(r => Curve.IsCoinLevel(r.Number)))
        {
            // Each coin pays two; the offer opens above 20.
            Assert.True(r.Coins >= Curve.CoinLevelCoins && r.Coins * 2 > 20, $"{r.Level} pays only {r.Coins} coins");
        }
        Assert.All(Rows.Where(r => !Curve.IsCoinLevel(r.Number)), r => Assert.True(r.Coins < Curve.CoinLevelCoins, $"{r.Level} is no coin level"));
    }

    [Fact]
    public void AKeyLiesOnEveryThirdLevel() =>
        Assert.All(Rows.Where(r => r.Number >= 6), r => Assert.Equal(Curve.HasKey(r.Number) ? 1 : 0, r.Keys));

    [Fact]
    public void EachObstacleAndPropIsFirstMetAloneOnALevelWithTheTutorialHand()
    {
        var met = new HashSet<string>();
        foreach (var r in Rows.OrderBy(r => r.Number))
        {
            // A forklift comes with the piece it clears; a fly pad's barrier and a button's wall with the pad and button.
            var kinds = r.Pieces.Where(p => p != "forklift").ToList();
            var fresh = kinds.Where(k => !met.Contains(k)).ToList();
            if (fresh.Count > 0)
            {
                Assert.True(fresh.Count == 1, $"{r.Level} brings {string.Join(" and ", fresh)} at once");
                var partners = fresh[0] switch { "fly-pad" => ["barrier"], "button" => new[] { "wall" }, _ => [] };
                Assert.True(kinds.All(k => k == fresh[0] || partners.Contains(k)), $"{r.Level} teaches {fresh[0]} beside {string.Join(", ", kinds)}");
                Assert.True(Curve.Plan(r.Number).Tutorial, $"{r.Level} teaches {fresh[0]} without the tutorial hand");
            }
            met.UnionWith(kinds);
        }
        Assert.Superset(new HashSet<string> { "wall", "coin", "key", "barrier", "column", "speed-up", "cone", "spikes", "crate", "fly-pad", "spot-changer", "button" }, met);
    }

    [Fact]
    public void TheCommittedCurvePictureIsWhatTheArtToolDrawsFromTheTable()
    {
        var table = File.ReadAllText(Measures.TablePath(RepoPaths.Root));
        var committed = File.ReadAllBytes(Path.Combine(RepoPaths.Root, CurvePicture.PicturePath));
        Assert.True(committed.AsSpan().SequenceEqual(CurvePicture.Draw(table)), "the curve picture is stale: run tools/ArtTool");
    }
}
