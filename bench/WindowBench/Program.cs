using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Spotline.WindowBench;

/// <summary>
/// Runs the game's window (with --profile) and the bare raylib picture by turns, several rounds, each in its own
/// process so neither warms the other, and prints their median frame times side by side with the ratio.
/// Needs a display and the built game (./run.sh --frames 1 builds it).
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare")
        {
            return BarePicture.Run(Int(args, 1, 600), 540, 960);
        }
        var rounds = Int(args, 0, 3);
        var frames = Int(args, 1, 600);
        var root = RepoPaths.Root;
        var game = Path.Combine(root, "src", "Player", "bin", "Release", "net10.0", "Spotline");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The built game is not at {game}; run ./run.sh --frames 1 first.");
            return 2;
        }
        var self = Environment.ProcessPath!;
        var data = Directory.CreateTempSubdirectory("spotline-windowbench").FullName;
        (string Name, string File, string Args)[] sides =
        [
            ("bare raylib picture", self, $"bare {frames}"),
            ("Level_60, no board", game, $"--scene Level_60 --profile --frames {frames} --data {data}"),
            ("start with its board", game, $"--profile --frames {frames} --data {data}"),
        ];
        var medians = sides.Select(_ => new List<double>()).ToArray();
        for (var r = 0; r < rounds; r++)
        {
            for (var s = 0; s < sides.Length; s++)
            {
                if (Measure(sides[s].File, sides[s].Args) is { } ms)
                {
                    medians[s].Add(ms);
                }
            }
        }
        var bare = Median(medians[0]);
        Console.WriteLine($"{"",-24} {"median ms",10} {"x bare",8}");
        for (var s = 0; s < sides.Length; s++)
        {
            var m = Median(medians[s]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{sides[s].Name,-24} {m,10:F2} {m / bare,8:F2}"));
        }
        Directory.Delete(data, true);
        return 0;
    }

    private static double? Measure(string file, string args)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = MedianLine().Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"profile: \d+ frames, median ([\d.]+) ms")]
    private static partial Regex MedianLine();

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        values.Sort();
        return values[values.Count / 2];
    }

    private static int Int(string[] args, int index, int fallback)
        => args.Length > index && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
