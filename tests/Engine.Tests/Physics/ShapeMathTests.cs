using System.Numerics;
using Spotline.Engine.Collisions;

namespace Spotline.Engine.Tests;

public class ShapeMathTests
{
    static WorldShape Box(float x, float z, float sx = 1, float sy = 1, float sz = 1, float yaw = 0, float y = 0) =>
        WorldShape.Box(new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f),
            new Vector3(sx, sy, sz) / 2f);

    [Theory]
    [InlineData(0.9f, 0f, -0.1f)]     // overlapping by 0.1
    [InlineData(1.005f, 0f, 0.005f)]  // a hair apart: within the contact offset
    [InlineData(3f, 0f, 2f)]
    [InlineData(0f, 0.5f, -0.5f)]
    public void BoxSeparationIsTheGapAlongTheBestAxis(float x, float z, float expected)
    {
        float sep = ShapeMath.Separation(Box(0, 0), Box(x, z), out Vector3 n);
        Assert.Equal(expected, sep, 4);
        Assert.True(Vector3.Dot(n, new Vector3(x, 0, z)) > 0f, "normal points from a to b");
    }

    [Fact]
    public void RotatedBoxesSeparateByTheCrossOfTheirShapes()
    {
        // A box turned 45 degrees reaches sqrt(2)/2 ≈ 0.707 along x.
        Assert.True(ShapeMath.Separation(Box(0, 0), Box(1.1f, 0, yaw: 45), out _) < 0f);
        Assert.True(ShapeMath.Separation(Box(0, 0), Box(1.3f, 0, yaw: 45), out _) > 0f);
    }

    [Fact]
    public void TheContactPointOfAFaceHitLiesOnTheTouchingFaces()
    {
        // A car-sized box nosing 0.1 into a long wall.
        var wall = Box(0, 0, sx: 20, sz: 1);
        var car = Box(0, 1.4f, sx: 1, sz: 2);
        float sep = ShapeMath.Separation(wall, car, out var n);
        var p = ShapeMath.ContactPoint(wall, car, n, sep);
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(0.45f, p.Z, 3);
    }

    [Fact]
    public void SpheresMeetBoxesAndSpheres()
    {
        var sphere = WorldShape.Sphere(new Vector3(0, 0, 1.2f), 0.5f);
        Assert.Equal(0.2f, ShapeMath.Separation(Box(0, 0), sphere, out var n), 4);
        Assert.Equal(Vector3.UnitZ, n);
        Assert.Equal(-0.3f, ShapeMath.Separation(WorldShape.Sphere(Vector3.Zero, 1f), sphere, out _), 4);
        // Centre inside the box: out through the nearest face.
        Assert.True(ShapeMath.Separation(Box(0, 0), WorldShape.Sphere(new Vector3(0.4f, 0, 0), 0.1f), out n) < -0.1f);
        Assert.Equal(Vector3.UnitX, n);
    }

    [Theory]
    [InlineData(0.8f, 0f, 0.2f, 0f)]    // pushed out along +x
    [InlineData(-0.9f, 0f, -0.1f, 0f)]  // along -x
    [InlineData(0.1f, 0.7f, 0f, 0.3f)]  // along +z, the shallower side
    public void PushOutIsTheShortestMoveInTheGroundPlane(float x, float z, float mx, float mz)
    {
        Assert.True(ShapeMath.HorizontalPushOut(Box(x, z), Box(0, 0), out var move));
        Assert.Equal(mx, move.X, 4);
        Assert.Equal(0f, move.Y);
        Assert.Equal(mz, move.Z, 4);
    }

    [Fact]
    public void PushOutNeverLiftsAndIgnoresShapesApartOrOnlyStackedAbove()
    {
        Assert.False(ShapeMath.HorizontalPushOut(Box(2, 0), Box(0, 0), out _));
        // Overlapping only a little in height (a box resting into the ground): the shortest sideways move is used,
        // never a vertical one.
        Assert.True(ShapeMath.HorizontalPushOut(Box(0.5f, 0, y: 0.95f), Box(0, 0), out var m));
        Assert.Equal(0f, m.Y);
        Assert.False(ShapeMath.HorizontalPushOut(Box(0, 0, y: 1.5f), Box(0, 0), out _));
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 9.5f)]     // straight down onto the top face
    [InlineData(5f, 10f, 0f, 0f, -1f, 0f, false, 0f)]      // passes beside it
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, 0f)]       // points away
    [InlineData(0f, 0f, 0f, 0f, -1f, 0f, false, 0f)]       // starts inside: not hit
    [InlineData(-10f, 0.2f, 0f, 1f, 0f, 0f, true, 9.5f)]   // from the side
    public void RaysEnterBoxesOnlyFromOutside(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float dist)
    {
        bool got = ShapeMath.Raycast(Box(0, 0), new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 100f, out float d, out var n);
        Assert.Equal(hit, got);
        if (hit)
        {
            Assert.Equal(dist, d, 4);
            Assert.Equal(-new Vector3(dx, dy, dz), n);
        }
    }

    [Fact]
    public void RaysRespectTheirLengthAndHitSpheres()
    {
        Assert.False(ShapeMath.Raycast(Box(0, 0), new Vector3(0, 10, 0), -Vector3.UnitY, 9f, out _, out _));
        var s = WorldShape.Sphere(new Vector3(0, 0, 5), 1f);
        Assert.True(ShapeMath.Raycast(s, Vector3.Zero, Vector3.UnitZ, 100f, out float d, out var n));
        Assert.Equal(4f, d, 4);
        Assert.Equal(-Vector3.UnitZ, n);
        Assert.False(ShapeMath.Raycast(s, new Vector3(0, 0, 5), Vector3.UnitZ, 100f, out _, out _));
    }
}
