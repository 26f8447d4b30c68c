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

    /// <summary>Pairs of solution roads that cross on the ground: where the order or timing of the cars matters.</summary>
    public int Crossings { get; set; }

    /// <summary>Walls (the field's kerbs aside) and obstacles.</summary>
    public int Obstacles { get; set; }

    /// <summary>Props other than coins and keys: speed-ups, fly pads, spot changers, buttons.</summary>
    public int Props { get; set; }

    public int Keys { get; set; }

    /// <summary>Coins the winning solution picks up.</summary>
    public int Coins { get; set; }

    /// <summary>The shortest time from the last road's release to the win over the winning runs (game seconds).</summary>
    public float WinSeconds { get; set; } = float.NaN;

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
