/*
 * Command line entry that turns the first argument into one mode and returns the process exit
 * code: 0 for success, 1 when a mode finds stale files, failing levels or no seed, 2 for an
 * unknown mode. Search, Deep and Probe try seeds one after another in this process, while Report
 * and WriteMeasures hand their levels to ReportWorkers. Seed lines and results go to standard
 * output and progress to standard error, so a search can be redirected without its chatter.
 */
using System.Diagnostics;
using System.Globalization;
using Spotline.Tools.LevelPlay;

namespace Spotline.Tools.LevelGen;

/// <summary>Writes the generated levels from the seed table; "-check" only compares, "-search A B" finds seeds for
/// levels A to B by trying them through the verifier, "-report [A B] [-engines N]" verifies the written levels on N
/// engines in this process (one less than the processors by default) and prints the report, "-measures" verifies
/// all of them and writes the measures table.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = RepoPaths.Root;
        var engines = ReportWorkers.DefaultEngines;
        // The flag and its value are cut out before anything is read by position, so "-report 5 9
        // -engines 3" leaves "-report 5 9" and the level numbers keep their places wherever the
        // flag stood.
        if (Array.IndexOf(args, "-engines") is var e and >= 0 && e + 1 < args.Length)
        {
            engines = int.Parse(args[e + 1], CultureInfo.InvariantCulture);
            args = [.. args[..e], .. args[(e + 2)..]];
        }
        var mode = args.Length > 0 ? args[0] : "";
        // Index 0 is the mode, so a mode's own numbers start at 1; a missing one takes the
        // fallback, but text that is no number throws.
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        switch (mode)
        {
            case "-check":
                var stale = LevelGenerator.Stale(root);
                stale.ForEach(s => Console.WriteLine("stale: " + s));
                return stale.Count == 0 ? 0 : 1;
            case "-search":
                return Search(root, Arg(1, 1), Arg(2, Curve.LevelCount));
            case "-deep":
                return Deep(root, Arg(1, 1), Arg(2, 0), Arg(3, LevelGenerator.MaxTries + 1), Arg(4, 9999));
            case "-probe":
                return Probe(root, Arg(1, 1), Arg(2, 200), Arg(3, 0));
            case "-report":
                // Range takes a count, hence last - first + 1: "-report 5 9" gives 5 levels, 5 to
                // 9.
                return Report(root, Enumerable.Range(Arg(1, 1), Arg(2, Curve.LevelCount) - Arg(1, 1) + 1).ToList(), engines);
            case "-measures":
                return WriteMeasures(root, engines);
            case "":
                Console.WriteLine($"{LevelGenerator.Write(root)} files written");
                return 0;
            default:
                Console.Error.WriteLine("usage: LevelGen [-check | -search FIRST LAST | -deep LEVEL VARIANT [FROM TO] | -probe LEVEL [COUNT VARIANT] | -report [FIRST LAST] [-engines N] | -measures]");
                return 2;
        }
    }

    // Prints "level seed" for every level found; the lines go into seeds.txt.
    private static int Search(string root, int first, int last)
    {
        for (var n = first; n <= last; n++)
        {
            if (LevelGenerator.HandMade.Contains(n))
            {
                continue;
            }
            var watch = Stopwatch.StartNew();
            int? found = null;
            var variant = 0;
            var tried = 0;
            LevelCheck? check = null;
            // The increment runs once more after a hit, before the condition stops the loop: a
            // seed found in variant 0 leaves variant at 1, which is why the printed line uses
            // variant - 1. Each pass overwrites tried, so it counts the last variant only.
            for (; variant <= Curve.LastVariant && found is null; variant++)
            {
                found = LevelGenerator.Search(LevelGenerator.ResourcesFolder(root), n, variant, out tried, out check);
            }
            if (found is null)
            {
                Console.Error.WriteLine($"level {n}: nothing found ({watch.Elapsed.TotalSeconds:0.0} s)");
                continue;
            }
            Console.WriteLine($"{n} {found} {variant - 1}");
            Console.Error.WriteLine($"level {n}: seed {found} after {tried} tries, {watch.Elapsed.TotalSeconds:0.0} s; {LevelGenerator.Line(check!)}");
        }
        // A level without a seed is reported on standard error only and does not change the exit
        // code.
        return 0;
    }

    // One level, one variant, a further range of tries: prints "level seed variant" when one passes.
    private static int Deep(string root, int n, int variant, int first, int last)
    {
        var watch = Stopwatch.StartNew();
        var found = LevelGenerator.Search(LevelGenerator.ResourcesFolder(root), n, variant, first, last, out var tried, out var check);
        if (found is null)
        {
            Console.Error.WriteLine($"level {n} variant {variant}: nothing in tries {first} to {last} ({watch.Elapsed.TotalSeconds:0.0} s)");
            return 1;
        }
        Console.WriteLine($"{n} {found} {variant}");
        Console.Error.WriteLine($"level {n}: seed {found} after {tried - first + 1} more tries, {watch.Elapsed.TotalSeconds:0.0} s; {LevelGenerator.Line(check!)}");
        return 0;
    }

    // Why the seeds of one level and variant fail: a count of each first problem.
    private static int Probe(string root, int n, int count, int variant)
    {
        using var runner = new LevelPlayer(LevelGenerator.ResourcesFolder(root));
        var reasons = new Dictionary<string, int>();
        for (var t = 1; t <= count; t++)
        {
            // Each variant has its own block of 10,000 seeds: level 12, variant 3, try 7 gives
            // 1,230,007. A count above 9,999 would run into the next variant's block.
            var made = LevelGenerator.Make(n, n * 100_000 + variant * 10_000 + t, variant);
            string why;
            if (made is null)
            {
                why = "no layout: " + Designer.LastFailure;
            }
            else
            {
                // The short check plays the solution once; only a layout that survives it pays for
                // the many runs of the full one.
                var c = LevelVerifier.Verify(runner, "x", () => runner.LoadText(made.Value.Scene), full: false, straight: false);
                if (c.Passed)
                {
                    c = LevelVerifier.Verify(runner, "x", () => runner.LoadText(made.Value.Scene), straight: false);
                }
                // Digits become # so that problems differing only in numbers share a count: "the
                // first 2 road(s) crash" and "the first 3 road(s) crash" both count as "the first
                // # road(s) crash".
                why = c.Passed ? "full pass" : System.Text.RegularExpressions.Regex.Replace(c.Problems[0], "[0-9]", "#");
            }
            reasons[why] = reasons.GetValueOrDefault(why) + 1;
        }
        foreach (var (k, v) in reasons.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine($"{v,5} {k}");
        }
        return 0;
    }

    // Verifies every level and writes the measures table; fails when a level does not pass.
    private static int WriteMeasures(string root, int engines)
    {
        var (lines, errors, _) = ReportWorkers.Verify(root, Enumerable.Range(1, Curve.LevelCount).ToList(), engines);
        Console.Error.Write(errors);
        var rows = lines.Where(l => l.StartsWith("Level_", StringComparison.Ordinal)).ToList();
        rows.Where(r => r.Contains("PROBLEMS", StringComparison.Ordinal)).ToList().ForEach(Console.WriteLine);
        // The table is written before the verdict, so a failing run replaces it too.
        File.WriteAllText(Measures.TablePath(root), Measures.Table(rows.Select(r => LevelGenerator.SplitLine(r).Measures)));
        Console.WriteLine($"{rows.Count} levels measured into {Measures.TablePath(root)}");
        // The row count is compared as well, because a level that yielded no row has no PROBLEMS
        // text to find.
        return rows.Count == Curve.LevelCount && rows.All(r => !r.Contains("PROBLEMS", StringComparison.Ordinal)) ? 0 : 1;
    }

    private static int Report(string root, IReadOnlyList<int> levels, int engines)
    {
        var report = ReportWorkers.Verify(root, levels, engines);
        report.Lines.ForEach(Console.WriteLine);
        Console.Error.Write(report.Errors);
        return report.Passed ? 0 : 1;
    }
}
