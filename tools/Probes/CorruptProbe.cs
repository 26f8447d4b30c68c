/*
 * Checks that a start on a damaged data folder recovers as it should. Each trial builds a healthy
 * folder in its own scratch, overwrites one file, and in half of the trials its last good copy as
 * well, then lets the check for that file start again on the folder. A check returns null when all
 * is well or a sentence naming the fault, and an exception counts as a fault too. Damage is done
 * only after the preparing host has been disposed, so that it hits files at rest.
 */
using GameClient;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Tools.Probes;

/// <summary>Damages each file whose loss costs the player (the preferences, the account key, the game centre's
/// current event file) in every way a disk or a kill of an older build does, alone and together with its last
/// good copy, then starts on the folder: the game must start, keep the progress when the copy is whole, fall back
/// to the defaults with a log line when both are damaged, and never throw.</summary>
public static class CorruptProbe
{
    /// <summary>
    /// Differs both from the default of 1 and from the 6 saved before it, so a wrong result shows
    /// whether the progress was lost or an older save came back.
    /// </summary>
    private const int Level = 7;

    /// <summary>
    /// Each entry maps the whole file's bytes to the damaged ones. Some ignore the input, while
    /// others keep part of it or its length: "half" of 101 bytes keeps the first 50, and "invalid
    /// UTF-8" inserts three bytes a third of the way in.
    /// </summary>
    private static readonly (string Name, Func<byte[], byte[]> Damage)[] Damages =
    [
        ("empty", _ => []),
        ("half", b => b[..(b.Length / 2)]),
        ("one byte short", b => b[..^1]),
        ("zeros", b => new byte[b.Length]),
        ("random bytes", b => RandomBytes(b.Length)),
        ("not JSON", _ => "hello"u8.ToArray()),
        ("a JSON array", _ => "[1,2,3]"u8.ToArray()),
        ("wrong kinds", _ => "{\"version\":1,\"values\":{\"level\":{\"i\":\"seven\"}},\"key\":5,\"iv\":[]}"u8.ToArray()),
        ("invalid UTF-8", b => [.. b[..(b.Length / 3)], 0xC3, 0x28, 0xFF, .. b[(b.Length / 3)..]]),
    ];

    public static ProbeResult Run()
    {
        var faults = new List<string>();
        var trials = 0;
        var sound = 0;
        // Three files, nine kinds of damage, with and without the copy: 54 trials. "event" is not
        // a file name but a mark that makes Prepare return the path of the centre's current event
        // file.
        foreach (var (file, check) in new (string, Func<Scratch, bool, string?>)[]
        {
            ("prefs.json", CheckPrefs),
            (AccountKey.FileName, CheckAccountKey),
            ("event", CheckEvents),
        })
        {
            foreach (var (damageName, damage) in Damages)
            {
                foreach (var copyToo in new[] { false, true })
                {
                    trials++;
                    using var scratch = new Scratch("corrupt");
                    string? fault;
                    try
                    {
                        var path = Prepare(scratch, file);
                        // Written directly rather than through the storage code, so this step
                        // leaves the last good copy as it was.
                        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
                        if (copyToo)
                        {
                            var copy = PrivateFile.LastGoodPath(path);
                            // The copy is damaged from its own bytes, not from the main file's. If
                            // no copy exists, the read throws and the trial is reported as a
                            // fault.
                            File.WriteAllBytes(copy, damage(File.ReadAllBytes(copy)));
                        }
                        fault = check(scratch, copyToo);
                    }
                    catch (Exception e)
                    {
                        // Covers the preparation and the damage as well as the check, so one
                        // failing trial is recorded and the rest still run.
                        fault = "threw " + e.GetType().Name + ": " + e.Message;
                    }
                    if (fault == null)
                    {
                        sound++;
                    }
                    else
                    {
                        faults.Add($"{file}, {damageName}{(copyToo ? ", copy too" : "")}: {fault}");
                    }
                }
            }
        }
        return new ProbeResult("corrupt", trials, sound, "damaged data folders", faults);
    }

    // A folder as a player leaves it: progress saved twice, an account key, three events; gives the file to damage.
    private static string Prepare(Scratch scratch, string file)
    {
        using (scratch.Start())
        {
            PlayerPrefs.SetInt("level", Level - 1);
            PlayerPrefs.Save();
            // CheckPrefs expects 7 back from the copy, so the copy has to hold this second save
            // and not the first.
            PlayerPrefs.SetInt("level", Level);
            PlayerPrefs.Save();
            AccountKey.Forget();
            AccountKey.Get();
            var core = StartCentre(scratch);
            for (var i = 1; i <= 3; i++)
            {
                var evt = new JObject();
                evt["type"] = "stat";
                evt["seq"] = i;
                CorvaneCenter.AddLog(evt);
            }
            core.Shutdown();
            // Evaluated before the using block disposes the host, so the caller gets the path once
            // the host has ended.
            return file == "event" ? core.curLogFile : Path.Combine(scratch.Folder, file);
        }
    }

    /// <summary>
    /// Called once to fill the folder and again by CheckEvents to load what is left there. The
    /// caller must shut down the core it gets.
    /// </summary>
    private static CorvaneCore StartCentre(Scratch scratch)
    {
        var core = new CorvaneCore(scratch.Folder);
        CorvaneCenter.Use(core);
        CorvaneCenter.Init(new ProbeIdentity());
        return core;
    }

    private static string? CheckPrefs(Scratch scratch, bool copyToo)
    {
        // Capture starts before the host, so messages logged while the preferences load are seen.
        // The right level alone is not enough: the matching log line must be there too.
        using var log = Log.Capture();
        using (scratch.Start())
        {
            var level = PlayerPrefs.GetInt("level", 1);
            var expected = copyToo ? 1 : Level;
            if (level != expected)
            {
                return $"level {level}, not {expected}";
            }
        }
        var said = copyToo ? "starting with defaults" : "loaded its last good copy";
        return log.Errors.Any(e => e.Message.Contains(said)) ? null : "no log line saying \"" + said + "\"";
    }

    private static string? CheckAccountKey(Scratch scratch, bool copyToo)
    {
        string before;
        using (scratch.Start())
        {
            // Taken before AccountKey is asked for a pair, so a newly made key cannot be compared
            // with a copy that already holds it. With copyToo this is the damaged text.
            before = File.ReadAllText(PrivateFile.LastGoodPath(AccountKey.FilePath));
        }
        using var log = Log.Capture();
        using (scratch.Start())
        {
            AccountKey.Forget();
            var pair = AccountKey.Get();
            var kept = before.Contains(pair.Key, StringComparison.Ordinal);
            if (!copyToo && !kept)
            {
                return "the key was lost although its copy was whole";
            }
            if (copyToo && kept)
            {
                return "a damaged key was read";
            }
        }
        return log.Warnings.Any(w => w.Message.StartsWith(AccountKey.FileName, StringComparison.Ordinal)) ? null : "no log line";
    }

    private static string? CheckEvents(Scratch scratch, bool copyToo)
    {
        using var log = Log.Capture();
        using (scratch.Start())
        {
            var core = StartCentre(scratch);
            // Only the "stat" events added by Prepare count; others in the list are ignored. An
            // event without a usable number becomes -1, which the checks below reject.
            var seqs = core.logList.Where(e => e is JObject && e["type"].GetString() == "stat").Select(e => e["seq"].OptInt(-1)).ToList();
            core.Shutdown();
            if (!copyToo && !seqs.SequenceEqual([1, 2, 3]))
            {
                return "events " + string.Join(",", seqs) + " although the copy was whole";
            }
            // With both files damaged, losing events is accepted but inventing or repeating them
            // is not: 1,2 passes, 4 fails, and 1,1 fails only through the Distinct test, because
            // Except works on sets.
            if (seqs.Except([1, 2, 3]).Any() || seqs.Distinct().Count() != seqs.Count)
            {
                return "events " + string.Join(",", seqs);
            }
        }
        return log.Warnings.Any(w => w.Message.Contains("is damaged", StringComparison.Ordinal)) ? null : "no log line";
    }

    /// <summary>
    /// Seeded with the length, so a file of the same size gets the same bytes on each run. An empty
    /// file still gets one byte, which keeps this case apart from "empty".
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[Math.Max(n, 1)];
        new Random(n).NextBytes(bytes);
        return bytes;
    }
}
