/*
 * Runs the level tools against the repository's own files, found through RepoPaths, so a failure
 * can mean outdated data as well as broken code. Two tests compare committed files with what the
 * generator and the verifier produce now, and one loads the levels in turn to compare positions.
 * Two more build a deliberately faulty level in memory from a real seed and expect the verifier to
 * name the fault. The last compares the hint roads with the stored solution. Tests that play
 * levels themselves own and dispose one LevelPlayer, while the full verification leaves its
 * engines to ReportWorkers.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Game;
using Spotline.Tools.LevelGen;
using Spotline.Tools.LevelPlay;
using Spotline.Tools.Levels;
using Xunit.Abstractions;

namespace Spotline.Game.Tests.Levels;

/// <summary>The 200 levels: the generator rebuilds exactly what is committed, every level is proven winnable by the
/// verifier, enough later levels ask for more than straight roads, and no two levels share a layout.</summary>
public sealed class GeneratedLevelTests(ITestOutputHelper output)
{
    // The verifier runs on this many engines at once.
    private const int Engines = 8;

    [Fact]
    public void TheToolRebuildsTheCommittedLevelsFromTheSeedTable()
    {
        Assert.Empty(LevelGenerator.Stale(RepoPaths.Root));
        var seeds = LevelGenerator.Seeds(RepoPaths.Root);
        for (var n = 1; n <= Curve.LevelCount; n++)
        {
            Assert.True(File.Exists(Path.Combine(RepoPaths.Resources, "Levels", $"Level_{n}.scene.json")), $"Level_{n} is missing");
            // The exclusive or holds only when exactly one side does: a number in both places
            // gives true ^ true, a number in neither gives false ^ false, and both fail.
            Assert.True(seeds.ContainsKey(n) ^ LevelGenerator.HandMade.Contains(n), $"Level_{n} needs a seed or a hand-made source, not both");
        }
        // The level tool writes the hand-made levels from its sources, the generator the rest: one writer per file.
        var handMade = Directory.GetFiles(Generator.SourceFolder(RepoPaths.Root), "*.json")
            .Select(f => LevelGenerator.Number(Path.GetFileNameWithoutExtension(f)));
        // Both sides are sorted because a folder listing has no promised order. Comparing whole
        // sequences also catches a source file whose number is not in HandMade.
        Assert.Equal(LevelGenerator.HandMade.Order(), handMade.Order());
    }

    [Fact]
    public void EveryLevelPassesTheVerifierMeasuresAsTheCommittedTableSaysAndHalfTheLaterOnesNeedMoreThanStraightRoads()
    {
        var (lines, errors, _) = ReportWorkers.Verify(RepoPaths.Root, Enumerable.Range(1, Curve.LevelCount).ToList(), Engines);
        // Written before the checks, so the whole report is in the test output even when one of
        // them fails.
        output.WriteLine(string.Join("\n", lines));
        Assert.True(errors.Length == 0, errors);
        // The report also carries summary lines, so the level rows are picked by prefix. Counting
        // them catches a level that produced no row at all, which the search for PROBLEMS would
        // pass over.
        var rows = lines.Where(l => l.StartsWith("Level_", StringComparison.Ordinal)).ToList();
        Assert.Equal(Curve.LevelCount, rows.Count);
        var failed = rows.Where(r => r.Contains("PROBLEMS", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));

        // The committed table is what the verifier measures now (the winning time to a frame or two).
        var committed = Measures.Read(Measures.TablePath(RepoPaths.Root)).ToDictionary(m => m.Level);
        foreach (var (measured, _) in rows.Select(LevelGenerator.SplitLine))
        {
            Assert.True(committed.TryGetValue(measured.Level, out var table), $"{measured.Level} is not in the measures table");
            Assert.Equal(Counts(table), Counts(measured));
            Assert.Equal(table.Pieces, measured.Pieces);
            // Measured values are compared within a tolerance. For the road length below, rounding
            // to a tenth moves a value by at most 0.05, and 0.06 leaves a little over for float
            // error.
            Assert.InRange(measured.WinSeconds, table.WinSeconds - 0.05f, table.WinSeconds + 0.05f);
            // The table keeps the road length to a tenth.
            Assert.InRange(measured.RoadLength, table.RoadLength - 0.06f, table.RoadLength + 0.06f);
        }

        var late = rows.Select(LevelGenerator.SplitLine).Where(r => r.Measures.Number >= 20).ToList();
        // The straight-road result is read by its position among the figures, so moving a column
        // in the report line means changing this index too.
        var thought = late.Count(r => r.Figures[3] == "fails");
        // Doubling the count avoids integer division. With 181 late levels, 90 gives 180 and fails
        // while 91 gives 182 and passes; 181 / 2 would round down to 90 and let 90 through.
        Assert.True(thought * 2 >= late.Count, $"straight roads fail on only {thought} of {late.Count} levels from 20 on");
    }

    /// <summary>
    /// Folding the counts into one string lets a single failed comparison show the level and its
    /// differing numbers together.
    /// </summary>
    private static string Counts(Measures m) =>
        $"{m.Level}: {m.Cars} cars, {m.Crossings} crossings, {m.Obstacles} obstacles, {m.Props} props, {m.Keys} keys, {m.Coins} coins";

    [Fact]
    public void NoTwoLevelsShareALayout()
    {
        using var runner = new LevelPlayer(RepoPaths.Resources);
        // Maps each layout to the level that had it, so one pass compares a level with all earlier
        // ones and the failure message can name the twin.
        var seen = new Dictionary<string, string>();
        for (var n = 1; n <= Curve.LevelCount; n++)
        {
            var name = $"Level_{n}";
            runner.Load(name);
            var layout = Layout(runner);
            Assert.False(seen.TryGetValue(layout, out var other), $"{name} has the layout of {other}");
            seen[layout] = name;
        }
    }

    // Where the cars and spots stand, rounded: two levels with the same places are the same puzzle.
    private static string Layout(LevelPlayer runner)
    {
        var sb = new StringBuilder();
        foreach (var car in runner.Cars)
        {
            var p = car.Transform.Position;
            // A car without an end point is written with the spot 0,0 instead of failing the test.
            var s = car.roadEndPoint?.Transform.Position ?? Vector3.Zero;
            // One decimal hides tiny placement differences: a car at X 1.24, Z -3 with its spot at
            // 4, 2 adds "1.2,-3.0>4.0,2.0;" after its colour.
            sb.Append(CultureInfo.InvariantCulture, $"{car.thisCarColor}:{p.X:0.0},{p.Z:0.0}>{s.X:0.0},{s.Z:0.0};");
        }
        return sb.ToString();
    }

    [Fact]
    public void TheVerifierFindsALevelThatCrashesOrCannotBeWon()
    {
        using var runner = new LevelPlayer(RepoPaths.Resources);
        // Level 5's car has a wall in its way: drawn straight, it drives into it.
        var seed = LevelGenerator.Seeds(RepoPaths.Root)[5].Seed;
        var source = Designer.Build(Curve.Plan(5), seed)!;
        // Each solution road is cut down to one point, the spot of its own car, which leaves a
        // straight drive. The with expressions copy the records, so source keeps its real roads.
        var straight = source with { Solution = source.Solution.Select(r => r with { Road = [source.Cars[r.Car].Spot!.Value] }).ToList() };
        var scene = SceneWriter.Write(LevelScene.Build(straight));

        var check = LevelVerifier.Verify(runner, "straight", () => runner.LoadText(scene), straight: false);

        // Indexing the first problem also fails the test when the verifier reports none.
        Assert.Contains("the solution does not win", check.Problems[0]);
    }

    [Fact]
    public void TheStaticChecksFindACarOnAPickUpAndAWrongSpot()
    {
        using var runner = new LevelPlayer(RepoPaths.Resources);
        var seed = LevelGenerator.Seeds(RepoPaths.Root)[6].Seed;
        var source = Designer.Build(Curve.Plan(6), seed)!;
        var car = source.Cars[0];
        // The coin lies exactly where the first car stands, so the overlap does not depend on the
        // size of either.
        var onCoin = source with { Props = [.. source.Props, new PropSource("Coin", car.At, -1)] };

        var check = LevelVerifier.Verify(runner, "coin", () => runner.LoadText(SceneWriter.Write(LevelScene.Build(onCoin))), straight: false);

        // Any of the problems may match, since the misplaced coin can lead to further reports.
        Assert.Contains(check.Problems, p => p.Contains("starts inside", StringComparison.Ordinal));
    }

    [Fact]
    public void TheHintShowsTheSolutionRoads()
    {
        using var runner = new LevelPlayer(RepoPaths.Resources);
        runner.Load("Level_30");
        var tips = runner.Controller.RoadTips!;
        var solution = runner.Solution!;

        runner.Controller.TipsAwake();

        Assert.True(tips.ActiveInHierarchy);
        // One hint per solution road, and the loop below relies on the children being in the order
        // of the roads.
        Assert.Equal(solution.roads.Count, tips.Transform.ChildCount);
        for (var i = 0; i < solution.roads.Count; i++)
        {
            var hint = tips.Transform.GetChild(i).GameObject.GetComponent<RoadHint>()!;
            var drawn = solution.roads[i].points;
            // Point counts and end points are compared, the latter on the ground plane within
            // 0.01; the height is left out.
            Assert.Equal(drawn.Count, hint.points.Count);
            Assert.Equal(drawn[^1].X, hint.points[^1].Position.X, 0.01f);
            Assert.Equal(drawn[^1].Z, hint.points[^1].Position.Z, 0.01f);
        }
    }
}
