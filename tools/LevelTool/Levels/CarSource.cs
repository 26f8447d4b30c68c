using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>A car: its colour ("Red", "Blue", "Green", "Yellow", or "Forklift"), where it stands and faces, and its spot
/// (none for a forklift without one).</summary>
public sealed record CarSource(string Color, Vector2 At, float Heading, Vector2? Spot, float SpotHeading)
{
    public bool IsForklift => Color == "Forklift";
}
