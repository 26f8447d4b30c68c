namespace Game;

/// <summary>Where the play of a level stands: waiting for a road, cars driving, over (won or crashed), or in a reset.</summary>
public enum GameState
{
    /// <summary>Only while a reset runs.</summary>
    Init = 0,
    /// <summary>Cars have been started.</summary>
    Playing = 1,
    /// <summary>Won or crashed; the next press restarts the level.</summary>
    End = 2,
    /// <summary>Waiting for the first road, or after undo and reset.</summary>
    Ready = 3,
}
