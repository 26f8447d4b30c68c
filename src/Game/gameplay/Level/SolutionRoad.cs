using System.Numerics;

namespace Game;

/// <summary>One road of a level's solution: the car it is drawn for and the ground points the drag passes, in order
/// (the first is where the press lands on the car).</summary>
[Serializable]
public sealed class SolutionRoad
{
    public CarBase? car;
    public List<Vector3> points = new();
}
