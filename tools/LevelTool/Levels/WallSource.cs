using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>A straight wall from one ground point to another.</summary>
public sealed record WallSource(Vector2 From, Vector2 To);
