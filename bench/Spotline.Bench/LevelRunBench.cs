using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Spotline.Tools.LevelPlay;

namespace Spotline.Bench;

/// <summary>A level's winning run simulated headless, from the first press to the win, and one second of its cars
/// driving (from 1.2 s after they set off, when the start's smoke has gone back to its pool). Goals: at least 500
/// simulated seconds per real second on one core, and no allocation per frame while the cars drive: a driving
/// frame allocates nothing; a run allocates only at its events (presses, starts, parkings, pick-ups, effects).</summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class LevelRunBench
{
    private LevelPlayer? runner;

    [Params("Level_2", "Level_4", "Level_12")]
    public string Level { get; set; } = "Level_2";

    [GlobalSetup]
    public void Setup()
    {
        runner = new LevelPlayer(RepoPaths.Resources);
        // Each measured run is short: play the level for a while first, so the code is fully compiled.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2)
        {
            runner.Load(Level);
            runner.PlaySolution();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [IterationSetup(Target = nameof(WinningRun))]
    public void LoadLevel() => runner!.Load(Level);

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
        runner!.Load(Level);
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

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new SimulatedSpeedColumn(), new BytesPerFrameColumn());
    }

    /// <summary>Simulated seconds per real second: the frames of the operation (at 1/60 s) over the measured mean.</summary>
    private sealed class SimulatedSpeedColumn : FrameColumn
    {
        public override string ColumnName => "Sim s / s";
        public override string Legend => "Simulated seconds per real second";

        protected override string Value(Summary summary, BenchmarkCase benchmarkCase, int frames)
        {
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return mean is null ? "-" : (frames / 60.0 / (mean.Value * 1e-9)).ToString("N0");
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

    private abstract class FrameColumn : IColumn
    {
        private static readonly Dictionary<string, int> frames = new();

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

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var level = (string)benchmarkCase.Parameters["Level"];
            var n = benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(WinningRun) ? FramesOf(level) : 60;
            return Value(summary, benchmarkCase, n);
        }

        protected abstract string Value(Summary summary, BenchmarkCase benchmarkCase, int frames);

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
