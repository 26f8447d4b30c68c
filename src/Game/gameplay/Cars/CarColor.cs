namespace Game;

/// <summary>The colour of a car and of its parking spot; a forklift has its own.</summary>
public enum CarColor
{
    Red = 1,
    Bule = 2,
    Green = 3,
    Yellow = 4,
    Fork = 5,
}
