/*
 * Checks how rigid bodies move: being pushed by another body, sliding after an explosion, and
 * staying still. The base class supplies Box to build a collider with an optional body, Frame to
 * advance the simulation and Lines with the recorded contacts. Boxes are one unit wide unless a
 * size is given, so two that touch have centres 1 apart, and the resting positions follow from
 * that.
 */
using System.Numerics;
using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void APushableBodyIsPushedOutOfAMoverAndStoppedByAWall()
    {
        var mover = Box("forklift", new Vector3(-2, 0.5f, 0), layer: TestLayers.Car, body: true);
        var crate = Box("crate", new Vector3(0, 0.5f, 0), layer: TestLayers.Obstacle, body: true);
        Box("wall", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 10), layer: TestLayers.Wall);
        Frame();
        // The forklift drives +x at 3 u/s by its transform (as a tween would) until the crate meets the wall.
        for (int i = 0; i < 60; i++)
        {
            // Each frame adds 0.05, so 60 frames take the forklift from -2 to 1. It reaches the
            // crate at -1 and pushes it from 0 to 2, where the crate's side meets the wall's face
            // at 2.5.
            mover.Transform.Position += new Vector3(3f / 60f, 0, 0);
            Frame();
            float gap = crate.Transform.Position.X - mover.Transform.Position.X;
            // Checked after each frame, since an overlap that is resolved later would not show in
            // the final position; 0.001 is left for rounding.
            Assert.True(gap >= 0.999f, $"frame {i}: crate inside the mover ({gap})");
        }
        // Pushed to the wall and held there: it never goes into it, never rises, never turns.
        Assert.Equal(2f, crate.Transform.Position.X, 2);
        Assert.Equal(0.5f, crate.Transform.Position.Y);
        Assert.Equal(0f, crate.Transform.Position.Z, 4);
        Assert.Contains("crate+forklift", Lines);
        Assert.Contains("crate+wall", Lines);
    }

    [Fact]
    public void AnExplosionKicksInTheGroundPlaneAndTheBodySlidesDampedUntilAWallStopsIt()
    {
        var car = Box("car", new Vector3(0, 0.5f, 0), layer: TestLayers.Car, body: true);
        var body = car.GetComponent<Rigidbody>()!;
        body.AddExplosionForce(500f, new Vector3(-1, 0, 0), 200f);
        // The push acts on the velocity at once and fades linearly with distance: 1 unit away in a
        // radius of 200 leaves 10 × 0.995 = 9.95. The height difference of 0.5 counts neither for
        // the distance nor for the direction.
        Assert.Equal(10f * (1f - 1f / 200f), body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y);
        Frame();
        Assert.True(car.Transform.Position.X > 0.1f);
        Frame(120);
        // Exact equality: damping must end in a full stop, not in an ever smaller drift.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float slid = car.Transform.Position.X;
        Assert.InRange(slid, 2.5f, 4f); // about v / damping

        var other = Box("other", new Vector3(0, 0.5f, 10), layer: TestLayers.Car, body: true);
        Box("wall", new Vector3(0, 0.5f, 12), new Vector3(10, 1, 1), layer: TestLayers.Wall);
        // The upward part must not lift the body. Along z it stops at 11, half a unit short of the
        // wall's near face at 11.5.
        other.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 5, 20);
        Frame(60);
        Assert.Equal(11f, other.Transform.Position.Z, 2);
        Assert.Equal(0.5f, other.Transform.Position.Y);
    }

    [Fact]
    public void KinematicBodiesAndZeroedVelocitiesStayPut()
    {
        var k = Box("k", Vector3.Zero, body: true, kinematic: true);
        var body = k.GetComponent<Rigidbody>()!;
        body.AddExplosionForce(500f, new Vector3(-1, 0, 0), 10f);
        // A kinematic body must ignore a velocity set directly as well as the explosion.
        body.Velocity = new Vector3(5, 0, 0);
        Frame(10);
        Assert.Equal(Vector3.Zero, k.Transform.Position);

        var p = Box("p", new Vector3(0, 0, 5), body: true);
        var pb = p.GetComponent<Rigidbody>()!;
        pb.Velocity = new Vector3(5, 0, 0);
        pb.AngularVelocity = new Vector3(0, 3, 0);
        // One frame in motion first, so the test covers stopping a moving body and not just one
        // that never moved.
        Frame();
        pb.Velocity = Vector3.Zero;
        pb.AngularVelocity = Vector3.Zero;
        var at = p.Transform.Position;
        var turned = p.Transform.Rotation;
        Frame(10);
        Assert.Equal(at, p.Transform.Position);
        Assert.Equal(turned, p.Transform.Rotation);
        // A centre right under the body, or beyond the radius, gives no push and no NaN.
        pb.AddExplosionForce(500f, p.Transform.Position, 10f);
        pb.AddExplosionForce(500f, p.Transform.Position + new Vector3(20, 0, 0), 10f);
        Assert.Equal(Vector3.Zero, pb.Velocity);
    }
}
