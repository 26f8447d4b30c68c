namespace Spotline.Tools.LevelPlay;

/// <summary>The kinds of <see cref="PlayEvent"/>.</summary>
public enum PlayEventKind
{
    /// <summary>A car raised its crash notice.</summary>
    Crash,
    /// <summary>A car entered its spot (its state became End).</summary>
    Enter,
    /// <summary>A car raised its parking notice (at the end of its parking move).</summary>
    Park,
    /// <summary>The level was won: the level-complete dialog opened.</summary>
    Win,
    /// <summary>The camera started a shake.</summary>
    Shake,
    /// <summary>A road ended (released, reached its spot or left the ground).</summary>
    RoadEnd,
}
