namespace Game;

/// <summary>An ordinary car, or a forklift (clears some obstacles, needs no spot, does not count for the win).</summary>
public enum CarType
{
    Normal = 0,
    Forklift = 1,
}
