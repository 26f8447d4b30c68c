using System.Diagnostics;
using System.Globalization;
using Spotline.Tools.LevelPlay;

namespace Spotline.Tools.LevelGen;

/// <summary>Writes the generated levels from the seed table; "-check" only compares, "-search A B" finds seeds for
/// levels A to B by trying them through the verifier, "-report [A B]" verifies the written levels and prints the table.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = RepoPaths.Root;
        var mode = args.Length > 0 ? args[0] : "";
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        switch (mode)
        {
            case "-check":
                var stale = LevelGenerator.Stale(root);
                stale.ForEach(s => Console.WriteLine("stale: " + s));
                return stale.Count == 0 ? 0 : 1;
            case "-search":
                return Search(root, Arg(1, 1), Arg(2, Curve.LevelCount));
            case "-probe":
                return Probe(root, Arg(1, 1), Arg(2, 200));
            case "-report":
                return Report(root, Arg(1, 1), Arg(2, Curve.LevelCount));
            case "":
                Console.WriteLine($"{LevelGenerator.Write(root)} files written");
                return 0;
            default:
                Console.Error.WriteLine("usage: LevelGen [-check | -search FIRST LAST | -report [FIRST LAST]]");
                return 2;
        }
    }

    // Prints "level seed" for every level found; the lines go into seeds.txt.
    private static int Search(string root, int first, int last)
    {
        using var runner = new LevelPlayer(LevelGenerator.ResourcesFolder(root));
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
            for (; variant <= 2 && found is null; variant++)
            {
                found = LevelGenerator.Search(runner, n, variant, out tried, out check);
            }
            if (found is null)
            {
                Console.Error.WriteLine($"level {n}: nothing found ({watch.Elapsed.TotalSeconds:0.0} s)");
                continue;
            }
            Console.WriteLine($"{n} {found} {variant - 1}");
            Console.Error.WriteLine($"level {n}: seed {found} after {tried} tries, {watch.Elapsed.TotalSeconds:0.0} s; {LevelGenerator.Line(check!)}");
        }
        return 0;
    }

    // Why the seeds of one level fail: a count of each first problem.
    private static int Probe(string root, int n, int count)
    {
        using var runner = new LevelPlayer(LevelGenerator.ResourcesFolder(root));
        var reasons = new Dictionary<string, int>();
        for (var t = 1; t <= count; t++)
        {
            var made = LevelGenerator.Make(n, n * 100_000 + t);
            string why;
            if (made is null)
            {
                why = "no layout: " + Designer.LastFailure;
            }
            else
            {
                var c = LevelVerifier.Verify(runner, "x", () => runner.LoadText(made.Value.Scene), full: false, straight: false);
                why = c.Passed ? "quick pass" : System.Text.RegularExpressions.Regex.Replace(c.Problems[0], "[0-9]", "#");
            }
            reasons[why] = reasons.GetValueOrDefault(why) + 1;
        }
        foreach (var (k, v) in reasons.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine($"{v,5} {k}");
        }
        return 0;
    }

    private static int Report(string root, int first, int last)
    {
        using var runner = new LevelPlayer(LevelGenerator.ResourcesFolder(root));
        var checks = new List<LevelCheck>();
        Console.WriteLine(LevelGenerator.Header);
        for (var n = first; n <= last; n++)
        {
            var name = $"Level_{n}";
            var check = LevelVerifier.Verify(runner, name, () => runner.Load(name));
            checks.Add(check);
            Console.WriteLine(LevelGenerator.Line(check));
        }
        Console.WriteLine(LevelGenerator.Summary(checks));
        return checks.All(c => c.Passed) ? 0 : 1;
    }
}
