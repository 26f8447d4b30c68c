using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>One corner of a UI triangle: a position in the widget's local space, a texture coordinate (0..1,
/// v up) and a colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
