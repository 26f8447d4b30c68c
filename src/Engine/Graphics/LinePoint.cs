using System.Numerics;

namespace Spotline.Engine.Graphics;

/// <summary>One point of a line mesh: where it is (world units), how wide the ribbon is there, its colour, and how
/// many segments round it off (0 for none).</summary>
[Serializable]
public struct LinePoint
{
    public Vector3 Position;
    public float Width;
    public Color Color;
    public int Rounded;

    public LinePoint(Vector3 position, float width, Color color, int rounded = 0)
    {
        Position = position;
        Width = width;
        Color = color;
        Rounded = rounded;
    }
}
