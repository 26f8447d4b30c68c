/*
 * Plays small levels, written here as JSON text, and checks how forklifts and ordinary cars react
 * to obstacles, walls, buttons and each other. A test hands its level to LevelFixture.Play under a
 * name, loads it by that name, releases roads and lets play time run, then reads the state of the
 * cars, the controller's obstacles and the recorded events and sounds. Several tests go on into a
 * second run, by a tap or Undo, to see what is put back. Straight builds the one-lane level shared
 * by the two theories, while WaitUntil, SceneRoot and EffectPoolNames look at the running scene.
 */
using System.Globalization;
using System.Numerics;
using Game;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>What cars and forklifts do with obstacles, walls and each other, and what comes back for the next run.</summary>
public sealed class ObstacleTests
{
    /// <summary>
    /// Gives a ground point with y = 0, so G(4, -2) is the place that a level writes as "at": [4,
    /// -2].
    /// </summary>
    private static Vector3 G(float x, float z) => new(x, 0f, z);

    // A vehicle drives up x = 0 from z = -6 towards whatever stands at the middle.
    private static string Straight(string vehicle, string what)
    {
        // The text ends in its own comma because it goes in just before "solution"; "Car" adds
        // nothing here, as that case is a second entry under "cars". A name without an arm of its
        // own is written into the level as an obstacle kind.
        var piece = what switch
        {
            "Wall" => "\"walls\": [ { \"from\": [-1.5, 0], \"to\": [1.5, 0] } ],",
            "Car" => "",
            _ => $"\"obstacles\": [ {{ \"kind\": \"{what}\", \"at\": [0, 0] }} ],",
        };
        // The standing car comes second in the list, so the driver stays car 0, which the solution
        // names, and this one is play.Cars[1]. Its spot at (4, -7) is off the lane.
        var standing = what == "Car" ? ", { \"color\": \"Green\", \"at\": [0, 0.5], \"heading\": 90, \"spot\": [4, -7] }" : "";
        // A forklift gets no spot here. The comma belongs to the inserted text, so that the whole
        // property drops out with it.
        var spot = vehicle == "Forklift" ? "" : ", \"spot\": [0, 7]";
        // Doubled braces come out of string.Format as single ones. The inserted texts are not
        // parsed again, so their braces are already single.
        return string.Format(CultureInfo.InvariantCulture, """
            {{
              "cars": [ {{ "color": "{0}", "at": [0, -6]{1} }}{2} ],
              {3}
              "solution": [ {{ "car": 0, "road": [[0, 8]] }} ]
            }}
            """, vehicle, spot, standing, piece);
    }

    /// <summary>
    /// The flags are whether the forklift crashes and whether the piece is still active after it.
    /// The second is read only when the controller lists an obstacle.
    /// </summary>
    [Theory]
    [InlineData("Barrier", true, true)]
    [InlineData("Crate", false, true)]
    [InlineData("Cone", false, false)]
    [InlineData("Spikes", false, false)]
    [InlineData("Wall", true, true)]
    [InlineData("Car", true, true)]
    public void AForkliftCrashesOnFixedPiecesPushesCratesAndClearsConesAndSpikes(string what, bool crashes, bool staysThere)
    {
        using var play = LevelFixture.Play(("Fork", Straight("Forklift", what)));
        play.Load("Fork");
        var forklift = play.Cars[0];
        var obstacle = play.Controller.obstacles.FirstOrDefault();

        // The road is 14 units long and passes the piece at z = 0, so a forklift that does not
        // crash has 4 s to reach its end.
        play.DrawRoad(forklift, [G(0, -6), G(0, 8)]);
        play.RunSeconds(4f);

        Assert.Equal(crashes, play.Count(PlayEventKind.Crash) > 0);
        Assert.Equal(crashes ? CarState.Crash : CarState.End, forklift.state);
        if (obstacle is not null)
        {
            Assert.Equal(staysThere, obstacle.GameObject.ActiveSelf);
        }
        if (what == "Crate")
        {
            // A pushed crate stays active, so its changed position is what shows the push.
            Assert.NotEqual(G(0, 0), obstacle!.Transform.Position);
        }
        if (what == "Car")
        {
            // Of all cars only the forklift shows a crash effect, and only against a car.
            Assert.Contains(EffectPoolNames(), n => n == "Effect_CarCrash");
            Assert.Equal(CarState.Init, play.Cars[1].state); // a car standing at its start takes no notice
        }

        // The next run: a pushed crate is back at its place and at rest, spikes are back, a cleared cone is not.
        play.Tap(play.ScreenOf(G(4, 6)));
        // This road stops at z = -4, short of the piece at 0, so the checks below see what the new
        // run put back and not the result of a second contact.
        play.DrawRoad(forklift, [G(0, -6), G(0, -4)]);
        if (obstacle is not null)
        {
            Assert.Equal(what != "Cone", obstacle.GameObject.ActiveSelf);
            if (what == "Crate")
            {
                Assert.Equal(G(0, 0), obstacle.Transform.Position);
                // The velocity must be cleared along with the position, or the crate would slide
                // away from its place again.
                Assert.Equal(Vector3.Zero, obstacle.GetComponent<Spotline.Engine.Collisions.Rigidbody>()!.Velocity);
            }
        }
    }

    /// <summary>
    /// The first forklift has its spot at z = 0, halfway up the lane it drives later. The third
    /// vehicle stands at z = 6 with the barrier at 4.95, close enough to touch without moving.
    /// </summary>
    [Fact]
    public void AForkliftTouchingABarrierAtItsStartCrashesThereAndOneReachingItsSpotCountsAtOnceAndDrivesOn()
    {
        const string source = """
            {
              "cars": [
                { "color": "Forklift", "at": [-4, -6], "spot": [-4, 0] },
                { "color": "Red", "at": [3, -6], "spot": [3, 6] },
                { "color": "Forklift", "at": [0, 6] }
              ],
              "obstacles": [ { "kind": "Barrier", "at": [0, 4.95] } ],
              "solution": [ { "car": 1, "road": [[3, 6]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Forks", source));
        play.Load("Forks");
        var (forklift, stuck) = (play.Cars[0], play.Cars[2]);
        play.Step(2);
        // Its rule for fixed obstacles holds in any state: touching one at the start is a crash.
        Assert.Equal(CarState.Crash, stuck.state);
        // One crash ends the run, though no road has been released yet.
        Assert.Equal(GameState.End, play.Controller.state);

        play.Tap(play.ScreenOf(G(5, 0)));
        play.StartTogether((forklift, [G(-4, -6), G(-4, 6)]));
        var parked = 0f;
        // Zero means that no Park event has come yet. The loop stops in the step that records one,
        // or after 240 steps, which are 4 s at 60 steps a second.
        for (var i = 0; i < 240 && parked == 0f; i++)
        {
            play.Step();
            parked = play.Events.FirstOrDefault(e => e.Kind == PlayEventKind.Park).Time;
        }
        Assert.Equal(CarState.End, forklift.state);
        // The state is already End while the drive still exists: parking does not wait for the end
        // of the road at z = 6.
        Assert.NotNull(forklift.tweenCoreMove);
        var at = forklift.Transform.Position;
        play.Step(10);
        Assert.True(forklift.Transform.Position.Z > at.Z + 0.5f, "the forklift drives on past its spot");
        // The whole list is compared, so an extra sound or another order fails too.
        Assert.Equal(["Crash", "getPoint"], play.Sounds); // the stuck one's crash, then the parking
    }

    [Theory]
    [InlineData("Barrier")]
    [InlineData("Crate")]
    [InlineData("Cone")]
    [InlineData("Spikes")]
    [InlineData("Wall")]
    [InlineData("Car")]
    public void AnOrdinaryCarCrashesOnEveryObstacleWallAndCar(string what)
    {
        using var play = LevelFixture.Play(("Car", Straight("Red", what)));
        play.Load("Car");

        // Drives the level's own solution, car 0 to (0, 8), so the car meets the piece at z = 0
        // before its spot at z = 7.
        var outcome = play.PlaySolution();

        Assert.True(outcome.Crashed, outcome.ToString());
        Assert.Equal(CarState.Crash, play.Cars[0].state);
        Assert.DoesNotContain(EffectPoolNames(), n => n == "Effect_CarCrash");
    }

    /// <summary>
    /// Both buttons work the same wall 0, one in each vehicle's lane, so only the kind of vehicle
    /// differs between the two halves.
    /// </summary>
    [Fact]
    public void AButtonLowersItsWallWhileAForkliftStandsOnItAndOnlyThen()
    {
        const string source = """
            {
              "cars": [
                { "color": "Forklift", "at": [-4, -6] },
                { "color": "Red", "at": [4, -6], "spot": [4, 7] }
              ],
              "walls": [ { "from": [-6.2, 3], "to": [6.2, 3] } ],
              "props": [ { "kind": "Button", "at": [-4, -2], "wall": 0 }, { "kind": "Button", "at": [4, -2], "wall": 0 } ],
              "solution": [ { "car": 0, "road": [[-4, 8]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Button", source));
        play.Load("Button");
        var (forklift, red) = (play.Cars[0], play.Cars[1]);
        var wall = SceneRoot("Walls").GetChild(0).GetChild(0); // the wall under its anchor

        // An ordinary car on a button does nothing.
        play.StartTogether((red, [G(4, -6), G(4, -2)]));
        // Red has 4 units to go, and 2 s leave it time to arrive and stand on the button.
        play.RunSeconds(2f);
        Assert.Equal(10f, wall.LocalPosition.Y, 3);

        play.Controller.Undo();
        play.StartTogether((forklift, [G(-4, -6), G(-4, -2)]));
        // The wall rests at 10, so falling below 9.99 marks the first step in which it moves.
        var entered = WaitUntil(play, () => wall.LocalPosition.Y < 9.99f);
        play.RunSeconds(1f);
        Assert.Equal(-13f, wall.LocalPosition.Y, 3);
        play.RunSeconds(1f);
        Assert.Equal(-13f, wall.LocalPosition.Y, 3); // it stays down while the forklift stands there
        Assert.True(entered > 0f);

        // Leaving the button (here: put back at its start by undo) raises the wall again in 0.3 s.
        play.Controller.Undo();
        var left = WaitUntil(play, () => wall.LocalPosition.Y > -12.99f);
        // The 0.3 s count from the step in which the rise was first seen, so the 23 units from -13
        // to 10 are complete by then.
        play.RunSeconds(0.3f);
        Assert.Equal(10f, wall.LocalPosition.Y, 3);
        Assert.True(left > 0f);
    }

    /// <summary>
    /// The obstacle is placed at x = 2 while Red drives up x = -4, so it is the zone and not a
    /// touch that sets the columns off.
    /// </summary>
    [Fact]
    public void ColumnsLieSunkAtTheStartOfARunAndRiseJustUnderOneAndAQuarterSecondsAfterACarEntersTheirZone()
    {
        const string source = """
            {
              "cars": [ { "color": "Red", "at": [-4, -6], "spot": [-4, 7] } ],
              "obstacles": [ { "kind": "Column", "at": [2, 0], "count": 2, "zone": [-4, -2, 2, 1] } ],
              "solution": [ { "car": 0, "road": [[-4, 7]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Columns", source));
        play.Load("Columns");
        var column = (ObstacleColumn)play.Controller.obstacles.Single();
        var pieces = column.column.Select(p => p.Transform).ToList();
        Assert.All(pieces, p => Assert.Equal(-30f, p.LocalPosition.Y));

        play.StartTogether((play.Cars[0], [G(-4, -6), G(-4, 7)]));
        var entered = WaitUntil(play, () => pieces[0].LocalPosition.Y > -29.999f);
        // One step is taken off because the wait above ends only after the first movement. At this
        // point the pieces have risen less than 10 of their 28 units, and the next 0.25 s must
        // bring them all the way to -2.
        play.RunSeconds(1.0f - 1f / 60f);
        Assert.All(pieces, p => Assert.True(p.LocalPosition.Y < -20f, $"{p.LocalPosition.Y} after 1 s"));
        play.RunSeconds(0.25f);
        Assert.All(pieces, p => Assert.Equal(-2f, p.LocalPosition.Y, 3));
        Assert.True(entered > 0f);

        // Every released road sinks them again within 0.1 s.
        play.StartTogether((play.Cars[0], [G(-4, -6), G(-4, 7)]));
        play.RunSeconds(0.1f);
        Assert.All(pieces, p => Assert.Equal(-30f, p.LocalPosition.Y, 3));
    }

    /// <summary>
    /// The forklift's lane holds both a crate to push and spikes to clear, so the one Undo below
    /// has two kinds of change to take back, besides three cars.
    /// </summary>
    [Fact]
    public void UndoWithThreeStartedCarsResetsEveryObstacleAsOnce()
    {
        const string source = """
            {
              "cars": [
                { "color": "Red", "at": [-4, -6], "spot": [-4, 7] },
                { "color": "Blue", "at": [0, -6], "spot": [0, 7] },
                { "color": "Forklift", "at": [4, -6] }
              ],
              "obstacles": [ { "kind": "Crate", "at": [4, -2] }, { "kind": "Spikes", "at": [4, 2] } ],
              "solution": [ { "car": 0, "road": [[-4, 7]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Three", source));
        play.Load("Three");
        play.StartTogether((play.Cars[0], [G(-4, -6), G(-4, 7)]), (play.Cars[1], [G(0, -6), G(0, 7)]), (play.Cars[2], [G(4, -6), G(4, 8)]));
        play.RunSeconds(2.5f);
        var (crate, spikes) = (play.Controller.obstacles[0], play.Controller.obstacles[1]);
        Assert.NotEqual(G(4, -2), crate.Transform.Position);
        Assert.False(spikes.GameObject.ActiveSelf);

        play.Controller.Undo();

        Assert.Equal(G(4, -2), crate.Transform.Position);
        Assert.True(spikes.GameObject.ActiveSelf);
        Assert.All(play.Cars, c => Assert.Equal(CarState.Init, c.state));
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no time. It gives the
    /// play time, or -1 after 600 steps without success; callers assert a value above zero to catch
    /// that.
    /// </summary>
    private static float WaitUntil(LevelPlayer play, Func<bool> condition)
    {
        for (var i = 0; i < 600; i++)
        {
            if (condition())
            {
                return play.Now;
            }
            play.Step();
        }
        return -1f;
    }

    /// <summary>
    /// Single throws unless exactly one root object has this name.
    /// </summary>
    private static Spotline.Engine.Objects.Transform SceneRoot(string name) =>
        Spotline.Engine.Scenes.SceneManager.ActiveScene.GetRootGameObjects().Single(g => g.Name == name).Transform;

    /// <summary>
    /// The names are read from the pool's children while the assertion enumerates them, thus after
    /// the run.
    /// </summary>
    private static IEnumerable<string> EffectPoolNames()
    {
        var pool = EffectManager.Ins!.effectPool!.Transform;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            yield return pool.GetChild(i).Name;
        }
    }
}
