/*
 * Drives cars through props and checks the effect on the run's counters, the drive's speed, the
 * car's body and the parking spots, and then what the next run finds. Most levels come from Lanes,
 * which puts the given props in Red's lane and leaves Blue's lane empty; the others write their
 * own JSON. Tests that read coins or keys start the client before loading the level, since its
 * Game holds those counters. Time moves in steps, and many tests step until an effect first shows
 * and measure from there.
 */
using System.Globalization;
using System.Numerics;
using Game;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Coins, keys, speed-ups, fly pads and spot changers as a car drives through them.</summary>
public sealed class PropTests
{
    private static Vector3 G(float x, float z) => new(x, 0f, z);

    // Two cars in lanes x = -3 and x = 3, with the given props in Red's lane.
    private static string Lanes(params (string Kind, float Z)[] props) => string.Format(CultureInfo.InvariantCulture, """
        {{
          "cars": [
            {{ "color": "Red", "at": [-3, -7], "spot": [-3, 7] }},
            {{ "color": "Blue", "at": [3, -7], "spot": [3, 7] }}
          ],
          "props": [ {0} ],
          "solution": [ {{ "car": 0, "road": [[-3, 7]] }} ]
        }}
        """, string.Join(", ", props.Select(p => string.Format(CultureInfo.InvariantCulture, "{{ \"kind\": \"{0}\", \"at\": [-3, {1}] }}", p.Kind, p.Z))));

    /// <summary>
    /// Runs 14 units straight through the props to Red's spot. At the normal 5 units a second that
    /// takes 2.8 s.
    /// </summary>
    private static readonly Vector3[] RedLane = [G(-3, -7), G(-3, 7)];

    [Fact]
    public void ACoinGivesTwoCoinsOnceJumpsAndGoesAndIsBackSpinningForTheNextRun()
    {
        using var play = LevelFixture.Play(("Coin", Lanes(("Coin", -3))));
        var game = play.StartClient().Game;
        play.Load("Coin");
        var coin = (PropsCoin)play.Controller.propsBases.Single();

        play.StartTogether((play.Cars[0], RedLane));
        // At 5 units a second Red has gone about 3 units, to z = -4, and its front has already met
        // the coin at z = -3.
        play.RunSeconds(0.6f);
        Assert.Equal(2, game.coinGetLastGame);
        Assert.True(coin.GameObject.ActiveSelf, "the coin jumps before it goes");
        // The coin rests at a height of 0.75, so anything above 0.8 shows that it has left its
        // place.
        Assert.True(coin.Transform.Position.Y > 0.8f, $"jumping at {coin.Transform.Position.Y}");
        play.RunSeconds(0.3f);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(2, game.coinGetLastGame);

        // Blue drives too, but through its own lane: the coin counts once per showing.
        play.Controller.Undo();
        // Undo takes back what the run had collected, so the next run counts from 0 again.
        Assert.Equal(0, game.coinGetLastGame);
        // Both the object and its collider must be on, or the coin would show without a car being
        // able to take it.
        Assert.True(coin.GameObject.ActiveSelf && coin._boxCollider!.Enabled);
        Assert.Equal(G(-3, -3) + new Vector3(0, 0.75f, 0), coin.Transform.Position);
        Assert.True(Tweens.IsTweening(coin.Transform), "spinning again");
        play.StartTogether((play.Cars[0], RedLane), (play.Cars[1], [G(3, -7), G(3, 7)]));
        play.RunSeconds(1.5f);
        // One coin is worth 2, so a second count would give 4.
        Assert.Equal(2, game.coinGetLastGame);
    }

    /// <summary>
    /// The cars start 4 units to either side of the coin and drive towards each other, so both
    /// reach it in the same step. The count must be 2, not 4.
    /// </summary>
    [Fact]
    public void TwoCarsReachingACoinInTheSameStepGetItOnce()
    {
        const string source = """
            {
              "cars": [
                { "color": "Red", "at": [-4, 0], "heading": 90, "spot": [4, -6] },
                { "color": "Blue", "at": [4, 0], "heading": -90, "spot": [-4, -6] }
              ],
              "props": [ { "kind": "Coin", "at": [0, 0] } ],
              "solution": [ { "car": 0, "road": [[0, 0]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Meet", source));
        var game = play.StartClient().Game;
        play.Load("Meet");

        play.StartTogether((play.Cars[0], [G(-4, 0), G(4, 0)]), (play.Cars[1], [G(4, 0), G(-4, 0)]));
        play.RunSeconds(1.2f);

        Assert.Equal(2, game.coinGetLastGame);
        Assert.True(play.Count(PlayEventKind.Crash) > 0, "and then they meet");
    }

    [Fact]
    public void AKeyGivesOneKeyAndGoesAtOnceWithoutAnEffect()
    {
        using var play = LevelFixture.Play(("Key", Lanes(("Key", -3))));
        var game = play.StartClient().Game;
        play.Load("Key");
        var key = (PropsKey)play.Controller.propsBases.Single();

        play.StartTogether((play.Cars[0], RedLane));
        // Stops in the very step that counts the key, so the check on ActiveSelf below shows that
        // it goes without the delay a coin has. The limit of 120 steps is 2 s.
        for (var i = 0; i < 120 && game.keyGetLastGame == 0; i++)
        {
            play.Step();
        }

        Assert.Equal(1, game.keyGetLastGame);
        Assert.False(key.GameObject.ActiveSelf);
        Assert.Contains(play.Logs, l => l.Message == "Car0_Red 触发钥匙道具");
        play.Controller.Undo();
        Assert.True(key.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASpeedUpDoublesTheDriveForOneSecondAndIsUsedUpForGood()
    {
        using var play = LevelFixture.Play(("Speed", Lanes(("SpeedUp", -4.5f))));
        play.Load("Speed");
        var car = play.Cars[0];
        // The speed-up is not among the controller's props, so it is looked up through the scene's
        // root objects; Single also proves that there is just one.
        var speedUp = SceneManager.ActiveScene.GetRootGameObjects()
            .Select(g => g.GetComponentInChildren<PropsSpeedUp>()).Single(p => p is not null)!;
        Assert.Empty(play.Controller.propsBases); // it does not come back with the runs

        play.StartTogether((car, RedLane));
        // The drive's TimeScale leaves 1 when the car touches the speed-up, so the times below
        // count from that contact.
        for (var i = 0; i < 120 && car.tweenCoreMove!.TimeScale == 1f; i++)
        {
            play.Step();
        }
        // Six steps are 0.1 s, so the distance times 10 is units a second: 1 unit gives 10. Each
        // call moves the play on by that 0.1 s.
        float Speed()
        {
            var z = car.Transform.Position.Z;
            play.Step(6);
            return (car.Transform.Position.Z - z) * 10f;
        }
        Assert.Equal(10f, Speed(), 1);
        play.RunSeconds(0.5f);
        Assert.False(speedUp.GameObject.ActiveSelf);
        // With the 0.1 s measured in Speed and the 0.5 s before, this comes to 1.1 s after the
        // contact, just past the boosted second.
        play.RunSeconds(0.5f);
        Assert.Equal(5f, Speed(), 1);

        play.Controller.Undo();
        play.StartTogether((car, RedLane));
        play.RunSeconds(2f);
        Assert.False(speedUp.GameObject.ActiveSelf);
        // After 2 s the car is long past z = -4.5 and still driving, so an unchanged TimeScale
        // shows that the used speed-up had no effect.
        Assert.Equal(1f, car.tweenCoreMove!.TimeScale);
    }

    [Fact]
    public void ASpeedUpsTimerLeavesALaterDriveAloneThoughItIsTheSameDriveObjectTakenAgain()
    {
        using var play = LevelFixture.Play(("Lanes", Lanes()));
        play.Load("Lanes");
        var car = play.Cars[0];
        play.StartTogether((car, RedLane));
        play.Step();
        // Ends the current road at once, then readies and starts the car again, and gives the
        // drive object now in use. Two such objects take turns: first, second, first, second.
        PathTween DriveAgain()
        {
            car.tweenCoreMove!.Complete(); // the road's end leaves the car stopped, its tweens alive
            Assert.Equal(CarState.Stopped, car.state);
            play.Step(2);
            car.ReadyToMove();
            car.StartMove();
            return car.tweenCoreMove!;
        }
        var first = car.tweenCoreMove!;
        var second = DriveAgain();
        car.ChangeVelocity(2f, 2f);
        Assert.Equal(2f, second.TimeScale);
        // The drive happens inside the assertion's argument, so this line and the next each start
        // the car again.
        Assert.Same(first, DriveAgain());
        Assert.Same(second, DriveAgain()); // while the speed-up's timer runs on
        Assert.Equal(1f, second.TimeScale);
        // A value that is neither the boosted 2 nor the normal 1 serves as a mark: if the old
        // timer still reset this drive, 0.5 would be gone after the wait.
        second.TimeScale = 0.5f;
        play.RunSeconds(2.5f);
        Assert.Equal(0.5f, second.TimeScale);
    }

    [Fact]
    public void AFlyPadLiftsTheBodyFourUnitsWithItsColliderAndLiftsTheNextCarToo()
    {
        using var play = LevelFixture.Play(("Fly", Lanes(("FlyPad", -3))));
        play.Load("Fly");
        var car = play.Cars[0];
        // The collider's height at rest is the base for every later check: lifted, its centre must
        // stand at this value plus the body's height.
        var rest = car.boxCollider!.Center.Y;

        play.StartTogether((car, RedLane));
        for (var i = 0; i < 120 && car.body!.Position.Y == 0f; i++)
        {
            play.Step();
        }
        // Counted from the step in which the body leaves the ground, 0.45 s brings it near its top
        // of 4, and the further 0.8 s below see it down again.
        play.RunSeconds(0.45f);
        Assert.Equal(4f, car.body!.Position.Y, 1);
        Assert.Equal(rest + car.body.Position.Y, car.boxCollider.Center.Y, 3);
        play.RunSeconds(0.8f);
        Assert.Equal(0f, car.body.Position.Y, 3);
        Assert.Equal(rest, car.boxCollider.Center.Y, 3);
        Assert.Equal(1, play.Logs.Count(l => l.Message == "Fly"));

        // The pad stays and lifts the next car; a car stopped in the air comes down with its collider.
        play.Controller.Undo();
        play.StartTogether((car, RedLane));
        // Waits until the body is above 2, so that the Undo below catches the car in the air.
        for (var i = 0; i < 120 && car.body.Position.Y < 2f; i++)
        {
            play.Step();
        }
        Assert.True(car.boxCollider.Center.Y > rest + 1f);
        play.Controller.Undo();
        // Compared without tolerance: body and collider are set back to their exact rest heights,
        // not left to finish the fall.
        Assert.Equal((0f, rest), (car.body.Position.Y, car.boxCollider.Center.Y));
        play.StartTogether((car, RedLane));
        for (var i = 0; i < 120 && car.body.Position.Y < 2f; i++)
        {
            play.Step();
        }
        // StopMove is the second way to end a flight early and must bring both down in the same
        // call, with no step in between.
        car.StopMove();
        Assert.Equal((0f, rest), (car.body.Position.Y, car.boxCollider.Center.Y));
    }

    [Fact]
    public void ASpotChangerMovesEverySpotOnePlaceAlongUntilTheNextRoadIsReleased()
    {
        const string source = """
            {
              "cars": [
                { "color": "Red", "at": [-4, -7], "spot": [-4, 7] },
                { "color": "Blue", "at": [0, -7], "spot": [0, 7] },
                { "color": "Green", "at": [4, -7], "spot": [4, 7] }
              ],
              "props": [ { "kind": "SpotChanger", "at": [-4, -4] } ],
              "solution": [ { "car": 0, "road": [[-4, 7]] } ]
            }
            """;
        using var play = LevelFixture.Play(("Change", source));
        play.Load("Change");
        var spots = play.Controller.roadEndPoint;
        // ToArray takes the positions now; a query left open would read them again after the spots
        // had moved.
        var before = spots.Select(s => s.Transform.Position).ToArray();

        // The road ends at z = -3, just past the changer at -4, so Red drives into it without
        // going on to any spot.
        play.StartTogether((play.Cars[0], [G(-4, -7), G(-4, -3)]));
        play.RunSeconds(1f);

        // Each spot takes the next one's place; the last takes the first one's.
        Assert.Equal([before[1], before[2], before[0]], spots.Select(s => s.Transform.Position));
        Assert.Contains(play.Logs, l => l.Message == "Car0_Red 触发变更停车位道具");
        // Blue's road is one unit long and meets no prop, so it is its release that puts the spots
        // back.
        play.StartTogether((play.Cars[1], [G(0, -7), G(0, -6)]));
        Assert.Equal(before, spots.Select(s => s.Transform.Position));

        // Undo and a full reset put them back exactly too.
        play.Controller.ChangeParkPoint();
        // ChangeParkPoint is called directly here to shift the spots without a drive, so that Undo
        // has something to take back.
        play.Controller.Undo();
        Assert.Equal(before, spots.Select(s => s.Transform.Position));
        play.Controller.ChangeParkPoint();
        play.Controller.ResetGame();
        // The stored initPoint is checked as well as the position, since a shift that reached it
        // would carry over into later resets.
        Assert.Equal(before, spots.Select(s => s.initPoint));
        Assert.Equal(before, spots.Select(s => s.Transform.Position));

        // Its log line names the car that drives into it, also when that car's name has changed since.
        play.Cars[0].Name = "Renamed";
        play.StartTogether((play.Cars[0], [G(-4, -7), G(-4, -3)]));
        play.RunSeconds(1f);
        // The log line must begin with the new name, so the name is read at the contact and not
        // kept from loading.
        Assert.Contains(play.Logs, l => l.Message == "Renamed 触发变更停车位道具");
    }
}
