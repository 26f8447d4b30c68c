using System.Numerics;

namespace Spotline.Tools.LevelPlay;

/// <summary>The finger's way while a player draws a road: along the ground points in short even steps, stopping as
/// soon as the road ends by itself. Every road the level player draws goes this way.</summary>
public static class RoadDrag
{
    /// <summary>Moves the finger from the first point over the rest, no step longer than <paramref name="step"/>,
    /// checking <paramref name="ended"/> before every move; returns where to release: the end of the last leg begun
    /// (the car's own position when there are no points).</summary>
    public static Vector3 Along(Vector3 carPosition, IReadOnlyList<Vector3> points, float step, Action<Vector3> move, Func<bool> ended)
    {
        var at = points.Count > 0 ? points[0] : carPosition;
        var done = ended();
        for (var i = 1; i < points.Count && !done; i++)
        {
            var target = points[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(at, target) / step));
            for (var k = 1; k <= steps && !done; k++)
            {
                move(Vector3.Lerp(at, target, (float)k / steps));
                done = ended();
            }
            at = target;
        }
        return at;
    }
}
