using System.Globalization;
using System.Text.RegularExpressions;

namespace Spotline.WindowBench;

/// <summary>
/// The window's figures beside bare raylib programs, the sides run by turns, each in its own process:
///   (no word) [ROUNDS] [FRAMES]  median frame time of the game (--profile) and of a bare program drawing a busy
///                                level's picture;
///   memory [ROUNDS]              resident memory ten seconds after the start: the bare program drawing that
///                                picture and the game at its menu (the start scene gone on to the level's board),
///                                recording its start's JIT profile and replaying the one a start before wrote;
///   start [ROUNDS]               time from a process's start to its first frame: a bare window, the built game
///                                (its start picture and its first engine frame) and the README's ./run.sh.
/// Needs a display and the built game (./run.sh --frames 1 builds it).
/// </summary>
public static partial class Program
{
    // The game's log line for its start picture (the start scene's backdrop, drawn as soon as the window is open).
    private const string GamePicture = "Start picture shown";

    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "bare":
                return BarePicture.Run(Sides.Int(args, 1, 600), 540, 960);
            case "bare-window":
                return BareWindow.Run();
            case "start":
                return Start(Sides.Int(args, 1, 10));
            case "memory":
                return Memory(Sides.Int(args, 1, 3));
            default:
                return Frames(Sides.Int(args, 0, 3), Sides.Int(args, 1, 600));
        }
    }

    private static int Frames(int rounds, int frames)
    {
        if (Sides.Game(out _) is not { } game)
        {
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("spotline-windowbench").FullName;
        Sides.Compare(
        [
            new("bare raylib picture", Sides.Self, $"bare {frames}", ReadMedian),
            new("Level_60, no board", game, $"--scene Level_60 --profile --frames {frames} --data {data}", ReadMedian),
            new("start with its board", game, $"--profile --frames {frames} --data {data}", ReadMedian),
        ], rounds, "F2");
        Directory.Delete(data, true);
        return 0;
    }

    private static int Start(int rounds)
    {
        if (Sides.Game(out var root) is not { } game)
        {
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("spotline-startbench").FullName;
        var first = Sides.TimeToLine(Sides.FirstFrameMarker);
        Sides.Run(new("first start", game, $"--frames 1 --data {data}", first)); // the first start writes the data folder
        Sides.Compare(
        [
            new("bare raylib window", Sides.Self, "bare-window", first),
            new("game: start picture", game, $"--frames 1 --data {data}", Sides.TimeToLine(GamePicture)),
            new("game: first frame", game, $"--frames 1 --data {data}", first),
            new("./run.sh: first frame", Path.Combine(root, "run.sh"), $"--frames 1 --data {data}", first),
        ], rounds, "F0");
        Directory.Delete(data, true);
        return 0;
    }

    private static int Memory(int rounds)
    {
        if (Sides.Game(out _) is not { } game)
        {
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("spotline-memorybench").FullName;
        FirstStart(game, data);
        File.Delete(Path.Combine(data, "start.jitprofile")); // this side's rounds record and never replay
        // A player's start replays the profile of the methods the start before it compiled (see StartJitProfile),
        // which is written when the program ends: after the folder's first start, one that runs its ten seconds and
        // quits writes it, and the rounds, ended by a kill, leave it as it is. The other side's rounds never find one.
        var replaying = Directory.CreateTempSubdirectory("spotline-memorybench-replay").FullName;
        FirstStart(game, replaying);
        Sides.Run(new("recording start", game, $"--frames 600 --data {replaying}", Sides.TimeToLine(Sides.FirstFrameMarker)));
        var profile = new FileInfo(Path.Combine(replaying, "start.jitprofile"));
        if (!profile.Exists || profile.Length == 0)
        {
            Console.Error.WriteLine("The recording start wrote no JIT profile; the replaying side only records.");
        }
        Sides.Compare(
        [
            new("bare raylib picture", Sides.Self, "bare 1000000", ResidentAfter),
            new("game at its menu", game, $"--data {data}", ResidentAfter),
            new("menu, profile replayed", game, $"--data {replaying}", ResidentAfter),
        ], rounds, "F1", "median MB");
        Directory.Delete(data, true);
        Directory.Delete(replaying, true);
        return 0;
    }

    // A data folder's first start asks fontconfig (a process of its own) and writes the player's files, which no
    // later start does.
    private static void FirstStart(string game, string data) =>
        Sides.Run(new("first start", game, $"--frames 60 --data {data}", Sides.TimeToLine(Sides.FirstFrameMarker)));

    // The process's resident set (VmRSS) ten seconds after its start, in MB; the process is then ended.
    private static double? ResidentAfter(System.Diagnostics.Process process, System.Diagnostics.Stopwatch clock)
    {
        Thread.Sleep(Math.Max(0, 10_000 - (int)clock.ElapsedMilliseconds));
        double? resident = null;
        if (!process.HasExited)
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            if (line is not null && long.TryParse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture, out var kb))
            {
                resident = kb / 1024.0;
            }
            process.Kill();
        }
        return resident;
    }

    private static double? ReadMedian(System.Diagnostics.Process process, System.Diagnostics.Stopwatch _)
    {
        var m = MedianLine().Match(process.StandardOutput.ReadToEnd());
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"profile: \d+ frames, median ([\d.]+) ms")]
    private static partial Regex MedianLine();
}
