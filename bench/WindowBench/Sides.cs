using System.Diagnostics;
using System.Globalization;

namespace Spotline.WindowBench;

/// <summary>What both comparisons share: the built game, the sides run by turns (each a fresh process, so none warms
/// another), and the table of medians with their ratio to the first side, the bare raylib anchor.</summary>
public static class Sides
{
    /// <summary>What the bare window and the game print once their first frame is shown.</summary>
    public const string FirstFrameMarker = "First frame shown";

    /// <summary>One side: what to run and how to read its figure from its output (null when it gave none).</summary>
    public readonly record struct Side(string Name, string File, string Args, Func<Process, Stopwatch, double?> Read);

    /// <summary>The built game, or null (with the reason printed) when it is not built.</summary>
    public static string? Game(out string root)
    {
        root = RepoPaths.Root;
        var game = Path.Combine(root, "src", "Player", "bin", "Release", "net10.0", "Spotline");
        if (File.Exists(game))
        {
            return game;
        }
        Console.Error.WriteLine($"The built game is not at {game}; run ./run.sh --frames 1 first.");
        return null;
    }

    /// <summary>This program's own executable, to run its bare anchors as their own processes (also when this run
    /// was started through "dotnet Spotline.WindowBench.dll").</summary>
    public static string Self => Path.Combine(AppContext.BaseDirectory, "Spotline.WindowBench");

    /// <summary>Runs every side once a round, prints the medians and the ratios; <paramref name="format"/> formats a
    /// figure, <paramref name="unit"/> heads its column. Beside the ratio of the medians stands the median of each
    /// round's own ratio: on a shared machine the load moves between rounds, and the two sides of one round saw
    /// much the same load.</summary>
    public static void Compare(IReadOnlyList<Side> sides, int rounds, string format, string unit = "median ms")
    {
        var figures = sides.Select(_ => new List<double>()).ToArray();
        var perRound = sides.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < rounds; r++)
        {
            var round = new double?[sides.Count];
            for (var s = 0; s < sides.Count; s++)
            {
                if (Run(sides[s]) is { } v)
                {
                    figures[s].Add(v);
                    round[s] = v;
                }
            }
            for (var s = 0; s < sides.Count; s++)
            {
                if (round[s] is { } v && round[0] is { } b && b > 0)
                {
                    perRound[s].Add(v / b);
                }
            }
        }
        var bare = Median(figures[0]);
        Console.WriteLine($"{"",-24} {unit,10} {"x bare",8} {"per round",10}   ({rounds} rounds, interleaved)");
        for (var s = 0; s < sides.Count; s++)
        {
            var m = Median(figures[s]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sides[s].Name,-24} {m.ToString(format, CultureInfo.InvariantCulture),10} {m / bare,8:F2} {Median(perRound[s]),10:F2}"));
        }
    }

    /// <summary>Runs a side's process to its end and reads its figure.</summary>
    public static double? Run(Side side)
    {
        var start = new ProcessStartInfo(side.File, side.Args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var figure = side.Read(process, clock);
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (figure == null)
        {
            Console.Error.WriteLine($"{Path.GetFileName(side.File)} {side.Args}: no figure (exit {process.ExitCode})");
        }
        return figure;
    }

    /// <summary>Milliseconds from the process's start to its first output line holding <paramref name="marker"/>.</summary>
    public static Func<Process, Stopwatch, double?> TimeToLine(string marker) => (process, clock) =>
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Contains(marker, StringComparison.Ordinal))
            {
                return clock.Elapsed.TotalMilliseconds;
            }
        }
        return null;
    };

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    public static int Int(string[] args, int index, int fallback)
        => args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
