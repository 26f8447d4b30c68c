using Spotline.Tools.Probes;

// Runs the probes named on the command line (all four when none is), prints one line of figures per probe and
// exits 1 when any probe saw a fault. A child process of the kill probe runs this same program with "--child".
if (args.Length == 2 && args[0] == KillProbe.ChildFlag)
{
    KillProbe.RunChild(args[1]);
    return 0;
}

var wanted = args.Length == 0 ? ["kill", "corrupt", "fuzz", "names"] : args.Where(a => !int.TryParse(a, out _)).ToArray();
int Count(string probe, int fallback)
{
    var at = Array.IndexOf(args, probe);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? Math.Clamp(n, 1, 100_000_000) : fallback;
}

var results = new List<ProbeResult>();
foreach (var probe in wanted)
{
    results.Add(probe switch
    {
        "kill" => KillProbe.Run(Count("kill", 200)),
        "corrupt" => CorruptProbe.Run(),
        "fuzz" => FuzzProbe.Run(Count("fuzz", 200_000)),
        "names" => NameProbe.Run(),
        _ => throw new ArgumentException($"unknown probe \"{probe}\": kill [N], corrupt, fuzz [N], names"),
    });
}
foreach (var result in results)
{
    Console.WriteLine(result);
    foreach (var fault in result.Faults.Take(10))
    {
        Console.WriteLine("  fault: " + fault);
    }
}
return results.All(r => r.Faults.Count == 0) ? 0 : 1;
