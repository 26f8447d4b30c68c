using System.Diagnostics;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Tools.Probes;

/// <summary>Kills a child process at a random moment while it saves, over and over, then starts on what it left:
/// the preferences must hold the last save the child reported or the one in flight, with no damaged file, and the
/// game centre's event queue every event reported, once, in order.</summary>
public static class KillProbe
{
    public const string ChildFlag = "--child";

    private const string Level = "level";

    /// <summary>The child: saves the preferences and appends one game-centre event, then reports the number, until
    /// it is killed.</summary>
    public static void RunChild(string folder)
    {
        using var host = Scratch.Existing(folder).Start();
        var core = new CorvaneCore(folder);
        CorvaneCenter.Use(core);
        CorvaneCenter.Init(new ProbeIdentity());
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var i = 1; ; i++)
        {
            PlayerPrefs.SetInt(Level, i);
            // A few kilobytes, so a kill lands inside a write as often as between two.
            PlayerPrefs.SetString("pad", new string((char)('a' + i % 26), 4000 + i % 997));
            PlayerPrefs.Save();
            var evt = new JObject();
            evt["type"] = "stat";
            evt["seq"] = i;
            CorvaneCenter.AddLog(evt);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    public static ProbeResult Run(int kills)
    {
        var faults = new List<string>();
        var sound = 0;
        var saves = 0;
        var random = new Random(20261231);
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no program path to start a child with");
        for (var trial = 0; trial < kills; trial++)
        {
            using var scratch = new Scratch("kill");
            var reported = RunAndKill(self, scratch.Folder, random.Next(0, 250));
            saves += reported;
            var fault = Check(scratch, reported);
            if (fault == null)
            {
                sound++;
            }
            else
            {
                faults.Add($"trial {trial} (killed after save {reported}): {fault}");
            }
        }
        return new ProbeResult("kill", kills, sound, $"kills during saves (after {saves} saves in all)", faults);
    }

    // The last number the child reported before it was killed some milliseconds after its first save.
    private static int RunAndKill(string self, string folder, int afterMs)
    {
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var last = 0;
        var ready = new ManualResetEventSlim();
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line == "ready")
                {
                    continue;
                }
                if (int.TryParse(line, out var n))
                {
                    Volatile.Write(ref last, n);
                    ready.Set();
                }
            }
        });
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(afterMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reader.Wait(TimeSpan.FromSeconds(10));
        return Volatile.Read(ref last);
    }

    private static string? Check(Scratch scratch, int reported)
    {
        using var log = Log.Capture();
        using (scratch.Start())
        {
            var level = PlayerPrefs.GetInt(Level, 0);
            if (level < reported || level > reported + 1)
            {
                return $"the preferences hold save {level}";
            }
        }
        var errors = log.Errors.Where(e => e.Message.Contains("Preferences")).ToList();
        if (errors.Count > 0)
        {
            return "a damaged preferences file: " + errors[0].Message;
        }
        var files = new CorvaneFiles(scratch.Folder);
        var seqs = files.ListEventFiles().SelectMany(f => files.ReadEvents(f.Path))
            .Where(e => e["type"].GetString() == "stat").Select(e => e["seq"].AsInt()).ToList();
        if (seqs.Count > 0 && !seqs.SequenceEqual(Enumerable.Range(1, seqs.Count)))
        {
            return "the event queue holds " + string.Join(",", seqs.Take(20)) + (seqs.Count > 20 ? "..." : "");
        }
        if (seqs.Count < reported || seqs.Count > reported + 1)
        {
            return $"the event queue holds {seqs.Count} events";
        }
        var damaged = log.Warnings.Where(w => w.Message.Contains("damaged")).ToList();
        return damaged.Count > 0 ? "a damaged file: " + damaged[0].Message : null;
    }
}
