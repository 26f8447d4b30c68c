using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>One road of the solution: the car (by its place in the car list) and the ground points the drag passes after
/// leaving the car, in order.</summary>
public sealed record RoadSource(int Car, IReadOnlyList<Vector2> Road);
