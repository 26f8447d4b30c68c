namespace Spotline.Tools.Probes;

/// <summary>The figures of one probe: how many trials it ran, how many came out sound, and what went wrong in
/// the others.</summary>
public sealed record ProbeResult(string Name, int Trials, int Sound, string What, List<string> Faults)
{
    public override string ToString() => $"{Name}: {Trials} {What}, {Sound} sound, {Faults.Count} faults";
}
