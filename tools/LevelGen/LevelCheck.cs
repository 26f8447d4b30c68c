namespace Spotline.Tools.LevelGen;

/// <summary>What the verifier found for one level: its problems (none when it passes) and the figures of the report.</summary>
public sealed class LevelCheck(string level)
{
    public string Level { get; } = level;

    public List<string> Problems { get; } = new();

    public bool Passed => Problems.Count == 0;

    public int Cars { get; set; }

    public int Roads { get; set; }

    public string Pieces { get; set; } = "";

    /// <summary>Total length of the solution's drags.</summary>
    public float SolutionLength { get; set; }

    /// <summary>Least distance between two cars' boxes during the winning run.</summary>
    public float MinClearance { get; set; } = float.NaN;

    /// <summary>Whether straight roads win; null when not tried.</summary>
    public bool? StraightWins { get; set; }

    public double RealSeconds { get; set; }

    public double SimulatedSeconds { get; set; }

    public override string ToString() => $"{Level}: " + (Passed ? "ok" : string.Join("; ", Problems));
}
