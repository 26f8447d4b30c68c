/*
 * Plays levels through simulated pointer input and looks at the road each drag leaves behind. A
 * test starts a game from `LevelFixture`, loads a level, and then either draws a whole road with
 * `DrawRoad` or goes through press, move and release itself where a single step matters. Ground
 * points are turned into screen points first, so the picking of cars and ground is part of what is
 * tested. Results are read from the car's state, its road's points and the controller's selected
 * car.
 */
using System.Numerics;
using Game;
using Spotline.Engine.Collisions;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>How a drag becomes a road: which points are kept, at what height, and what ends a road.</summary>
public sealed class DrawingTests
{
    /// <summary>
    /// Positions are pairs of x and z. Each car has a straight lane of 11 to its spot, and the
    /// lanes stand 4 apart, so a test can draw in one without touching the other. With two cars,
    /// parking a single one doesn't finish the level.
    /// </summary>
    private const string TwoLanes = """
        {
          "cars": [
            { "color": "Red", "at": [0, -6], "spot": [0, 5] },
            { "color": "Blue", "at": [4, -6], "spot": [4, 5] }
          ],
          "solution": [ { "car": 0, "road": [[0, 5]] }, { "car": 1, "road": [[4, 5]] } ]
        }
        """;

    /// <summary>
    /// A point on the ground. The height is left at 0 because a road sets its points at its car's
    /// own height.
    /// </summary>
    private static Vector3 G(float x, float z) => new(x, 0f, z);

    [Fact]
    public void OneCarDrawnOntoItsSpotEndsItsRoadThereParksAndOpensTheDialogOnce()
    {
        using var play = LevelFixture.Play();
        play.Load("Level_1");
        var car = play.Cars[0];
        var spot = car.roadEndPoint!.Transform.Position;

        // The drag goes on past the spot to z = 8, yet the road's last point must be the spot:
        // reaching it ends the road before the release, which is what the returned true means.
        var endedByItself = play.DrawRoad(car, [car.Transform.Position, G(0, 0), spot, G(0, 8)]);

        Assert.True(endedByItself);
        Assert.Equal(new Vector3(spot.X, 0.5f, spot.Z), car.roadBase!.GetLastPosition());
        Assert.Equal(CarState.Moving, car.state);
        // The car is still on its way when the road ends; the level is won only once it has
        // arrived.
        var outcome = play.RunToEnd();
        Assert.True(outcome.Won, outcome.ToString());
        Assert.Equal(CarState.End, car.state);
        Assert.True(Vector3.Distance(spot, car.Transform.Position) < 1e-3f, $"parked at {car.Transform.Position}");
        Assert.Equal(["getPoint"], play.Sounds);

        // A won level takes no presses until the next level arrives: no second dialog, no reset.
        play.Tap(play.ScreenOf(car));
        play.Tap(play.ScreenOf(G(3, 0)));
        play.Step(10);
        Assert.Equal(1, play.Wins);
        Assert.Equal(GameState.End, play.Controller.state);
        Assert.Equal(CarState.End, car.state);
    }

    [Fact]
    public void ARoadReleasedShortOfTheSpotLeavesTheCarStoppedAndTheLevelInPlay()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];

        // The road stops at z = -1, 6 short of the spot, so it ends by the release and the result
        // is false.
        Assert.False(play.DrawRoad(car, [G(0, -6), G(0, -1)]));
        play.RunSeconds(2f);

        Assert.Equal(CarState.Stopped, car.state);
        Assert.Equal(GameState.Playing, play.Controller.state);
        Assert.Equal(0, play.Wins);
        Assert.Empty(play.Sounds);
    }

    /// <summary>
    /// Two rules of picking: a car that stopped halfway can be drawn on from where it stands, and a
    /// hit on the car layer counts only if the object belongs to a car.
    /// </summary>
    [Fact]
    public void TheSpotEndsTheRoadWhateverStateTheCarIsInAndAnObjectOnTheCarLayerWithoutACarSelectsNothing()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];
        play.DrawRoad(car, [G(0, -6), G(0, -2)]);
        play.RunSeconds(1.5f);
        Assert.Equal(CarState.Stopped, car.state);

        // A stopped car keeps its road: the drag continues it and ends on the spot.
        var points = car.roadBase!.LinePointsCount;
        Assert.True(play.DrawRoad(car, [car.Transform.Position, G(0, 2), G(0, 5)]));
        // More points than before shows that the second drag was added to the old road and didn't
        // replace it.
        Assert.True(car.roadBase.LinePointsCount > points);
        Assert.Equal(new Vector3(0, 0.5f, 5), car.roadBase.GetLastPosition());

        // It has the layer and a collider, so the press can hit it, but there is no car on it to
        // select.
        var dummy = new GameObject("Dummy") { Layer = GameLayers.Car };
        dummy.Transform.Position = new Vector3(-4, 0.5f, 0);
        dummy.AddComponent<BoxCollider>();
        play.Step();
        play.Press(play.ScreenOf(dummy.Transform.Position));
        Assert.Null(play.Controller.carBase);
    }

    /// <summary>
    /// The press sets the first point and the first move the second, however short it is (0.02 in
    /// the last row). From then on the distance to the last kept point counts: 0.29 is dropped and
    /// 0.31 kept. In the second row the pointer ends 0.39 from the start and is still dropped, so
    /// the start isn't the measure.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0.10f, 2)]
    [InlineData(0.10f, 0.29f, 2)]
    [InlineData(0.10f, 0.31f, 3)]
    [InlineData(0.02f, 0.60f, 3)]
    public void TheSecondPointIsAlwaysKeptLaterOnesOnlyFromThreeTenthsOn(float first, float second, int points)
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];
        // A tiny car lets the drag touch the ground right beside the point where the road begins (to its side, where
        // the tilted view does not look through the car).
        car.boxCollider!.Size = new Vector3(0.1f);
        var start = car.Transform.Position;

        play.Press(play.ScreenOf(car));
        play.MoveTo(play.ScreenOf(start + new Vector3(first, 0, 0)));
        Assert.Equal(2, car.roadBase!.LinePointsCount);
        play.MoveTo(play.ScreenOf(start + new Vector3(first + second, 0, 0)));

        Assert.Equal(points, car.roadBase.LinePointsCount);
        // A dropped point doesn't end the drag; the car stays selected.
        Assert.Same(car, play.Controller.carBase);
    }

    [Fact]
    public void EachCarDrawsAtItsOwnHeightSoCrossingRoadsNeverShareAPlane()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");

        play.DrawRoad(play.Cars[0], [G(0, -6), G(0, -2)]);
        play.DrawRoad(play.Cars[1], [G(4, -6), G(4, -2)]);

        // The first car draws at 0.50 and the second 0.01 higher. Five decimals are compared so
        // that this small step can't be lost in the tolerance.
        Assert.All(play.Cars[0].roadBase!.linePoints, p => Assert.Equal(0.50f, p.Position.Y, 5));
        Assert.All(play.Cars[1].roadBase!.linePoints, p => Assert.Equal(0.51f, p.Position.Y, 5));
        Assert.Equal([10, 0, 0], play.Cars[0].roadBase!.linePoints.Take(3).Select(p => p.Rounded));
    }

    [Fact]
    public void ADragThatLeavesTheGroundEndsTheRoadAsAReleaseDoes()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];

        play.Press(play.ScreenOf(car));
        play.MoveTo(play.ScreenOf(G(0, -3)));
        // Counted before the pointer leaves the ground, to show that the last move adds no point.
        var drawn = car.roadBase!.LinePointsCount;
        play.MoveTo(play.ScreenOf(G(0, -14))); // off the ground: the ray meets nothing

        // The selection is gone without any release, and the car sets off on the road drawn so
        // far.
        Assert.Null(play.Controller.carBase);
        Assert.Equal(GameState.Playing, play.Controller.state);
        Assert.Equal(CarState.Moving, car.state);
        Assert.Equal(drawn, car.roadBase.LinePointsCount);
    }

    [Fact]
    public void APressOverAWidgetThatTakesThePointerDoesNotSelectTheCarUnderIt()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];
        var canvas = new GameObject("Board").AddComponent<UiCanvas>();
        canvas.GameObject.AddComponent<UiRaycaster>();
        var cover = new GameObject("UndoButton");
        cover.Transform.SetParent(canvas.Transform, false);
        // Large enough to lie over the car's place on the screen wherever the camera shows it.
        cover.AddComponent<UiRect>().SizeDelta = new Vector2(4000, 4000);
        cover.AddComponent<UiImage>();
        play.Step();

        play.Press(play.ScreenOf(car));
        play.MoveTo(play.ScreenOf(G(0, -3)));
        play.Release(play.ScreenOf(G(0, -3)));
        Assert.Null(play.Controller.carBase);
        Assert.Equal(0, car.roadBase!.LinePointsCount);
        Assert.Equal(CarState.Init, car.state);

        // With the cover hidden the same press selects the car, so the cover alone had kept it
        // from the press.
        cover.SetActive(false);
        play.Step();
        play.Press(play.ScreenOf(car));
        Assert.Same(car, play.Controller.carBase);
    }

    [Fact]
    public void APressAndReleaseOnTheCarDrivesARoadOfNoLengthWithoutHarm()
    {
        using var play = LevelFixture.Play(("Lanes", TwoLanes));
        play.Load("Lanes");
        var car = play.Cars[0];
        var start = car.Transform.Position;

        play.Press(play.ScreenOf(car));
        play.Release(play.ScreenOf(car));
        play.Step(30);

        // The press sets one point and no move follows, so the road has no direction. Normalising
        // a vector of no length gives NaN, which would spread into the car's rotation; the check
        // for a finite W below guards against that.
        Assert.Equal(1, car.roadBase!.LinePointsCount);
        Assert.Equal(CarState.Stopped, car.state);
        Assert.Equal(start, car.Transform.Position);
        Assert.True(float.IsFinite(car.Transform.Rotation.W));
        Assert.DoesNotContain(play.Logs, l => l.Level == LogLevel.Error);
    }
}
