using System.Globalization;
using System.Text;
using Spotline.Tools.LevelPlay;
using Spotline.Tools.Levels;

namespace Spotline.Tools.LevelGen;

/// <summary>
/// The generated levels as files: each level's plan from the curve and its seed from the seed table give its layout,
/// which the level tool's scene builder turns into the scene file. Finding a seed is the slow part (every candidate
/// is played through the verifier); rebuilding from the table is quick, so the tests can compare it with what is
/// committed.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Levels the gameplay's own hand-made sources provide (the level tool writes them).</summary>
    public static readonly IReadOnlySet<int> HandMade = new HashSet<int> { 1, 2, 3, 4 };

    /// <summary>The least room a crowded lane level's winning run leaves between two cars: less than elsewhere, since its
    /// forklifts wait in the side lanes right beside the outer lanes; the runs drawn 0.15 off still have to win.</summary>
    public const float LaneClearance = 0.2f;

    /// <summary>How many seeds the search tries for one level before it gives up.</summary>
    public const int MaxTries = 1000;

    public static string ResourcesFolder(string root) => Path.Combine(root, "assets", "Resources");

    public static string SeedFile(string root) => Path.Combine(root, "tools", "LevelGen", "seeds.txt");

    /// <summary>The seed table: level number to seed.</summary>
    public static SortedDictionary<int, (int Seed, int Variant)> Seeds(string root)
    {
        var seeds = new SortedDictionary<int, (int, int)>();
        var file = SeedFile(root);
        if (!File.Exists(file))
        {
            return seeds;
        }
        foreach (var line in File.ReadAllLines(file))
        {
            var t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (t.Length >= 2 && !t[0].StartsWith('#'))
            {
                var variant = t.Length > 2 ? int.Parse(t[2], CultureInfo.InvariantCulture) : 0;
                seeds[int.Parse(t[0], CultureInfo.InvariantCulture)] = (int.Parse(t[1], CultureInfo.InvariantCulture), variant);
            }
        }
        return seeds;
    }

    /// <summary>The level of a number and seed, as a source and as its scene text; null when the seed gives none.</summary>
    public static (LevelSource Source, string Scene)? Make(int n, int seed, int variant = 0)
    {
        var source = Designer.Build(Curve.Plan(n, variant), seed);
        return source is null ? null : (source, SceneWriter.Write(LevelScene.Build(source)));
    }

    /// <summary>Every generated file: resource-relative path and text.</summary>
    public static IEnumerable<(string Path, string Text)> Files(string root)
    {
        foreach (var (n, (seed, variant)) in Seeds(root))
        {
            var made = Make(n, seed, variant) ?? throw new InvalidOperationException($"seed {seed} of level {n} makes no level");
            yield return ($"Levels/Level_{n}.scene.json", made.Scene);
        }
    }

    public static int Write(string root) => Generator.Write(root, Files(root));

    public static List<string> Stale(string root) => Generator.Stale(root, Files(root));

    /// <summary>Tries the seeds of level n in turn until one gives a level that passes the verifier and fits its plan
    /// (thought where asked, enough room between the cars); returns that seed and writes nothing.</summary>
    public static int? Search(string resources, int n, int variant, out int tried, out LevelCheck? check) =>
        Search(resources, n, variant, 1, MaxTries, out tried, out check);

    /// <summary>The same over the tries <paramref name="first"/> to <paramref name="last"/> (below 10000): a longer
    /// search for a crowded plan goes on where the first one stopped.</summary>
    public static int? Search(string resources, int n, int variant, int first, int last, out int tried, out LevelCheck? check)
    {
        var plan = Curve.Plan(n, variant);
        check = null;
        // The cheap tests share one game; the whole check, the one that decides, plays on a fresh game as the report
        // plays each level, so a seed found here passes there (on a game that played others first a run ends a few
        // frames earlier or later now and then). A new game resets the statics under the shared one, so that one is
        // closed first and made again for the next candidate.
        LevelPlayer? runner = null;
        try
        {
            for (tried = first; tried <= last; tried++)
            {
                var seed = n * 100_000 + variant * 10_000 + tried;
                if (Make(n, seed, variant) is not { } made)
                {
                    continue;
                }
                var name = $"Level_{n}";
                runner ??= new LevelPlayer(resources);
                // The cheap test first: the solution wins at all, and straight roads do not where the plan asks.
                var quick = LevelVerifier.Verify(runner, name, () => runner.LoadText(made.Scene), full: false, straight: false);
                if (!quick.Passed || (plan.Cars > 1 && quick.MinClearance < (Designer.InLanes(plan) ? LaneClearance : 0.3f)))
                {
                    continue;
                }
                if (plan.Thought && LevelVerifier.StraightWins(runner, () => runner.LoadText(made.Scene), LevelVerifier.Roads(runner)))
                {
                    continue;
                }
                runner.Dispose();
                runner = null;
                using var fresh = new LevelPlayer(resources);
                var full = LevelVerifier.Verify(fresh, name, () => fresh.LoadText(made.Scene));
                if (full.Passed)
                {
                    check = full;
                    return seed;
                }
            }
            return null;
        }
        finally
        {
            runner?.Dispose();
        }
    }

    public const string Header = Measures.Header + "  | roads length clearance straight  real-s  sim-s";

    /// <summary>A report line: the level's measures, then the verifier's own figures after a bar, then any problems.</summary>
    public static string Line(LevelCheck c)
    {
        var inv = CultureInfo.InvariantCulture;
        var clearance = float.IsNaN(c.MinClearance) || c.MinClearance > 1e6f ? "-" : c.MinClearance.ToString("0.00", inv);
        var straight = c.StraightWins is null ? "?" : c.StraightWins.Value ? "wins" : "fails";
        var line = Measures.Of(c) + string.Format(inv, "  | {0,5} {1,6:0.0} {2,9} {3,8} {4,7:0.000} {5,6:0.0}",
            c.Roads, c.SolutionLength, clearance, straight, c.RealSeconds, c.SimulatedSeconds);
        return c.Passed ? line : line + "  PROBLEMS: " + string.Join("; ", c.Problems);
    }

    /// <summary>The measures and the verifier's figures of a report line.</summary>
    public static (Measures Measures, string[] Figures) SplitLine(string line)
    {
        var bar = line.IndexOf(" | ", StringComparison.Ordinal);
        return (Measures.Parse(line[..bar]), line[(bar + 3)..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The closing lines: how many levels pass, the share from level 20 on that straight roads do not win,
    /// and the verifier's speed: the time of the whole verification on its engines, and the levels' own times added
    /// up (what one engine alone would take).</summary>
    public static string Summary(IReadOnlyList<LevelCheck> checks, double wallSeconds, int engines)
    {
        var sb = new StringBuilder();
        var late = checks.Where(c => Number(c.Level) >= 20 && c.StraightWins is not null).ToList();
        var thought = late.Count(c => c.StraightWins == false);
        sb.AppendLine(CultureInfo.InvariantCulture, $"passed: {checks.Count(c => c.Passed)} of {checks.Count}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"from level 20 on, straight roads fail on {thought} of {late.Count} levels");
        if (checks.Count > 0)
        {
            var slowest = checks.MaxBy(c => c.RealSeconds)!;
            var real = checks.Sum(c => c.RealSeconds);
            var sim = checks.Sum(c => c.SimulatedSeconds);
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"verifier: {wallSeconds:0.0} s in all on {engines} engine{(engines == 1 ? "" : "s")}, the levels' own times {real:0.0} s, " +
                $"{real / checks.Count:0.000} s a level, slowest {slowest.Level} {slowest.RealSeconds:0.000} s " +
                $"({slowest.SimulatedSeconds / Math.Max(1e-9, slowest.RealSeconds):0} simulated s per real s); all levels {sim / Math.Max(1e-9, real):0} " +
                $"simulated s per real s of their own time, {sim / Math.Max(1e-9, wallSeconds):0} in all"));
        }
        return sb.ToString();
    }

    public static int Number(string level) => int.TryParse(level.AsSpan(level.LastIndexOf('_') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
