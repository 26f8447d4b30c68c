using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Spotline.Tools.LevelPlay;

namespace Spotline.Bench;

/// <summary>Every level's winning run simulated headless, from the first press to the win, and one second of its
/// cars driving (from 1.2 s after they set off, when the start's smoke has gone back to its pool). Goals, on every
/// level: at least 2,000 simulated seconds per real second on one core (the "Sim s / s" column, from the median run,
/// marks a level below it; "At goal" counts the levels that reach it), and no allocation in any frame of play: "B /
/// frame" is the mean over the operation, "Max B in a frame" its worst frame, "Max B in a frame, all" the worst of
/// every level measured. All 200 levels run in this one process, a few
/// measured runs each, so the sweep takes minutes; <c>--filter *LevelRunBench*</c> and BenchmarkDotNet's
/// <c>--anyCategories</c> or a level list narrow it.</summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class LevelRunBench
{
    /// <summary>The simulated seconds per real second every level must reach.</summary>
    public const double Goal = 2000;

    private LevelPlayer? runner;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "Level_2";

    /// <summary>Every packaged level, in number order (SPOTLINE_BENCH_LEVELS, a comma list, picks some instead).</summary>
    public static IEnumerable<string> Levels()
    {
        if (Environment.GetEnvironmentVariable("SPOTLINE_BENCH_LEVELS") is { Length: > 0 } chosen)
        {
            return chosen.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        return Directory.GetFiles(Path.Combine(RepoPaths.Resources, "Levels"), "Level_*.scene.json")
            .Select(f => Path.GetFileName(f)[..^".scene.json".Length])
            .OrderBy(n => int.Parse(n["Level_".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    [GlobalSetup]
    public void Setup()
    {
        runner = new LevelPlayer(RepoPaths.Resources);
        // Each measured run is short: play the level for a while first, so the code is fully compiled.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 0.5)
        {
            runner.Load(Level);
            runner.PlaySolution();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    // Before each run the player forgets the log lines it kept: its own history growing is no allocation of the game's.
    [IterationSetup(Target = nameof(WinningRun))]
    public void LoadLevel()
    {
        runner!.ClearLogs();
        runner.Load(Level);
    }

    /// <summary>From the first press to the win: every road of the solution drawn frame by frame, then run out.</summary>
    [Benchmark]
    public int WinningRun()
    {
        if (!runner!.PlaySolution().Won)
        {
            throw new InvalidOperationException($"{Level} was not won");
        }
        return runner.FramesSinceLoad;
    }

    [IterationSetup(Target = nameof(DrivingSecond))]
    public void StartCars()
    {
        runner!.ClearLogs();
        runner.Load(Level);
        runner.StartSolutionTogether();
        // Past the start's one-off work: the first turns, the smoke and its return to the pool.
        for (var i = 0; i < 72; i++)
        {
            runner.Step();
        }
    }

    /// <summary>Sixty frames while every car drives its road.</summary>
    [Benchmark]
    public void DrivingSecond()
    {
        for (var i = 0; i < 60; i++)
        {
            runner!.Step();
        }
    }

    // In this process (a process per level and method would take far longer than the runs), with one warm-up
    // and fifteen measured runs of one invocation each, the runs being long enough to time on their own. A second of
    // driving is half a millisecond: with five runs, one or two held up by the machine's other work moved a level's
    // median by a tenth and more from sweep to sweep; the median of fifteen stays put.
    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(15));
            AddColumn(new SimulatedSpeedColumn(), new AtGoalColumn(), new BytesPerFrameColumn(), new WorstFrameColumn(),
                new WorstFrameOfAllColumn());
        }
    }

    /// <summary>Simulated seconds per real second: the frames of the operation (at 1/60 s) over the median of the measured
    /// runs, which a run held up by other processes on a shared core does not move as it moves the mean.</summary>
    private sealed class SimulatedSpeedColumn : FrameColumn
    {
        public override string ColumnName => "Sim s / s";
        public override string Legend => "Simulated seconds per real second";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var speed = Speed(summary, benchmarkCase, frames);
            return speed is null ? "-" : speed.Value.ToString("N0") + (speed < Goal ? " (below goal)" : "");
        }
    }

    /// <summary>How many levels of the row's operation reach the goal, of all measured, with the slowest: the sweep's
    /// verdict on every row, so a filtered or partial run still shows it.</summary>
    private sealed class AtGoalColumn : FrameColumn
    {
        public override string ColumnName => "At goal";
        public override string Legend => $"Levels of this operation at >= {Goal:N0} simulated s per real s, of those measured (and the slowest)";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var method = benchmarkCase.Descriptor.WorkloadMethod.Name;
            var speeds = summary.BenchmarksCases
                .Where(c => c.Descriptor.WorkloadMethod.Name == method)
                .Select(c => Speed(summary, c, FramesOf(c)))
                .OfType<double>()
                .ToList();
            return speeds.Count == 0 ? "-" : $"{speeds.Count(s => s >= Goal)} of {speeds.Count} (min {speeds.Min():N0})";
        }
    }

    /// <summary>Managed bytes allocated per simulated frame of the operation.</summary>
    private sealed class BytesPerFrameColumn : FrameColumn
    {
        public override string ColumnName => "B / frame";
        public override string Legend => "Managed bytes allocated per simulated frame";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var bytes = summary[benchmarkCase]?.GcStats.GetBytesAllocatedPerOperation(benchmarkCase);
            return bytes is null ? "-" : ((double)bytes.Value / frames).ToString("N1");
        }
    }

    /// <summary>The most managed bytes one frame of the operation allocated: its run played once more in the reporting
    /// process, after a visit like the measured runs' warm-up, each frame weighed on its own.</summary>
    private sealed class WorstFrameColumn : FrameColumn
    {
        public override string ColumnName => "Max B in a frame";
        public override string Legend => "Managed bytes allocated by the frame of the operation that allocated most";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames) =>
            WorstFrame(benchmarkCase).ToString("N0");
    }

    /// <summary>Over every level measured, the worst frame of the row's operation and its level; with the median of the
    /// levels' worst frames.</summary>
    private sealed class WorstFrameOfAllColumn : FrameColumn
    {
        public override string ColumnName => "Max B in a frame, all";
        public override string Legend => "Of all levels measured: the most bytes one frame of the operation allocated (its level), and the median of the levels' figures";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var method = benchmarkCase.Descriptor.WorkloadMethod.Name;
            var worst = summary.BenchmarksCases
                .Where(c => c.Descriptor.WorkloadMethod.Name == method)
                .Select(c => (Bytes: WorstFrame(c), Level: (string)c.Parameters["Level"]))
                .OrderBy(w => w.Bytes)
                .ToList();
            if (worst.Count == 0)
            {
                return "-";
            }
            var max = worst[^1];
            return $"{max.Bytes:N0} ({max.Level}), median {worst[worst.Count / 2].Bytes:N0}";
        }
    }

    private abstract class FrameColumn : IColumn
    {
        private static readonly Dictionary<string, int> frames = new();
        private static readonly Dictionary<(string, string), long> worstFrames = new();

        public string Id => GetType().Name;
        public abstract string ColumnName { get; }
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public abstract string Legend { get; }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Value(summary, benchmarkCase, FramesOf(benchmarkCase));

        protected abstract string Value(Summary summary, BenchmarkCase benchmarkCase, int frames);

        protected static int FramesOf(BenchmarkCase benchmarkCase) =>
            benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(WinningRun) ? FramesOf((string)benchmarkCase.Parameters["Level"]) : 60;

        protected static double? Speed(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var median = summary[benchmarkCase]?.ResultStatistics?.Median;
            return median is null ? null : frames / 60.0 / (median.Value * 1e-9);
        }

        // The operation's frames one by one, here in the reporting process, as a measured run meets them: after a
        // visit of the level (the measured runs come after the warm-up's), from the operation's first frame.
        protected static long WorstFrame(BenchmarkCase benchmarkCase)
        {
            var method = benchmarkCase.Descriptor.WorkloadMethod.Name;
            var level = (string)benchmarkCase.Parameters["Level"];
            lock (worstFrames)
            {
                if (worstFrames.TryGetValue((method, level), out var known))
                {
                    return known;
                }
                using var runner = new LevelPlayer(RepoPaths.Resources);
                var frames = new FrameAllocations(runner);
                for (var visit = 0; visit < 2; visit++)
                {
                    runner.ClearLogs();
                    runner.Load(level);
                    if (method == nameof(WinningRun))
                    {
                        frames.Weigh(visit == 1);
                        runner.PlaySolution();
                    }
                    else
                    {
                        runner.StartSolutionTogether();
                        runner.Step(72);
                        frames.Weigh(visit == 1);
                        runner.Step(60);
                    }
                    frames.Weigh(false);
                }
                var worst = frames.Worst;
                worstFrames[(method, level)] = worst;
                return worst;
            }
        }

        // The run is deterministic: count its frames once, here in the reporting process.
        private static int FramesOf(string level)
        {
            lock (frames)
            {
                if (!frames.TryGetValue(level, out var n))
                {
                    using var runner = new LevelPlayer(RepoPaths.Resources);
                    runner.Load(level);
                    runner.PlaySolution();
                    frames[level] = n = runner.FramesSinceLoad;
                }
                return n;
            }
        }
    }
}
