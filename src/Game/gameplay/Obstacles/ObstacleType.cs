namespace Game;

/// <summary>What a forklift does with an obstacle: crash on it, push it, or clear it.</summary>
public enum ObstacleType
{
    Fixed = 0,
    Move = 1,
    Limit = 2,
}
