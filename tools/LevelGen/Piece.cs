namespace Spotline.Tools.LevelGen;

/// <summary>The pieces a level can use beyond cars and spots, in the order the curve brings them in.</summary>
public enum Piece
{
    Wall,
    Coin,
    Key,
    Barrier,
    Column,
    SpeedUp,
    Cone,
    Spikes,
    Crate,
    FlyPad,
    SpotChanger,
    Button,

    /// <summary>A forklift with no piece to clear: traffic whose road crosses a car's, so the timing decides.</summary>
    Forklift,
}
