namespace Spotline.Tools.LevelPlay;

/// <summary>How a played run ended: won, lost on a crash, or neither within the time given (cars stopped short).</summary>
public sealed record PlayOutcome(bool Won, bool Crashed, float Seconds, IReadOnlyList<PlayEvent> Events)
{
    public override string ToString() =>
        $"{(Won ? "won" : Crashed ? "crashed" : "not finished")} after {Seconds:0.00} s: " +
        string.Join(", ", Events.Select(e => $"{e.Time:0.00} {e.Kind} {e.Subject}"));
}
