/*
 * Plays levels headless and checks what a run leaves behind in car states, roads, events, sounds
 * and logs. A test writes its level as JSON text, hands it to LevelFixture.Play under a name,
 * loads it, then draws roads or plays the stored solution and steps frames before asserting.
 * play.Cars follows the order of the "cars" array, so index 0 is the first car in the text. Where
 * timing matters the numbers rest on cars driving 5 units a second. Events stay in the list across
 * loads, so a test that visits a level twice filters them by time.
 */
using System.Globalization;
using System.Numerics;
using Game;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Runs of a level: cars starting together, crashes, wins and their timing, undo and restart.</summary>
public sealed class RunTests
{
    /// <summary>
    /// Two parallel lanes 6 units apart, each a straight 11 units from z = -6 to z = 5. The roads
    /// never meet, so the solution wins whatever the timing, and tests can use the level where a
    /// crash would only get in the way.
    /// </summary>
    private const string TwoLanes = """
        {
          "cars": [
            { "color": "Red", "at": [-3, -6], "spot": [-3, 5] },
            { "color": "Blue", "at": [3, -6], "spot": [3, 5] }
          ],
          "solution": [ { "car": 0, "road": [[-3, 5]] }, { "car": 1, "road": [[3, 5]] } ]
        }
        """;

    /// <summary>
    /// A point on the ground, from the same x and z pair the level text uses.
    /// </summary>
    private static Vector3 G(float x, float z) => new(x, 0f, z);

    // Red drives up x = 0 and Blue right along z = -1: who reaches the crossing when depends on where they start.
    private static string Crossing(float redZ, float blueX) => string.Format(CultureInfo.InvariantCulture, """
        {{
          "cars": [
            {{ "color": "Red", "at": [0, {0}], "spot": [0, 7.5] }},
            {{ "color": "Blue", "at": [{1}, -1], "heading": 90, "spot": [4.8, -1], "spotHeading": 90 }}
          ],
          "solution": [ {{ "car": 0, "road": [[0, 7.5]] }}, {{ "car": 1, "road": [[4.8, -1]] }} ]
        }}
        """, redZ, blueX);

    /// <summary>
    /// The crossing is at (0, -1), so what decides is the difference between the two distances to
    /// it. Red from -8 has 7 units to go and Blue from -4 has 4: a lead of 3 still crashes. Red
    /// from -6.5 has 5.5 and Blue from -2 has 2: a lead of 3.5 gets Blue through. The rows crash at
    /// leads of 2 to 3 and win at 3.5 to 5.
    /// </summary>
    [Theory]
    [InlineData(-8f, -5f, false)]
    [InlineData(-8f, -4f, false)]
    [InlineData(-8f, -3f, true)]
    [InlineData(-8f, -2f, true)]
    [InlineData(-6.5f, -3f, false)]
    [InlineData(-6.5f, -2f, true)]
    [InlineData(-5f, -2f, false)]
    public void CrossingRoadsWinOnlyWhenOneCarHasPassedBeforeTheOtherArrives(float redZ, float blueX, bool wins)
    {
        using var play = LevelFixture.Play(("Cross", Crossing(redZ, blueX)));
        play.Load("Cross");

        var outcome = play.PlaySolution();

        // Compared by hand because Assert.True takes a message, which then shows the whole outcome
        // for the failing row.
        Assert.True(wins == outcome.Won, outcome.ToString());
        Assert.Equal(!wins, outcome.Crashed);
        // The rows that win are done here; the rest is about the crash and the restart after it.
        if (wins)
        {
            return;
        }
        // Both cars raise a crash; only the first of the run counts.
        Assert.Equal(1, play.Sounds.Count(s => s == "Crash"));
        Assert.Equal(1, play.Count(PlayEventKind.Shake));
        Assert.Equal(1, play.Logs.Count(l => l.Message == "Car crashed. Game Over."));
        // The device vibrates once for the crash (headless, the host says it would).
        Assert.Equal(1, play.Logs.Count(l => l.Message == "[Headless] would vibrate"));
        Assert.Equal(GameState.End, play.Controller.state);

        // The next press anywhere restarts the level from scratch.
        play.Tap(play.ScreenOf(G(5, 5)));
        Assert.Equal(GameState.Ready, play.Controller.state);
        Assert.Empty(play.Controller.drawRoadCars);
        // In the order of play.Cars, so the loop can pair them by index.
        var sources = new[] { G(0, redZ), G(blueX, -1) };
        for (var i = 0; i < 2; i++)
        {
            var car = play.Cars[i];
            Assert.Equal(CarState.Init, car.state);
            // A restart drops the roads as well, unlike the first Undo, which keeps them.
            Assert.Equal(0, car.roadBase!.LinePointsCount);
            Assert.True(Vector3.Distance(sources[i], car.Transform.Position) < 1e-4f, $"{car.Name} at {car.Transform.Position}");
            // Speed left over from the impact would push the car off its start in the next frames.
            Assert.Equal(Vector3.Zero, car.rig!.Velocity);
        }
    }

    [Fact]
    public void ACarDrivingIntoAParkedCarCrashesItTooWhileCarsStandingAtTheirStartIgnoreEachOther()
    {
        // Blue stands 3 units behind Red on the same line, so a road straight up x = 0 leads it
        // into Red's spot. Green and Yellow stand only 1.2 units apart along x. The solution is
        // not played here; the test draws its own roads.
        const string source = """
            {
              "cars": [
                { "color": "Red", "at": [0, -6], "spot": [0, 2] },
                { "color": "Blue", "at": [0, -9], "spot": [4, 6] },
                { "color": "Green", "at": [-3.4, 5], "heading": 90, "spot": [-5, -6] },
                { "color": "Yellow", "at": [-2.2, 5], "heading": 90, "spot": [5, -6] }
              ],
              "solution": [ { "car": 0, "road": [[0, 2]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Parked", source));
        play.Load("Parked");
        var (red, blue) = (play.Cars[0], play.Cars[1]);
        play.Step(30);
        Assert.Empty(play.Events); // Green and Yellow touch at their starts: nothing happens

        play.DrawRoad(red, [G(0, -6), G(0, 2)]);
        // Red's 8 units take 1.6 s and the parking move 0.4 s more, so 2.5 s leaves it parked
        // before Blue sets off.
        play.RunSeconds(2.5f);
        Assert.Equal(CarState.End, red.state);
        // Blue's road runs past z = 2, where Red is parked, and does not lead to Blue's own spot.
        // Red's centre is 11 units away, 2.2 s of driving, so the crash falls within the 3 s
        // below.
        play.DrawRoad(blue, [G(0, -9), G(0, 4)]);
        play.RunSeconds(3f);

        Assert.Equal(CarState.Crash, blue.state);
        Assert.Equal(CarState.Crash, red.state);
        // Each car raises its own Crash event though the sound plays once. Sorting makes the check
        // independent of which car reported first; it needs Red's name to sort before Blue's.
        Assert.Equal([red.Name, blue.Name], play.Events.Where(e => e.Kind == PlayEventKind.Crash).Select(e => e.Subject).Order());
        Assert.Equal(1, play.Sounds.Count(s => s == "Crash"));
    }

    [Fact]
    public void InTheWholeGameAWonLevelIsBankedOnceHoweverOftenThePlayerPressesBeforeTheNextLevelArrives()
    {
        using var play = LevelFixture.Play(("Level_1", TwoLanes), ("Level_2", TwoLanes));
        var game = play.StartGame().Game;
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);

        // The board is open over the level: presses on the cars still reach them.
        Assert.True(play.PlaySolution().Won);
        // Kept now because play.Controller must later stand for the next level's controller, while
        // this one is checked to be gone.
        var level = play.Controller;
        // Pressing a parked car and drawing from one are both input that could end the level
        // again; three rounds would show up as extra wins or a level number above 2.
        for (var i = 0; i < 3; i++)
        {
            play.Tap(play.ScreenOf(play.Cars[0]));
            play.DrawRoad(play.Cars[1], [G(3, 5), G(3, 0)]);
        }

        Assert.Equal(1, play.Wins);
        Assert.Equal(2, game.Level);
        Assert.True(play.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Level_2", 600), "the next level did not come");
        Assert.False(level.IsAlive());
        Assert.DoesNotContain(play.Logs, l => l.Message.Contains("already open", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelOpenedOnItsOwnGoesOnToTheNextLevelAfterTheWin()
    {
        // Neither StartGame nor StartClient is called, so the move to the next level has to work
        // without them.
        using var play = LevelFixture.Play(("Level_1", TwoLanes), ("Level_2", TwoLanes));
        play.Load("Level_1");
        var level = play.Controller;

        Assert.True(play.PlaySolution().Won);

        Assert.True(play.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Level_2", 600), "the next level did not come");
        Assert.False(level.IsAlive());
        // Playing the new level through shows that it takes input and can be won, not just that
        // its scene is active.
        Assert.True(play.PlaySolution().Won, "the next level does not play");
    }

    [Fact]
    public void UndoFirstPutsTheDrivingCarsBackWithTheirRoadsThenRemovesTheLastBegunRoads()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.StartClient();
        play.Load("Lanes");
        var (red, blue) = (play.Cars[0], play.Cars[1]);
        var undone = new List<object>();
        // The first argument is the car whose road was removed, so the list records both how many
        // roads went and in which order.
        GameManager.OnUndo.Register((_, args) => undone.Add(args[0]));

        // The road stops at z = -1, well short of the spot at z = 5, so Red cannot park and finish
        // while the test goes on.
        play.DrawRoad(red, [G(-3, -6), G(-3, -1)]);
        play.Step(20);
        play.DrawRoad(blue, [G(3, -6), G(3, -1)]);
        // Releasing Blue's road restarted Red from its start, together with Blue.
        Assert.True(red.Transform.Position.Z < blue.Transform.Position.Z + 0.05f, $"{red.Transform.Position} {blue.Transform.Position}");
        play.Step(20);
        // Counted before the undo, to show that putting the cars back leaves their roads whole.
        var (redPoints, bluePoints) = (red.roadBase!.LinePointsCount, blue.roadBase!.LinePointsCount);

        // With cars driving, this call only returns them to their starts: no road goes and OnUndo
        // stays silent.
        play.Controller.Undo();
        Assert.Equal((CarState.Init, CarState.Init), (red.state, blue.state));
        Assert.Equal((G(-3, -6), G(3, -6)), (red.Transform.Position, blue.Transform.Position));
        Assert.Equal((redPoints, bluePoints), (red.roadBase.LinePointsCount, blue.roadBase.LinePointsCount));
        Assert.Empty(undone);
        Assert.Equal(GameState.Ready, play.Controller.state);

        // Cars put back count as not started: a new road for Red starts Red alone.
        play.DrawRoad(red, [G(-3, -6), G(-3, -2)]);
        // Blue still has its road but stays in Init, since only cars that have started are
        // restarted with a new one.
        Assert.Equal((CarState.Moving, CarState.Init), (red.state, blue.state));

        // The first of these two calls puts the driving Red back, and the second removes a road.
        // It is Blue's that goes, although Red's was drawn last: redrawing keeps Red's earlier
        // place in the order.
        play.Controller.Undo();
        play.Controller.Undo();
        Assert.Equal(0, blue.roadBase.LinePointsCount);
        Assert.NotEqual(0, red.roadBase.LinePointsCount);
        Assert.Equal([blue], undone);
        play.Controller.Undo();
        Assert.Equal(0, red.roadBase.LinePointsCount);
        Assert.Equal([blue, red], undone);
        // With no roads left, another undo raises nothing.
        play.Controller.Undo();
        Assert.Equal(2, undone.Count);
    }

    [Theory]
    [InlineData(16.5f, false)]
    [InlineData(17.5f, true)]
    public void TheLastParkingWinsUnlessACrashCameFirstAndACrashAfterTheWinChangesNothing(float forkliftToWall, bool wins)
    {
        // Red enters its spot at 3.0 s and Blue at 3.1 s (15 and 15.5 units at 5 a second); Red's parking move ends
        // 0.4 s later, at 3.4 s. The forklift, which does not count for the win, meets a wall at 3.3 s or at 3.5 s.
        var wallZ = -12f + 1.2f + forkliftToWall;
        // Red and Blue enter 2.15 units short of their spots: Red's road is 5.15 + 12 = 17.15 long
        // and it enters after 15, Blue's is 17.65 and it enters after 15.5. The wall's z includes
        // 1.2 for the forklift's front, so 16.5 units of driving put the wall at 5.7 and 17.5 put
        // it at 6.7.
        var source = string.Format(CultureInfo.InvariantCulture, """
            {{
              "field": [14, 28],
              "cars": [
                {{ "color": "Red", "at": [-4, -12], "spot": [-4, 5.15] }},
                {{ "color": "Blue", "at": [0, -12], "spot": [0, 5.65] }},
                {{ "color": "Forklift", "at": [4, -12] }}
              ],
              "walls": [ {{ "from": [2.5, {0}], "to": [5.5, {0}] }} ],
              "solution": [ {{ "car": 0, "road": [[-4, 5.15]] }} ]
            }}
            """, wallZ);
        using var play = LevelFixture.Play(("Timing", source));
        play.Load("Timing");
        var (red, blue, forklift) = (play.Cars[0], play.Cars[1], play.Cars[2]);
        // Events carry the running clock, so times are measured from here.
        var start = play.Now;

        play.StartTogether((red, [G(-4, -12), G(-4, 5.15f)]), (blue, [G(0, -12), G(0, 5.65f)]), (forklift, [G(4, -12), G(4, 12)]));
        play.RunSeconds(4f);

        // Single also fails the test if the car raised that event twice or not at all.
        float At(PlayEventKind kind, string car) => play.Events.Single(e => e.Kind == kind && e.Subject == car).Time - start;
        Assert.Equal(3.0f, At(PlayEventKind.Enter, red.Name), 0.05f);
        Assert.Equal(3.1f, At(PlayEventKind.Enter, blue.Name), 0.05f);
        Assert.Equal(wins ? 3.5f : 3.3f, At(PlayEventKind.Crash, forklift.Name), 0.05f);
        Assert.Equal(wins, play.Controller.IsWon);
        Assert.Equal(wins ? 1 : 0, play.Wins);
        if (wins)
        {
            // The win comes with the end of Red's parking move, when Blue has entered its spot but
            // is still moving into it.
            Assert.Equal(3.4f, play.Events.Single(e => e.Kind == PlayEventKind.Win).Time - start, 0.05f);
        }
        Assert.Equal(GameState.End, play.Controller.state);
        // Both parkings still sound; the forklift's crash sounds only when it lost the level.
        Assert.Equal(2, play.Sounds.Count(s => s == "getPoint"));
        Assert.Equal(wins ? 0 : 1, play.Sounds.Count(s => s == "Crash"));
    }

    [Fact]
    public void TwoCarsParkingInOneFrameEachEndOnTheirOwnSpotAlsoWithTheTurnsAndMovesOfAnEarlierVisit()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        // Both visits share one fixture, so whatever the first leaves for reuse is there for the
        // second.
        for (var visit = 0; visit < 2; visit++)
        {
            play.Load("Lanes");
            var (red, blue) = (play.Cars[0], play.Cars[1]);
            var start = play.Now;
            (CarBase, IReadOnlyList<Vector3>)[] roads = [(red, [G(-3, -6), G(-3, 5)]), (blue, [G(3, -6), G(3, 5)])];
            // The roads array is built before this reading, so only what StartTogether itself
            // allocates is counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.StartTogether(roads);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // The second visit's cars start in what the first one left (waypoint arrays, drives, turns and moves),
            // each in its own array.
            Assert.NotSame(red.wayPoints, blue.wayPoints);
            // The first visit may allocate, as there is nothing to reuse yet.
            if (visit == 1)
            {
                Assert.Equal(0, made);
            }
            play.RunSeconds(4f);

            // The first visit's events are still in the list; the time filter leaves only this
            // visit's.
            var enters = play.Events.Where(e => e.Kind == PlayEventKind.Enter && e.Time >= start).ToList();
            Assert.Equal(2, enters.Count);
            Assert.Equal(enters[0].Time, enters[1].Time); // the same frame
            foreach (var car in new[] { red, blue })
            {
                Assert.Equal(1, play.Events.Count(e => e.Kind == PlayEventKind.Park && e.Subject == car.Name && e.Time >= start));
                // Compared exactly, not within a tolerance: a car ending on the other's spot, or a
                // little off its own, fails.
                Assert.Equal(car.roadEndPoint!.Transform.Position, car.Transform.Position);
                Assert.Equal(CarState.End, car.state);
            }
            Assert.True(play.Controller.IsWon);
        }
    }

    [Fact]
    public void APressAfterACrashPutsCoinsKeysAndObstaclesBackAndZeroesTheRunsCounters()
    {
        // The wall at z = 2 lies across the road, so this solution is meant to lose. The coin at z
        // = -3 and the key at z = -1 come first, so both are picked up before the crash.
        const string source = """
            {
              "cars": [ { "color": "Green", "at": [0, -7], "spot": [0, 7] } ],
              "walls": [ { "from": [-2, 2], "to": [2, 2] } ],
              "obstacles": [ { "kind": "Crate", "at": [4, 0] } ],
              "props": [ { "kind": "Coin", "at": [0, -3] }, { "kind": "Key", "at": [0, -1] } ],
              "solution": [ { "car": 0, "road": [[0, 7]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Crash", source));
        var game = play.StartClient().Game;
        play.Load("Crash");
        var coin = play.Controller.propsBases.OfType<PropsCoin>().Single();
        var key = play.Controller.propsBases.OfType<PropsKey>().Single();
        var crate = play.Controller.obstacles.Single();
        crate.Transform.Position += new Vector3(0.5f, 0f, 0.5f); // as if pushed

        var outcome = play.PlaySolution();

        Assert.True(outcome.Crashed, outcome.ToString());
        // One coin counts as two, one key as one.
        Assert.Equal((2, 1), (game.coinGetLastGame, game.keyGetLastGame));
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(key.GameObject.ActiveSelf);

        play.Tap(play.ScreenOf(G(-4, 6)));

        Assert.Equal((0, 0), (game.coinGetLastGame, game.keyGetLastGame));
        Assert.True(coin.GameObject.ActiveSelf && key.GameObject.ActiveSelf);
        // The coin floats 0.75 above the ground point given in the level.
        Assert.Equal(G(0, -3) + new Vector3(0, 0.75f, 0), coin.Transform.Position);
        // The level's own position, without the push of half a unit in x and z.
        Assert.Equal(G(4, 0), crate.Transform.Position);
        Assert.Equal(CarState.Init, play.Cars[0].state);
        Assert.Equal(0, play.Cars[0].roadBase!.LinePointsCount);
    }
}
