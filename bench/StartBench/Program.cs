using System.Diagnostics;
using System.Globalization;

namespace Spotline.StartBench;

/// <summary>
/// Starts a bare raylib window's process, the built game and the README's ./run.sh by turns, several rounds, each
/// a fresh process, and prints the median time from the start of the process to its first frame (the game's
/// start picture and its first engine frame, both from its log lines) with the ratio to the bare window.
/// Needs a display and the built game (./run.sh --frames 1 builds it).
/// </summary>
public static class Program
{
    /// <summary>What the bare window prints once its first frame is shown.</summary>
    public const string FirstFrameMarker = "First frame shown";

    // The game's log lines: its start picture (the start scene's backdrop, drawn as soon as the window is open),
    // then its first engine frame.
    private const string GamePicture = "Start picture shown", GameFrame = "First frame shown";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare")
            return BareWindow.Run();
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 10;
        var root = RepoPaths.Root;
        var game = Path.Combine(root, "src", "Player", "bin", "Release", "net10.0", "Spotline");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The built game is not at {game}; run ./run.sh --frames 1 first.");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("spotline-startbench").FullName;
        (string Name, string File, string Args, string Marker)[] sides =
        [
            ("bare raylib window", Path.Combine(AppContext.BaseDirectory, "Spotline.StartBench"), "bare", FirstFrameMarker),
            ("game: start picture", game, $"--frames 1 --data {data}", GamePicture),
            ("game: first frame", game, $"--frames 1 --data {data}", GameFrame),
            ("./run.sh: first frame", Path.Combine(root, "run.sh"), $"--frames 1 --data {data}", GameFrame),
        ];
        var times = sides.Select(_ => new List<double>()).ToArray();
        Measure(game, $"--frames 1 --data {data}", GameFrame); // the first start writes the data folder
        for (var round = 0; round < rounds; round++)
            for (var s = 0; s < sides.Length; s++)
                if (Measure(sides[s].File, sides[s].Args, sides[s].Marker) is { } ms)
                    times[s].Add(ms);
        var bare = Median(times[0]);
        Console.WriteLine($"{"",-24} {"median ms",10} {"x bare",8}   ({rounds} rounds, interleaved)");
        for (var s = 0; s < sides.Length; s++)
        {
            var m = Median(times[s]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sides[s].Name,-24} {m,10:F0} {m / bare,8:F2}"));
        }
        Directory.Delete(data, true);
        return 0;
    }

    // Milliseconds from starting the process to the first output line that holds the marker; null when none came.
    private static double? Measure(string file, string args, string marker)
    {
        var start = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        double? seen = null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
            if (seen == null && line.Contains(marker, StringComparison.Ordinal))
                seen = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (seen == null)
            Console.Error.WriteLine($"{Path.GetFileName(file)} {args}: no \"{marker}\" line (exit {process.ExitCode})");
        return seen;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
