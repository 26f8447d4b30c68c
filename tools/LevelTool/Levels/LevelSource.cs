using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>A level as its source file describes it: ground points are (x, z) in world units, x to the right and z up
/// the screen; headings are degrees clockwise from +z. Pieces are listed in creation order.</summary>
public sealed record LevelSource(
    string Name,
    string Title,
    Vector2 Field,
    IReadOnlyList<CarSource> Cars,
    IReadOnlyList<WallSource> Walls,
    IReadOnlyList<ObstacleSource> Obstacles,
    IReadOnlyList<PropSource> Props,
    bool Tutorial,
    IReadOnlyList<RoadSource> Solution);
