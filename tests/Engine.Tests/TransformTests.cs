/*
 * Checks the pose maths that scenes build on: Euler order and signs, parenting, world poses that
 * follow a moved parent, look-at, the edge cases of the maths helpers, and the table of layer
 * names. Tests that make objects lean on the engine behind EngineTest, while the round trip and
 * helper tests call only Mathx. Poses that have been through a rotation or a matrix are compared
 * by distance, since rounding makes exact equality too strict.
 */
using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class TransformTests : EngineTest
{
    private static bool Near(Vector3 a, Vector3 b, float eps = 1e-4f) => Vector3.Distance(a, b) < eps;

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right: forward turns to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down: forward turns to -Y
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll leaves forward alone
    public void EulerConventionTurnsForwardAsDocumented(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Assert.True(Near(t.Forward, new Vector3(fx, fy, fz)), t.Forward.ToString());
    }

    /// <summary>
    /// Compares rotations by the angle between them and not by their x, y and z, because several
    /// triples name one rotation: a pitch of 350 may come back as -10 and still be right.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 5f)]
    [InlineData(45f, 270f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.ToEuler(q));
        Assert.True(Mathx.Angle(q, back) < 0.01f);
        // roll applied first, then pitch, then yaw
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathx.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathx.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathx.Deg2Rad);
        Assert.True(Mathx.Angle(q, composed) < 0.01f);
    }

    /// <summary>
    /// The parent is moved, turned and scaled all at once, so a reparenting that drops any one of
    /// the three shows up in the child's pose.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentKeepsWorldOrLocalPose(bool worldStays)
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1f, 2f, 3f);
        child.SetParent(parent, worldStays);
        if (worldStays)
        {
            Assert.True(Near(child.Position, new Vector3(1f, 2f, 3f)));
            // Under a parent scaled by 2 the child's world scale stays 1 only if its local scale
            // became 0.5.
            Assert.True(Near(child.LossyScale, Vector3.One));
        }
        else
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), child.LocalPosition);
            // By hand: (1, 2, 3) doubled is (2, 4, 6), a yaw of 90 makes it (6, 4, -2), and the
            // parent's place makes it (11, 4, -2).
            Assert.True(Near(child.Position, parent.TransformPoint(new Vector3(1f, 2f, 3f))));
        }
        // A transform's own position is its local origin, so the method and the matrix must both
        // bring it back to zero.
        Assert.True(Near(child.InverseTransformPoint(child.Position), Vector3.Zero));
        Assert.True(Near(Vector3.Transform(child.Position, child.WorldToLocalMatrix), Vector3.Zero));
    }

    [Fact]
    public void ChildrenAreOrderedAndFoundByNameAndPath()
    {
        var root = new GameObject("Board").Transform;
        var a = new GameObject("Title").Transform;
        var b = new GameObject("Buttons").Transform;
        var ok = new GameObject("Ok").Transform;
        a.SetParent(root);
        b.SetParent(root);
        ok.SetParent(b);
        Assert.Same(ok, root.Find("Buttons/Ok"));
        Assert.Same(a, root.Find("Title"));
        // Find looks a bare name up among direct children; a grandchild needs its path, and a path
        // with a missing part gives null.
        Assert.Null(root.Find("Ok"));
        Assert.Null(root.Find("Buttons/Nope"));
        // Moving the second child to the front pushes the first one from index 0 to 1.
        b.SetSiblingIndex(0);
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        // Hanging the root under its own grandchild would close a loop, so it has to throw.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(ok));
    }

    [Fact]
    public void MovingAParentMovesTheCachedWorldPoseOfChildren()
    {
        var p = new GameObject("p").Transform;
        var c = new GameObject("c").Transform;
        c.SetParent(p);
        c.LocalPosition = new Vector3(0f, 0f, 1f);
        // This read comes before the parent moves on purpose: it fills the child's world pose, so
        // the later reads fail if a parent's change does not mark it stale.
        Assert.Equal(new Vector3(0f, 0f, 1f), c.Position);
        p.Position = new Vector3(3f, 0f, 0f);
        Assert.True(Near(c.Position, new Vector3(3f, 0f, 1f)));
        p.EulerAngles = new Vector3(0f, 90f, 0f);
        // The yaw turns the local (0, 0, 1) into (1, 0, 0), which added to the parent's (3, 0, 0)
        // gives (4, 0, 0).
        Assert.True(Near(c.Position, new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1f, 1f, 1f);
        t.LookAt(new Vector3(4f, 1f, 5f));
        // The way to the target is (3, 0, 4), of length 5, hence (0.6, 0, 0.8).
        Assert.True(Near(t.Forward, new Vector3(0.6f, 0f, 0.8f)));
        Assert.True(t.Up.Y > 0.99f);
    }

    [Fact]
    public void MathHelpersHaveSafeEdges()
    {
        Assert.Equal(Vector3.Zero, Mathx.NormalizeOrZero(Vector3.Zero));
        // A vector this short counts as zero, so it is not blown up to unit length.
        Assert.Equal(Vector2.Zero, Mathx.NormalizeOrZero(new Vector2(0f, 1e-9f)));
        Assert.Equal(3, Mathx.RandomRange(3, 3));
        // An empty or reversed range gives its first argument; for integers the upper end is left
        // out, so 0 to 2 yields 0 or 1.
        Assert.Equal(3, Mathx.RandomRange(3, 1));
        Assert.Equal(2.5f, Mathx.RandomRange(2.5f, 1f));
        Assert.InRange(Mathx.RandomRange(0, 2), 0, 1);
    }

    [Fact]
    public void LayersAreNamedByTheGameOnceAndKeepTheirNames()
    {
        // The test table (TestLayers) is named when each test's engine starts; naming again the same way is fine.
        TestLayers.Register();
        Assert.Equal(TestLayers.TouchRayMask, Layers.GetMask("Car", "Plane", "Park"));
        // Layers 0, 2 and 5 have names that the test table never sets.
        Assert.Equal([0, 2, 5, 9, 13], new[] { "Default", "Ignore Raycast", "UI", "Car", "Obstacle" }.Select(Layers.NameToLayer));
        Assert.Equal("Park", Layers.LayerToName(TestLayers.Park));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal(-1, Layers.NameToLayer(""));
        Assert.Equal("", Layers.LayerToName(20));
        // A named layer refuses another name, and a name in use refuses another layer; valid
        // layers run from 0 to 31.
        Assert.Throws<InvalidOperationException>(() => Layers.Name(TestLayers.Car, "Truck"));
        Assert.Throws<InvalidOperationException>(() => Layers.Name(20, "Car"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Name(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject().Layer = 32);
    }
}
