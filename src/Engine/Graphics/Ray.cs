using System.Numerics;
using Spotline.Engine.Maths;

namespace Spotline.Engine.Graphics;

/// <summary>A half-line from an origin along a direction (kept normalised, zero stays zero).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Mathx.NormalizeOrZero(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
