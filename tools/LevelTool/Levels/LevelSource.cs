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

/// <summary>A car: its colour ("Red", "Blue", "Green", "Yellow", or "Forklift"), where it stands and faces, and its spot
/// (none for a forklift without one).</summary>
public sealed record CarSource(string Color, Vector2 At, float Heading, Vector2? Spot, float SpotHeading)
{
    public bool IsForklift => Color == "Forklift";
}

/// <summary>A straight wall from one ground point to another.</summary>
public sealed record WallSource(Vector2 From, Vector2 To);

/// <summary>An obstacle: "Barrier" (fixed), "Crate" (a forklift pushes it), "Cone" (a forklift clears it for good),
/// "Spikes" (a forklift clears them for one run) or "Column" (a row of <see cref="Count"/> bollards that rise once a car
/// enters <see cref="Zone"/>, given as centre x, z and size w, d).</summary>
public sealed record ObstacleSource(string Kind, Vector2 At, float Heading, Vector2 Size, int Count, Vector4 Zone);

/// <summary>A prop: "Coin", "Key", "SpeedUp", "FlyPad", "SpotChanger", or "Button" (lowers wall number <see cref="Wall"/>
/// while a forklift stands on it).</summary>
public sealed record PropSource(string Kind, Vector2 At, int Wall);

/// <summary>One road of the solution: the car (by its place in the car list) and the ground points the drag passes after
/// leaving the car, in order.</summary>
public sealed record RoadSource(int Car, IReadOnlyList<Vector2> Road);
