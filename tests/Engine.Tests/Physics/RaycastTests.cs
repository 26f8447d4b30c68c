/*
 * Checks ray and box queries against colliders placed by the Box helper. Most tests send the
 * shared Down ray from y = 50 into a caller-owned hit array, then check the returned count and the
 * order of the filled entries. A hit distance is 50 minus the height of the box's top face, which
 * is how the expected orders follow from the positions. No frame is run here: the queries must see
 * boxes as soon as they are built, moved or disabled.
 */
using System.Numerics;
using Spotline.Engine.Collisions;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class RaycastTests : PhysicsTest
{
    // The touch ray of a level: from high above, straight down, 100 units, Car + Plane + Park, triggers included.
    static readonly Ray Down = new(new Vector3(0, 50, 0), -Vector3.UnitY);

    [Fact]
    public void TheLastFilledEntryIsTheNearestSoAPressOnACarGetsTheCar()
    {
        // The tops lie at 0 for the ground, 0.1 for the spot and 1 for the car, giving distances
        // 50, 49.9 and 49.
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: TestLayers.Plane);
        Box("spot", new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.1f, 2.5f), layer: TestLayers.Park, trigger: true);
        Box("car", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2), layer: TestLayers.Car, body: true);
        Box("wall", new Vector3(0, 3f, 0), layer: TestLayers.Wall); // above the car, but not in the mask
        var hits = new RaycastHit[10];
        int n = Physics.Raycast(Down, hits, 100f, TestLayers.TouchRayMask);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "ground", "spot", "car" }, hits.Take(n).Select(h => h.GameObject!.Name));
        Assert.Equal(49f, hits[n - 1].Distance, 3);
        Assert.Equal(new Vector3(0, 1, 0), hits[n - 1].Point);
        // Entries past the returned count are left empty here, so callers must read no further
        // than n.
        Assert.Null(hits[n].Collider);

        // Without triggers the spot drops out, leaving the ground and the car.
        Assert.Equal(2, Physics.Raycast(Down, hits, 100f, TestLayers.TouchRayMask, includeTriggers: false));
        Assert.True(Physics.Raycast(Down, out var nearest, 100f, TestLayers.TouchRayMask));
        Assert.Equal("car", nearest.GameObject!.Name);
        // From y = 50 a length of 40 ends at y = 10, well above the car.
        Assert.Equal(0, Physics.Raycast(Down, hits, 40f, TestLayers.TouchRayMask)); // too short to reach
    }

    [Fact]
    public void WithMoreHitsThanRoomTheNearestAreKeptFarthestFirst()
    {
        for (int i = 0; i < 12; i++)
            Box($"b{i}", new Vector3(0, i * 2f, 0), new Vector3(1, 0.5f, 1), layer: TestLayers.Car);
        Box("other", new Vector3(0, 30, 0), layer: TestLayers.Wall);
        // The highest box: if the ray saw it, it would take the last entry. A mask with every bit
        // set still leaves this layer out.
        Box("ignored", new Vector3(0, 40, 0), layer: Layers.IgnoreRaycast);
        var hits = new RaycastHit[10];
        int n = Physics.Raycast(Down, hits, 100f, ~0);
        Assert.Equal(10, n);
        // Every layer: the wall above the stack is the nearest of all and comes last; b0..b2, the farthest, drop out.
        Assert.Equal("other", hits[9].GameObject!.Name);
        // Range takes a start and a count, so this is b3 to b11, nine boxes below the wall.
        Assert.Equal(Enumerable.Range(3, 9).Select(i => $"b{i}"), hits.Take(9).Select(h => h.GameObject!.Name));
        for (int i = 1; i < n; i++) Assert.True(hits[i - 1].Distance > hits[i].Distance);
        n = Physics.Raycast(Down, hits, 100f, TestLayers.TouchRayMask);
        Assert.Equal(10, n);
        // The wall is outside this mask, which frees one entry: b2 to b11 now fill the ten.
        Assert.Equal(Enumerable.Range(2, 10).Select(i => $"b{i}"), hits.Take(10).Select(h => h.GameObject!.Name));
    }

    [Fact]
    public void RaysSkipInactiveDisabledAndContainingColliders()
    {
        // This box and the disabled one lie on the ray above the target, so either would raise the
        // count if it were hit.
        var off = Box("off", new Vector3(0, 5, 0));
        off.SetActive(false);
        Box("disabled", new Vector3(0, 6, 0)).GetComponent<BoxCollider>()!.Enabled = false;
        Box("around", new Vector3(0, 50, 0), new Vector3(4, 4, 4), trigger: true); // the ray starts inside it
        Box("target", Vector3.Zero);
        var hits = new RaycastHit[4];
        Assert.Equal(1, Physics.Raycast(Down, hits, 100f));
        Assert.Equal("target", hits[0].GameObject!.Name);
        // A ray without a direction gives zero hits instead of throwing.
        Assert.Equal(0, Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), hits));
    }

    [Fact]
    public void OverlapBoxFindsWhatItTouchesOnTheMask()
    {
        Box("a", new Vector3(0, 0, 0), layer: TestLayers.Car);
        Box("b", new Vector3(1.4f, 0, 0), layer: TestLayers.Car);
        Box("c", new Vector3(0.5f, 0, 0), layer: TestLayers.Wall);
        Box("far", new Vector3(5, 0, 0), layer: TestLayers.Car);
        var found = new Collider?[8];
        // The second argument is half extents: the query spans x 0.45 to 0.95, reaching a (up to
        // 0.5) and b (from 0.9). The box c overlaps too but is on another layer. A layer is an
        // index, hence the shift to make a mask.
        int n = Physics.OverlapBox(new Vector3(0.7f, 0, 0), new Vector3(0.25f, 0.5f, 0.5f), Quaternion.Identity, found,
            1 << TestLayers.Car);
        Assert.Equal(new[] { "a", "b" }, found.Take(n).Select(c => c!.GameObject.Name));
    }

    [Fact]
    public void TheRayCastAllocatesNothing()
    {
        for (int i = 0; i < 30; i++) Box($"b{i}", new Vector3(i % 5, i * 0.3f, 0), layer: TestLayers.Car);
        var hits = new RaycastHit[10];
        // One call before measuring, so that one-time allocations of a first call are not counted.
        Physics.Raycast(Down, hits, 100f, TestLayers.TouchRayMask);
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Array.Clear(hits);
            Physics.Raycast(Down, hits, 100f, TestLayers.TouchRayMask);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
