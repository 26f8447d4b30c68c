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
}
