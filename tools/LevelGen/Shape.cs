namespace Spotline.Tools.LevelGen;

/// <summary>The road shapes a level's solution may use: straight only, up to one turn, or any (two turns, a detour).</summary>
public enum Shape
{
    Straight,
    Turn,
    Any,
}
