using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>An obstacle: "Barrier" (fixed), "Crate" (a forklift pushes it), "Cone" (a forklift clears it for good),
/// "Spikes" (a forklift clears them for one run) or "Column" (a row of <see cref="Count"/> bollards that rise once a car
/// enters <see cref="Zone"/>, given as centre x, z and size w, d).</summary>
public sealed record ObstacleSource(string Kind, Vector2 At, float Heading, Vector2 Size, int Count, Vector4 Zone);
