namespace Game;

/// <summary>Where one car stands in a run: at its start, about to start, driving, stopped at the end of its road,
/// crashed, or parked (a forklift: at the end of its road).</summary>
public enum CarState
{
    Init = 0,
    Ready = 1,
    Moving = 2,
    Stopped = 3,
    Crash = 4,
    End = 5,
}
