using System.Numerics;
using Spotline.Tools.LevelGen;

namespace Spotline.Game.Tests.Levels;

/// <summary>The run on paper that the crowded lane levels are timed with: it must see two cars meet where the game
/// would crash them (at once at a crossing, into a car that has not started, into a cone no forklift cleared), and
/// see them pass where the timing keeps them apart.</summary>
public sealed class ScheduleTests
{
    private const float Room = 0.3f;

    // Two straight roads crossing at the origin, the first from the left and the second from below, each starting the
    // given distance before the crossing.
    [Theory]
    [InlineData(5f, 5f, false)]
    [InlineData(5f, 6f, false)]
    [InlineData(3f, 8f, true)]
    [InlineData(8f, 3f, true)]
    public void CarsOnCrossingRoadsMeetOnlyWhenTheyComeToTheCrossingTogether(float first, float second, bool apart)
    {
        var a = new Schedule.Car([new(-first, 0f), new(6f, 0f)], true);
        var b = new Schedule.Car([new(0f, -second), new(0f, 6f)], true);

        Assert.Equal(apart, Schedule.Room([a, b], [], Room) >= Room);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ACarStandingOnARoadIsHitUnlessItDrivesOffFirst(bool drives, bool apart)
    {
        var through = new Schedule.Car([new(-6f, 0f), new(6f, 0f)], true);
        var standing = new Schedule.Car([new(0f, 0f), new(0f, 7f)], drives);

        Assert.Equal(apart, Schedule.Room([through, standing], [], Room) >= Room);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AConeIsInTheWayUntilItsForkliftHasClearedIt(bool forkliftDrives, bool apart)
    {
        var car = new Schedule.Car([new(-6f, 0f), new(6f, 0f)], true);
        var forklift = new Schedule.Car([new(0f, -2f), new(0f, 3.5f)], forkliftDrives);
        var h = 0.28f;
        var cone = new Schedule.Cone(new Footprint(new(-h, -h), new(h, -h), new(h, h), new(-h, h), 0f, 1f), ClearedBy: 1);

        Assert.Equal(apart, Schedule.Room([car, forklift], [cone], Room) >= Room);
    }

    // A barrier at the origin on the first car's road, and a second car crossing that road later, either through the
    // barrier or past it: only the car that flies over it from its pad passes it.
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, -1, false)]
    [InlineData(true, 0, false)]
    public void ABarrierStopsEveryCarButTheOneThatPassesIt(bool otherThrough, int passedBy, bool apart)
    {
        var flyer = new Schedule.Car([new(0f, -6f), new(0f, 6f)], true);
        var y = otherThrough ? 0f : -3f;
        var other = new Schedule.Car([new(-12f, y), new(6f, y)], true);
        var h = new Vector2(0.8f, 0.2f);
        var barrier = new Schedule.Cone(new Footprint(new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y), 0f, 1f), -1, passedBy);

        Assert.Equal(apart, Schedule.Room([flyer, other], [barrier], Room) >= Room);
    }
}
