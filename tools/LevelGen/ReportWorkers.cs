using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;
using Spotline.Tools.LevelPlay;
using Slice = ((string Line, string Level, string[] Problems, bool? Straight, double Real, double Sim)[] Checks, double LoadSeconds, int Loads);

namespace Spotline.Tools.LevelGen;

/// <summary>
/// Verifies levels on several engines at once in this one process, for the report, the measures table and the tests.
/// The engine keeps its state in statics, so each worker thread loads our own assemblies (the engine, the game, the
/// level player, this tool) into a context of its own and plays its levels there; the framework and the packages
/// are shared from the default context. A lone engine plays in this context itself, as the tool always did.
/// </summary>
public static class ReportWorkers
{
    /// <summary>The report lines of the levels (the header, a line a level in the order asked, the summary and where
    /// the time went) and what went wrong outside a level's check (an engine that failed).</summary>
    public sealed record Report(List<string> Lines, string Errors, bool Passed);

    /// <summary>As many engines as the processors this process may use, one left for the rest of the machine.</summary>
    public static int DefaultEngines => Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>The report of <paramref name="levels"/> (its lines in their order) played on
    /// <paramref name="engines"/> engines at once.</summary>
    public static Report Verify(string root, IReadOnlyList<int> levels, int engines)
    {
        var wall = Stopwatch.StartNew();
        var compiledBefore = System.Runtime.JitInfo.GetCompilationTime();
        var pausedBefore = GC.GetTotalPauseDuration();
        engines = Math.Clamp(engines, 1, Math.Max(1, levels.Count));
        // One queue for all engines, each taking the next level when it is free: the late levels, crowded and the
        // longest to play, go first, so that the engines all end at about the same time on the short early ones.
        // A level plays on a fresh game, so which engine plays it and after what changes none of its figures.
        var queue = levels.Distinct().OrderDescending().ToArray();
        var next = -1;
        var taken = Enumerable.Range(0, engines).Select(_ => new List<int>()).ToArray();
        Func<int?> Take(int w) => () =>
        {
            var i = Interlocked.Increment(ref next);
            if (i >= queue.Length)
            {
                return null;
            }
            taken[w].Add(queue[i]);
            return queue[i];
        };
        var slices = new Slice?[engines];
        var errors = new string?[engines];
        void Play(int w)
        {
            try
            {
                slices[w] = engines == 1 ? VerifySlice(root, Take(w)) : InContext(root, Take(w), w);
            }
            catch (Exception e)
            {
                errors[w] = $"engine {w + 1} (levels {string.Join(',', taken[w])}): {(e is TargetInvocationException { InnerException: { } inner } ? inner : e)}\n";
            }
        }
        if (engines == 1)
        {
            Play(0);
        }
        else
        {
            // The main thread's stack size: the game's code was only ever run on one.
            var threads = Enumerable.Range(0, engines).Select(w => new Thread(() => Play(w), 8 << 20) { Name = $"engine {w + 1}" }).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
        }
        wall.Stop();

        var byLevel = new Dictionary<int, (string Line, LevelCheck Check)>();
        for (var w = 0; w < engines; w++)
        {
            for (var i = 0; i < (slices[w]?.Checks.Length ?? 0); i++)
            {
                var c = slices[w]!.Value.Checks[i];
                var check = new LevelCheck(c.Level) { StraightWins = c.Straight, RealSeconds = c.Real, SimulatedSeconds = c.Sim };
                check.Problems.AddRange(c.Problems);
                byLevel[taken[w][i]] = (c.Line, check);
            }
        }
        var done = levels.Where(byLevel.ContainsKey).Select(n => byLevel[n]).ToList();
        var checks = done.Select(d => d.Check).ToList();
        var lines = new List<string> { LevelGenerator.Header };
        lines.AddRange(done.Select(d => d.Line));
        lines.AddRange(LevelGenerator.Summary(checks, wall.Elapsed.TotalSeconds, engines).Split(Environment.NewLine));
        var load = slices.Sum(s => s?.LoadSeconds ?? 0);
        var loads = slices.Sum(s => s?.Loads ?? 0);
        var all = checks.Sum(c => c.RealSeconds);
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"time: {wall.Elapsed.TotalSeconds:0.0} s on {engines} engine{(engines == 1 ? "" : "s")}; the levels' own: loads {load:0.0} s ({loads} loads, " +
            $"{1000 * load / Math.Max(1, loads):0.00} ms each, first frame included), runs {all - load:0.0} s; of all, compiling " +
            $"{(System.Runtime.JitInfo.GetCompilationTime() - compiledBefore).TotalSeconds:0.0} s, collecting {(GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds:0.0} s"));
        var failed = string.Concat(errors.Where(e => e is not null));
        return new Report(lines, failed, failed.Length == 0 && checks.Count == levels.Count && checks.All(c => c.Passed));
    }

    /// <summary>One engine's share, the levels <paramref name="next"/> gives until it gives none, played in the context
    /// this code was loaded into: only the framework's types cross, both ways.</summary>
    public static Slice VerifySlice(string root, Func<int?> next)
    {
        var loading = new Stopwatch();
        var loads = 0;
        var checks = new List<(string, string, string[], bool?, double, double)>();
        while (next() is { } n)
        {
            var name = $"Level_{n}";
            // A fresh game for each level: on a game that played others first, a level's runs end a few frames
            // earlier or later now and then (the clock is read as a float, and grows), so its figures would depend
            // on what its engine happened to play before it.
            using var runner = new LevelPlayer(LevelGenerator.ResourcesFolder(root));
            var check = LevelVerifier.Verify(runner, name, () =>
            {
                loading.Start();
                runner.Load(name);
                loading.Stop();
                loads++;
            });
            checks.Add((LevelGenerator.Line(check), check.Level, check.Problems.ToArray(), check.StraightWins, check.RealSeconds, check.SimulatedSeconds));
        }
        return (checks.ToArray(), loading.Elapsed.TotalSeconds, loads);
    }

    private static Slice InContext(string root, Func<int?> next, int w)
    {
        var tool = typeof(ReportWorkers).Assembly.Location;
        var context = new EngineContext(Path.GetDirectoryName(tool)!, w);
        try
        {
            // A type the engine or the game finds by name is found among its own copies.
            using var scope = context.EnterContextualReflection();
            var slice = context.LoadFromAssemblyPath(tool).GetType(typeof(ReportWorkers).FullName!, throwOnError: true)!.GetMethod(nameof(VerifySlice))!;
            return (Slice)slice.Invoke(null, [root, next])!;
        }
        finally
        {
            context.Unload();
        }
    }

    // Our assemblies (Spotline.*) from the tool's folder, a copy for each engine; anything else from the default
    // context, so the framework's own statics stay one per process.
    private sealed class EngineContext(string folder, int w) : AssemblyLoadContext($"engine {w + 1}", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name)
        {
            var path = Path.Combine(folder, name.Name + ".dll");
            return name.Name!.StartsWith("Spotline.", StringComparison.Ordinal) && File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
