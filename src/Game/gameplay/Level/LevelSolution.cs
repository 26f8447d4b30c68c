using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>How a level is won: the roads to draw, in the order to draw them. The tests play it and the level's road
/// hint shows it; the play itself never reads it.</summary>
[SceneComponent]
public sealed class LevelSolution : Behaviour
{
    public List<SolutionRoad> roads = new();
}
