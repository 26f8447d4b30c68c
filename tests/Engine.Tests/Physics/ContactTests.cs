/*
 * Checks which contact hooks the physics step sends, to whom and in what order. Each test builds
 * boxes with Box, runs frames and compares what the ContactLog on each box wrote to the static
 * Lines and Collisions. Since the whole list is compared, an extra, missing or reordered hook
 * fails the test. Changes to position or state therefore have to come before the Frame call that
 * should notice them.
 */
using System.Numerics;
using Spotline.Engine.Collisions;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class ContactTests : PhysicsTest
{
    [Fact]
    public void PairsOverlappingOnTheFirstStepEnterOnBothPartiesOnce()
    {
        var car = Box("car", new Vector3(0, 0.5f, 0), layer: TestLayers.Car, body: true);
        Box("spot", new Vector3(0.3f, 0.5f, 0), layer: TestLayers.Park, trigger: true);
        Box("wall", new Vector3(0.995f, 0.5f, 0), layer: TestLayers.Wall); // 0.005 away: within the contact offset
        // Five frames, so a pair that entered again while it stayed in touch would add lines
        // beyond the four expected.
        Frame(5);
        Assert.Equal(new[] { "car>spot", "spot>car", "car+wall", "wall+car" }, Lines);
        // Only solid hits land in Collisions: entry 0 is the car's, entry 1 the wall's, whose
        // other party is the car.
        Assert.Same(car, ContactLog.Collisions[1].GameObject);
    }

    [Theory]
    [InlineData(0.99f, true)]   // overlapping
    [InlineData(1.009f, true)]  // a hair apart
    [InlineData(1.02f, false)]  // beyond the contact offset
    public void SolidsTouchWithinTheContactOffset(float x, bool touches)
    {
        // Both boxes are 1 wide, so the gap is x - 1: -0.01, 0.009 and 0.02 for the three cases.
        Box("a", Vector3.Zero, layer: TestLayers.Car, body: true);
        Box("b", new Vector3(x, 0, 0), layer: TestLayers.Obstacle);
        Frame();
        Assert.Equal(touches ? new[] { "a+b", "b+a" } : [], Lines);
    }

    [Fact]
    public void TriggersReportExitWhenApartAndATeleportCountsAsExitAndEnter()
    {
        var car = Box("car", new Vector3(5, 0, 0), layer: TestLayers.Car, body: true);
        Box("spot", Vector3.Zero, layer: TestLayers.Park, trigger: true);
        Box("coin", new Vector3(10, 0, 0), trigger: true);
        Frame();
        Assert.Empty(Lines);
        car.Transform.Position = Vector3.Zero;
        // Three frames on the spot may add just one pair of enter lines.
        Frame(3);
        car.Transform.Position = new Vector3(10, 0, 0); // teleport from the spot into the coin
        Frame(3);
        // The exits from the spot come before the enters into the coin, although one move caused
        // both.
        Assert.Equal(new[] { "car>spot", "spot>car", "car<spot", "spot<car", "car>coin", "coin>car" }, Lines);
    }

    [Fact]
    public void DisabledOrInactiveCollidersTakeNoPartAndLeaveWithoutAnExit()
    {
        var car = Box("car", new Vector3(5, 0, 0), layer: TestLayers.Car, body: true);
        var spot = Box("spot", Vector3.Zero, layer: TestLayers.Park, trigger: true);
        var prop = Box("prop", Vector3.Zero, trigger: true);
        // Two ways to be left out are tried together: a disabled collider on an active object, and
        // an inactive object.
        spot.GetComponent<BoxCollider>()!.Enabled = false;
        prop.SetActive(false);
        car.Transform.Position = Vector3.Zero;
        Frame(2);
        Assert.Empty(Lines);

        spot.GetComponent<BoxCollider>()!.Enabled = true;
        Frame();
        Assert.Equal(new[] { "car>spot", "spot>car" }, Lines);
        // Cleared while the two still touch, so an exit line caused by the disabling below would
        // show in the last comparison.
        Lines.Clear();
        car.GetComponent<BoxCollider>()!.Enabled = false; // leaves silently
        Frame();
        car.GetComponent<BoxCollider>()!.Enabled = true;  // and comes back as a new enter, enabled after the spot now
        Frame();
        Assert.Equal(new[] { "spot>car", "car>spot" }, Lines);
    }

    [Fact]
    public void ContactsNeedABodyAndTheGroundTouchesNothing()
    {
        Box("wall", Vector3.Zero, layer: TestLayers.Wall);
        Box("post", new Vector3(0.5f, 0, 0), layer: TestLayers.Obstacle); // two statics overlapping
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50), layer: TestLayers.Plane);
        // The ground's top is at y = 0 and the car's bottom at 0.49 - 0.5 = -0.01, so they do
        // overlap; z = 5 keeps the car clear of the wall and the post.
        var car = Box("car", new Vector3(0, 0.49f, 5), layer: TestLayers.Car, body: true); // resting into the ground
        Frame(3);
        Assert.Empty(Lines);
        Assert.Equal(new Vector3(0, 0.49f, 5), car.Transform.Position); // never pushed out of the ground
    }

    [Fact]
    public void TheCollisionCarriesTheOtherPartyAndAContactPointBetweenThem()
    {
        // The car spans z 0.45 to 2.45 and the wall -0.5 to 0.5, so they overlap by 0.05 and the
        // contact point must lie near that strip.
        Box("car", new Vector3(0, 0.5f, 1.45f), new Vector3(1, 1, 2), layer: TestLayers.Car, body: true);
        Box("wall", new Vector3(0, 0.5f, 0), new Vector3(20, 1, 1), layer: TestLayers.Wall);
        Frame();
        var atCar = ContactLog.Collisions[0];
        Assert.Equal("wall", atCar.GameObject.Name);
        var c = atCar.GetContact(0);
        Assert.Equal(0f, c.Point.X, 3);
        Assert.InRange(c.Point.Z, 0.44f, 0.51f);
        Assert.True(c.Normal.Z > 0.99f, "the normal points from the wall to the car");
        Assert.Equal("car", ContactLog.Collisions[1].GameObject.Name);
    }

    [Fact]
    public void HooksRunInTheOrderTheCollidersWereEnabledAndAThrowingHookIsLogged()
    {
        var capture = new LogCapture();
        var car = Box("car", new Vector3(20, 0, 0), layer: TestLayers.Car, body: true);
        var b = Box("b", Vector3.Zero, layer: TestLayers.Park, trigger: true);
        // Created after b, so that sorting by name instead of by enabling would fail. The two
        // triggers also overlap each other, but without a body they add no lines.
        var a = Box("a", Vector3.Zero, layer: TestLayers.Park, trigger: true);
        // Sits beside b's ContactLog; its exception must neither leave Frame nor keep the later
        // hooks from running.
        b.AddComponent<Thrower>();
        Frame();
        car.Transform.Position = Vector3.Zero;
        Frame();
        Assert.Equal(new[] { "car>b", "b>car", "car>a", "a>car" }, Lines);
        Assert.Contains(capture.Entries, e => e.Message.Contains("OnTriggerEnter"));
        capture.Dispose();
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
