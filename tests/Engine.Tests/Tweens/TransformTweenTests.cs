/*
 * Checks the tweens that move, turn, scale and shake transforms, run by real frames of a headless
 * host. One group pins what each tween does: timing, waypoints, facing, end pose and what happens
 * when its object is destroyed. The other covers the variants that take a dead tween again, mostly
 * by playing them beside an ordinary twin and asking for equal poses. Those tests follow one
 * order: kill, step a frame so that the runner lets go of the tween, then make the next one.
 * Without that step the old tween is still in the runner's list and a new one is made.
 */
using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Engine.Timing;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.Tests;

public class TransformTweenTests : EngineTest
{
    /// <summary>
    /// Frames of 1/60 s give the frame counts below, and the fixed seed makes shakes draw the same
    /// numbers in each run.
    /// </summary>
    public TransformTweenTests() : base(1d / 60d) => Tweens.SeedRandom(7);

    static Transform Make(Vector3 at)
    {
        var go = new GameObject("thing");
        go.Transform.Position = at;
        return go.Transform;
    }

    // A road of five points as the cars get it: the first is where the car stands.
    static readonly Vector3[] Road = [new(0, 0, 0), new(0, 0, 2), new(0, 0, 4), new(0, 0, 6), new(0, 0, 8)];

    [Fact]
    public void ASpeedBasedPathTakesLengthOverSpeedAndReportsEveryWaypointOnceInOrder()
    {
        var car = Make(Vector3.Zero);
        var seen = new List<(int Waypoint, float Z)>();
        bool done = false;
        // The callback notes the car's place as well as the index, which shows later that the car
        // had already moved when the waypoint was reported.
        var drive = car.PathTo(Road, 5f).SetSpeedBased().SetEase(Ease.Linear)
            .OnWaypointChange(p => seen.Add((p, car.Position.Z)));
        drive.OnComplete(() => done = true);
        // Speed-based turns the 5 into units per second: 8 units take 1.6 s, so the car is still
        // driving at 1.55 s and done at 1.65 s.
        Assert.Equal(8f / 5f, drive.Duration, 3);
        Host.RunSeconds(1.55);
        Assert.False(done);
        Host.RunSeconds(0.1);
        Assert.True(done);
        Assert.Equal(new Vector3(0, 0, 8), car.Position);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.Waypoint));
        // Reported on the frame the car passes the waypoint (it moves 1/12 u a frame).
        for (int i = 0; i < seen.Count; i++) Assert.InRange(seen[i].Z, 2 * i, 2 * i + 0.09f);
    }

    /// <summary>
    /// A path can be handed from one drive to the next to save building it. It is shared only when
    /// it would come out the same, as otherwise the car would follow the wrong curve.
    /// </summary>
    [Fact]
    public void ADriveGivenItsLastPathTakesItOnlyWhenStartAndPointsAreTheSame()
    {
        var car = Make(Vector3.Zero);
        var first = car.PathTo(Road, 5f).SetSpeedBased();
        Host.RunSeconds(0.5);
        var moved = car.Position;
        first.Kill();
        // Back to the old start, as the start is part of what must match.
        car.Position = Vector3.Zero;
        var again = car.PathTo(Road, 5f, reuse: first.Path).SetSpeedBased();
        Assert.Same(first.Path, again.Path);
        Host.RunSeconds(0.5);
        // Equal to the last bit, because the same path was driven for the same frames.
        Assert.Equal(moved, car.Position);
        again.Kill();
        // Another start, another point or another resolution is another curve.
        car.Position = new Vector3(0, 0, -1);
        Assert.NotSame(first.Path, car.PathTo(Road, 5f, reuse: first.Path).Path);
        car.Position = Vector3.Zero;
        // Only the last waypoint differs, so comparing the start or the number of points would not
        // be enough.
        Vector3[] bent = [.. Road[..4], new(1, 0, 8)];
        Assert.NotSame(first.Path, car.PathTo(bent, 5f, reuse: first.Path).Path);
        Assert.NotSame(first.Path, car.PathTo(Road, 5f, resolution: 4, reuse: first.Path).Path);
    }

    /// <summary>
    /// PathToAgain is offered a former drive and its path, and may refuse the drive. The test first
    /// shows two refusals, then one use that must look like a new drive.
    /// </summary>
    [Fact]
    public void ADriveTakenAgainIsTakenOnlyDeadAndOutOfTheRunnerForItsObjectAndCarriesNothingOfItsLastUse()
    {
        var car = Make(Vector3.Zero);
        var oldSeen = new List<int>();
        var oldDone = 0;
        // Each of these settings differs from what the second use asks for or expects, so anything
        // left behind shows up: ease, look-ahead, callbacks, time scale and loops.
        var first = car.PathToAgain(Road, 5f, 10, null, null).SetSpeedBased().SetEase(Ease.OutQuad)
            .SetLookAhead(0.05f, AxisConstraint.Y).OnWaypointChange(oldSeen.Add);
        first.OnComplete(() => oldDone++);
        first.TimeScale = 3f;
        first.Loops = 2;
        Host.RunSeconds(0.3);
        first.Kill();
        Assert.NotSame(first, car.PathToAgain(Road, 5f, 10, first, first.Path)); // still the runner's this frame
        // Ends the drive made just above; the step after it lets the runner drop the dead ones.
        Tweens.Kill(car);
        Host.Step();
        var other = Make(Vector3.Zero);
        // Dead and out of the runner by now, but its object still exists and is another one, so it
        // is refused again.
        Assert.NotSame(first, other.PathToAgain(Road, 5f, 10, first, first.Path));
        Tweens.Kill(other);
        Host.Step();
        // Drops the reports of the first use; whatever arrives from here on would come from a
        // callback that should be gone.
        oldSeen.Clear();

        // Taken again along another road, from off it (its first waypoint is no longer the start), beside a new
        // drive's twin; the old look-ahead would turn it toward +X.
        car.Position = new Vector3(-2, 0, 0);
        car.Rotation = Quaternion.Identity;
        Vector3[] across = [.. Road.Select(p => new Vector3(p.Z, 0, 0))];
        // An ordinary drive from the same place along the same road is the measure for the reused
        // one.
        var twin = Make(new Vector3(-2, 0, 0));
        var seen = new List<int>();
        var twinSeen = new List<int>();
        var done = 0;
        var again = car.PathToAgain(across, 4f, 10, first, first.Path).SetSpeedBased().SetEase(Ease.Linear)
            .OnWaypointChange(seen.Add);
        again.OnComplete(() => done++);
        twin.PathTo(across, 4f).SetSpeedBased().SetEase(Ease.Linear).OnWaypointChange(twinSeen.Add);
        Assert.Same(first, again);
        // The first use had set 3 and 2 here.
        Assert.Equal(1f, again.TimeScale);
        Assert.Equal(1, again.Loops);
        Assert.Same(car, again.Target);
        // From -2 to 8 is 10 units, 2.5 s at speed 4, so 200 frames also cover the arrival and the
        // rest after it.
        for (var i = 0; i < 200; i++)
        {
            Host.Step();
            Assert.Equal(twin.Position, car.Position);
            // A look-ahead left over from the first use would turn the car toward +X.
            Assert.Equal(Quaternion.Identity, car.Rotation);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
        Assert.Equal(twinSeen, seen);
        Assert.Equal(1, done);
        Assert.Empty(oldSeen);
        // The first drive was killed without completing, so its completion must not run, neither
        // then nor at the end of the second use.
        Assert.Equal(0, oldDone);
    }

    [Fact]
    public void ASpareDriveGoesToAnotherObjectOnlyOnceItsOwnIsGoneAndLaysAgainOnlyAPathItHoldsAlone()
    {
        // Starts at X = 3, where the car that takes it will stand.
        Vector3[] across = [.. Road.Select(p => new Vector3(p.Z + 3, 0, 0))];
        Vector3[] back = [.. Road.Select(p => new Vector3(-p.Z, 0, 0))];
        var gone = Make(Vector3.Zero);
        var alone = gone.PathToAgain(Road, 5f, 10, null, null).SetSpeedBased();
        // Two drives alike but for their paths: this one's path is also handed to the drive below,
        // while the other drive is its path's only holder.
        var shared = gone.PathToAgain(Road, 5f, 10, null, null).SetSpeedBased();
        var other = Make(Vector3.Zero).PathTo(Road, 5f, reuse: shared.Path).SetSpeedBased(); // goes on driving
        var sharedRoad = shared.Path;
        Host.RunSeconds(0.2);
        alone.Kill();
        shared.Kill();
        // The drives must have left the runner before they are handed over as spares.
        Host.Step();
        TransformTweens.SpareDrive(alone);
        TransformTweens.SpareDrive(shared);

        // While its object is there, a spare drive is nobody else's.
        var car = Make(new Vector3(3, 0, 0));
        // No former drive is passed, so one could only come from the spares, and their object
        // still exists.
        var early = car.PathToAgain(across, 4f, 10, null, null);
        Assert.NotSame(alone, early);
        Assert.NotSame(shared, early);
        early.Kill();
        GameObject.Destroy(gone.GameObject);
        // After this frame the owner is gone and its spares are free for others.
        Host.Step();

        var twin = Make(new Vector3(3, 0, 0));
        var again = car.PathToAgain(across, 4f, 10, null, null).SetSpeedBased().SetEase(Ease.Linear);
        twin.PathTo(across, 4f).SetSpeedBased().SetEase(Ease.Linear);
        // The spares are gone through so that the first handed over is taken first here, as both
        // have room for this road.
        Assert.Same(alone, again);
        Assert.Same(car, again.Target);
        var backCar = Make(Vector3.Zero);
        var backTwin = Make(Vector3.Zero);
        var fromShared = backCar.PathToAgain(back, 4f, 10, null, null).SetSpeedBased().SetEase(Ease.Linear);
        backTwin.PathTo(back, 4f).SetSpeedBased().SetEase(Ease.Linear);
        Assert.Same(shared, fromShared);
        Assert.NotSame(sharedRoad, fromShared.Path); // the driving one's road is not laid again under it
        // Two seconds: both roads are 8 units long and driven at speed 4, so the comparison runs
        // to their end.
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            Assert.Equal(twin.Position, car.Position);
            Assert.Equal(backTwin.Position, backCar.Position);
        }
        // The drive that shared its path arrives at its own road's end, which it would miss had
        // that path been laid anew beneath it. A target that is not a transform gives the zero
        // vector and fails here.
        Assert.Equal(Road[^1], other.Target is Transform t ? t.Position : default);
    }

    [Fact]
    public void AFirstDriveTakesTheSparePathWithLeastRoomThatHoldsItsRoadSoALongRoadGetsALongPath()
    {
        // Points 2 units apart from the origin, so only their number differs between the roads.
        Vector3[] Straight(int points) => [.. Enumerable.Range(0, points).Select(i => new Vector3(0, 0, 2 * i))];
        var gone = Make(Vector3.Zero);
        var longOne = gone.PathToAgain(Straight(12), 5f, 10, null, null);
        var shortOne = gone.PathToAgain(Straight(3), 5f, 10, null, null);
        // The paths are noted now, while it is certain which drive holds which.
        var (longPath, shortPath) = (longOne.Path, shortOne.Path);
        longOne.Kill();
        shortOne.Kill();
        GameObject.Destroy(gone.GameObject);
        Host.Step();
        TransformTweens.SpareDrive(longOne);
        TransformTweens.SpareDrive(shortOne);

        // The short road comes first: the long path, first in the list, is left for the long road.
        var shortRoad = Make(Vector3.Zero).PathToAgain(Straight(2), 5f, 10, null, null);
        // Ten points fit into the path made for twelve, but not into the one made for three.
        var longRoad = Make(Vector3.Zero).PathToAgain(Straight(10), 5f, 10, null, null);
        Assert.Same(shortOne, shortRoad);
        Assert.Same(shortPath, shortRoad.Path);
        Assert.Same(longOne, longRoad);
        Assert.Same(longPath, longRoad.Path);
        // The count is that of the new road, not of the twelve points the path once held.
        Assert.Equal(10, longRoad.Path.PointCount);
    }

    /// <summary>
    /// The stretch from the car to the first waypoint is part of the drive but not a waypoint of
    /// its own, so index 0 stays the first point of the road given.
    /// </summary>
    [Fact]
    public void AStartOffTheRoadCountsFromTheFirstWaypointReached()
    {
        var car = Make(new Vector3(0, 0, -2));
        var seen = new List<int>();
        car.PathTo(Road, 10f).SetSpeedBased().SetEase(Ease.Linear).OnWaypointChange(seen.Add);
        // Two frames at speed 10 cover a third of a unit, and the first waypoint is 2 units away.
        Host.RunFrames(2);
        Assert.Empty(seen);
        // By now the car has gone about 2.3 units: past waypoint 0, but short of waypoint 1 at 4.
        Host.RunSeconds(0.2);
        Assert.Equal(new[] { 0 }, seen);
        Host.RunSeconds(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen);
    }

    [Fact]
    public void TimeScaleTwoCoversTwiceTheDistance()
    {
        var car = Make(Vector3.Zero);
        var drive = car.PathTo(Road, 2f).SetSpeedBased().SetEase(Ease.Linear);
        Host.RunSeconds(1);
        float first = car.Position.Z;
        // Changed in the middle of the drive, so the place must not jump; 2 units in the first
        // second and 4 in the next stay short of the end at 8.
        drive.TimeScale = 2f;
        Host.RunSeconds(1);
        Assert.Equal(2f, first, 2);
        Assert.Equal(2f * first, car.Position.Z - first, 2);
    }

    [Theory]
    [InlineData(0)]  // no waypoints: the path is just the start
    [InlineData(1)]  // one waypoint on the start
    [InlineData(3)]  // three on the start
    public void APathOfNoLengthCompletesOnItsFirstFrameWithoutNaN(int points)
    {
        var car = Make(new Vector3(1, 2, 3));
        // With 0 points this is an empty array, and the expected list of reports below is empty
        // too.
        var wp = Enumerable.Repeat(new Vector3(1, 2, 3), points).ToArray();
        bool done = false;
        var seen = new List<int>();
        car.PathTo(wp, 5f).SetSpeedBased().SetLookAhead(0.01f, AxisConstraint.Y).OnWaypointChange(seen.Add)
            .OnComplete(() => done = true);
        Host.Step();
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), car.Position);
        // Look-ahead finds no direction on a path without length and has to leave the rotation as
        // it is, not turn it by NaN.
        Assert.Equal(Quaternion.Identity, car.Rotation);
        // Waypoints sharing one place are still reported one by one, in order, within the single
        // frame.
        Assert.Equal(Enumerable.Range(0, points), seen);
    }

    [Fact]
    public void LookAheadTurnsAboutTheVerticalOnly()
    {
        var car = Make(Vector3.Zero);
        // The road climbs 1 over 4 units, so a free look-ahead would tilt the car; the constraint
        // keeps its forward level. Without speed-based the 1 is a duration in seconds.
        car.PathTo([new(0, 0, 0), new(4, 1, 0)], 1f).SetEase(Ease.Linear).SetLookAhead(0.05f, AxisConstraint.Y);
        Host.RunSeconds(0.5);
        Assert.True(Vector3.Distance(car.Forward, Vector3.UnitX) < 0.05f, $"forward {car.Forward}");
        Assert.Equal(0f, car.Forward.Y, 3);
    }

    /// <summary>
    /// The direction is worked out when the turn starts, after its delay, and not when it is made.
    /// </summary>
    [Fact]
    public void ALookAtTurnEndsFacingThePointFromWhereItStarted()
    {
        var car = Make(Vector3.Zero);
        car.TurnToward(new Vector3(5, 3, 5), 0.5f, AxisConstraint.Y).SetDelay(0.2f);
        Host.RunSeconds(0.1);
        car.Position = new Vector3(5, 0, 0); // moved before the turn starts: it must face +z from here
        Host.RunSeconds(0.7);
        // From (5, 0, 0) the target lies straight along +Z once its height is ignored; from the
        // first place it would have been 45 degrees between X and Z.
        Assert.True(Vector3.Distance(car.Forward, Vector3.UnitZ) < 1e-3f, $"forward {car.Forward}");

        // Straight above: nothing to turn to; the rotation stays.
        var before = car.Rotation;
        // Without its height this direction is zero, so there is no facing to work out.
        car.TurnToward(car.Position + new Vector3(0, 5, 0), 0.3f, AxisConstraint.Y);
        Host.RunSeconds(0.5);
        Assert.Equal(before, car.Rotation);
    }

    /// <summary>
    /// Both turns write the rotation in each frame and the runner goes through them in the order
    /// they were made, so the later one's value stays.
    /// </summary>
    [Fact]
    public void OfTwoLookAtTurnsOnOneTransformTheLaterMadeWins()
    {
        var car = Make(Vector3.Zero);
        car.TurnToward(new Vector3(10, 0, 0), 0.5f, AxisConstraint.Y);
        car.TurnToward(new Vector3(-10, 0, 0), 0.5f, AxisConstraint.Y);
        Host.RunSeconds(0.6);
        Assert.True(Vector3.Distance(car.Forward, -Vector3.UnitX) < 1e-3f);
    }

    [Fact]
    public void AReusedMoveTakenByAnotherTransformCarriesNothingOfItsLastUse()
    {
        var first = Make(new Vector3(0, 0, 0));
        int firstDone = 0, secondDone = 0;
        first.MoveToReused(new Vector3(4, 0, 0), 0.5f, Ease.Linear, () => firstDone++);
        // Runs past the end by 0.1 s, so the move is done and out of the runner before the next
        // use.
        Host.RunSeconds(0.6);
        Assert.Equal(new Vector3(4, 0, 0), first.Position);
        Assert.Equal(0, Tweens.ActiveCount);

        // The dead tween is taken again: its start, end, ease, target and completion are the new use's alone.
        var second = Make(new Vector3(10, 0, 0));
        second.MoveToReused(new Vector3(10, 0, 6), 1f);
        Host.RunSeconds(0.5);
        Assert.Equal(new Vector3(4, 0, 0), first.Position);
        // The move is 6 long and 0.75 of it is 4.5; the linear ease of the first use would give 3.
        Assert.Equal(4.5f, second.Position.Z, 3); // out-quad, the default ease, half way: 0.75 of the way
        Assert.Equal(0, first.KillTweens()); // no longer the first one's
        Host.RunSeconds(0.6);
        Assert.Equal(new Vector3(10, 0, 6), second.Position);
        // This use was given no completion, so neither counter may change: the first one's
        // callback must not run a second time.
        Assert.Equal((1, 0), (firstDone, secondDone));

        second.MoveToReused(new Vector3(10, 0, 0), 0.2f, Ease.Linear, () => secondDone++);
        Host.RunSeconds(0.3);
        Assert.Equal((1, 1), (firstDone, secondDone));
    }

    [Fact]
    public void ReusedTurnsAndMovesMadeInOneFrameAreEachTheirOwnAndADeadOneWaitsUntilItLeftTheRunner()
    {
        var a = Make(new Vector3(-2, 0, 0));
        var b = Make(new Vector3(2, 0, 0));
        a.MoveToReused(new Vector3(-2, 0, 5), 0.4f, Ease.Linear);
        a.TurnTowardReused(new Vector3(-2, 0, 5), 0.4f);
        b.MoveToReused(new Vector3(2, 0, 5), 0.4f, Ease.Linear);
        b.TurnTowardReused(new Vector3(2, 0, -5), 0.4f);
        // None of the four is dead yet, so none may stand in for another, even where two are of
        // one kind.
        Assert.Equal(4, Tweens.ActiveCount);
        Host.RunSeconds(0.5);
        Assert.Equal(new Vector3(-2, 0, 5), a.Position);
        Assert.Equal(new Vector3(2, 0, 5), b.Position);
        Assert.True(Vector3.Distance(a.Forward, Vector3.UnitZ) < 1e-3f);
        // Its target lies behind it, so it ends turned half round while the other one kept its
        // facing.
        Assert.True(Vector3.Distance(b.Forward, -Vector3.UnitZ) < 1e-3f);

        // Killed and made again in one frame: the killed one is still in the runner's list, so a new one is made and
        // goes last, as a new tween does; the later made wins.
        a.TurnTowardReused(new Vector3(10, 0, 5), 0.3f);
        a.KillTweens();
        a.TurnTowardReused(new Vector3(-10, 0, 5), 0.3f);
        a.TurnTowardReused(new Vector3(-2, 0, -5), 0.3f);
        // Only the two living turns are counted, not the killed one.
        Assert.Equal(2, Tweens.ActiveCount);
        Host.RunSeconds(0.4);
        // The last turn aims from (-2, 0, 5) at (-2, 0, -5), hence -Z.
        Assert.True(Vector3.Distance(a.Forward, -Vector3.UnitZ) < 1e-3f, $"forward {a.Forward}");
    }

    /// <summary>
    /// Two transforms run the same wobble and spin, one with ordinary tweens and one with reused
    /// ones, and must agree exactly in each frame.
    /// </summary>
    [Fact]
    public void AReusedWobbleAndSpinMoveAsTheOrdinaryOnesDo()
    {
        var plain = Make(Vector3.Zero);
        var reused = Make(Vector3.Zero);
        plain.ShakeScale(0.2f, new Vector3(0, 0.2f, 0), 1, 0f, false).SetLoops(-1);
        reused.ShakeScaleReused(0.2f, new Vector3(0, 0.2f, 0), 1, 0f, false, loops: -1);
        plain.LocalRotateTo(new Vector3(90, 360, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        reused.LocalRotateToReused(new Vector3(90, 360, 0), 2f, RotateMode.FastBeyond360, Ease.Linear, loops: -1);
        // The first round plays the tweens as made above, and the second those made from the dead
        // ones. Forty frames are 0.67 s, more than three wobbles of 0.2 s, so the seams between
        // loops are compared as well.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 40; i++)
            {
                Host.Step();
                Assert.Equal(plain.LocalScale, reused.LocalScale);
                Assert.Equal(plain.LocalRotation, reused.LocalRotation);
            }
            // Killed and made again (a car or coin put back): the reused ones are made from the dead ones.
            plain.KillTweens();
            reused.KillTweens();
            Host.Step();
            // A killed wobble leaves the scale wherever it was, and the next shake starts from the
            // scale it finds, so both are set back to one.
            plain.LocalScale = reused.LocalScale = Vector3.One;
            plain.ShakeScale(0.3f, new Vector3(0, 0.1f, 0), 1, 0f, false).SetLoops(-1);
            reused.ShakeScaleReused(0.3f, new Vector3(0, 0.1f, 0), 1, 0f, false, loops: -1);
            plain.LocalRotateTo(new Vector3(90, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            reused.LocalRotateToReused(new Vector3(90, 360, 0), 3f, RotateMode.FastBeyond360, Ease.Linear, loops: -1);
        }
    }

    [Fact]
    public void ReusedRisesAndFallsHeightMovesAndShakesMoveAsTheOrdinaryOnesDo()
    {
        // The same script twice from the same seed (shakes draw from the runner's random source), once with the
        // ordinary tweens and once with the reused ones, which are taken again from the second flight on.
        List<string> Run(bool reused)
        {
            // Tweens left from an earlier run would take part in this one and draw random numbers,
            // so they go first, and the seed is set after them.
            Tweens.KillAll();
            Host.Step();
            Tweens.SeedRandom(7);
            var t = Make(Vector3.Zero);
            var seen = new List<string>();
            void Fly(float height, float up)
            {
                if (reused)
                {
                    // One reused tween takes the place of a rise, a pause of 0.2 s and a fall. It
                    // hands its callbacks the height it started from, which the ordinary version
                    // below captures as y.
                    t.RiseAndFallReused(height, up, 0.2f, up + 0.1f, Ease.Flash, h => seen.Add($"step {h}"), h => seen.Add($"done {h}"));
                    return;
                }
                var y = t.Position.Y;
                var rise = t.MoveYTo(y + height, up).SetEase(Ease.Flash).OnUpdate(() => seen.Add($"step {y}"));
                var fall = t.MoveYTo(y, up + 0.1f).SetEase(Ease.Flash).OnUpdate(() => seen.Add($"step {y}"));
                // The target lets a kill on the transform reach the sequence, as it does the
                // reused tween.
                Tweens.Sequence().Append(rise).AppendInterval(0.2f).Append(fall).SetTarget(t).OnComplete(() => seen.Add($"done {y}"));
            }
            void Wall(float height, float seconds)
            {
                if (reused)
                {
                    t.LocalMoveYToReused(height, seconds, Ease.Linear);
                    // The shake lasts twice as long as the move, so the two end in different
                    // frames.
                    t.ShakeRotationReused(seconds * 2, 0.5f, 10, 10f, true, Ease.Linear);
                    return;
                }
                t.LocalMoveYTo(height, seconds).SetEase(Ease.Linear);
                t.ShakeRotation(seconds * 2, 0.5f, 10, 10f, true).SetEase(Ease.Linear);
            }
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    Host.Step();
                    // The pose goes into the same list as the callbacks, so their order within the
                    // frames is compared too.
                    seen.Add($"{t.Position} {t.LocalRotation}");
                }
            }
            Fly(4f, 0.4f);
            Frames(20);
            Fly(2f, 0.3f); // a second pad while the first flight goes on
            Frames(80);
            Fly(4f, 0.4f);
            Frames(10);
            // Neither flight may report its end after this, and the height stays where the kill
            // left it.
            t.KillTweens(); // in the middle of a flight
            Frames(2);
            Wall(-3f, 0.3f);
            Fly(3f, 0.2f);
            Frames(60);
            Wall(2f, 0.5f);
            Frames(70);
            // The script leaves nothing running, so both runs were played to their end.
            Assert.Equal(0, Tweens.ActiveCount);
            return seen;
        }

        var plain = Run(reused: false);
        // The result of this run is not used: it leaves dead tweens behind, so that the next run
        // takes them again from its first flight on.
        Run(reused: true);
        Assert.Equal(plain, Run(reused: true));
        // Guards against two lists that agree only because no flight ever finished.
        Assert.Contains("done 0", plain);
    }

    [Fact]
    public void AReusedJumpCallsItsStartBeforeItMovesAndItsEndOnceAndTheNextUseStartsFromItsOwnPlace()
    {
        var coin = Make(new Vector3(1, 0, 1));
        var seen = new List<string>();
        // The jump lands where it began, so only its height changes. The start callback notes that
        // height when it is called.
        coin.JumpToReused(coin.Position, 2.5f, 1, 0.2f, () => seen.Add($"start {coin.Position.Y}"), () => seen.Add("end"));
        Host.Step();
        // The step has already lifted the coin, yet the note says 0: the callback ran before the
        // first move.
        Assert.Equal(["start 0"], seen);
        Assert.True(coin.Position.Y > 0f);
        Host.RunSeconds(0.3);
        Assert.Equal(["start 0", "end"], seen);
        Assert.Equal(new Vector3(1, 0, 1), coin.Position);

        var other = Make(new Vector3(5, 0, 5));
        // Two hops in 0.4 s are 0.2 s each. No callbacks are given, which the last assertion
        // relies on.
        other.JumpToReused(new Vector3(5, 0, 7), 1f, 2, 0.4f);
        Host.RunSeconds(0.1); // up in its first hop, no higher than its power
        Assert.InRange(other.Position.Y, 0.1f, 1.0001f);
        Host.RunSeconds(0.4);
        Assert.Equal(new Vector3(5, 0, 7), other.Position);
        Assert.Equal(new Vector3(1, 0, 1), coin.Position);
        // The second jump must not call the start and end of the first.
        Assert.Equal(["start 0", "end"], seen);
    }

    [Fact]
    public void AReusedProgressStaysItsCallersWhileItsTargetIsTheirsAndIsAnothersOnceMadeAgain()
    {
        var a = Make(Vector3.Zero);
        var b = Make(Vector3.Zero);
        var seenA = new List<float>();
        // Kept alive past its end, the tween is neither dead nor free for others until it is
        // killed.
        var turn = a.ProgressReused(seenA.Add, 0.1f, autoKill: false);
        Host.RunSeconds(0.2);
        Assert.Equal(1f, seenA[^1]);
        Assert.True(turn.IsActive); // kept after its end, to be restarted
        turn.Restart();
        Host.Step();
        // One frame of a 0.1 s run is a sixth of it; the wide range leaves room for the ease but
        // excludes both ends.
        Assert.InRange(seenA[^1], 0.01f, 0.9f);

        a.KillTweens(); // a car stopped: its turn is dead, and leaves the runner this frame
        Host.Step();
        var seenB = new List<float>();
        var other = b.ProgressReused(seenB.Add, 0.1f);
        Assert.Same(turn, other);
        // A former holder can still have the reference, and comparing the target tells it that the
        // tween now serves another object.
        Assert.NotSame(a, turn.Target); // so its former holder leaves it alone
        int before = seenA.Count;
        Host.RunSeconds(0.2);
        // The first callback hears nothing of the second use.
        Assert.Equal(before, seenA.Count);
        Assert.Equal(1f, seenB[^1]);
        Assert.False(other.IsActive); // this use kills itself at its end
    }

    [Fact]
    public void ATweenOnADestroyedObjectDiesSilently()
    {
        var capture = new LogCapture();
        var t = Make(Vector3.Zero);
        bool completed = false;
        var move = t.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        // The scale tween hangs on the transform, the sequence around it does not.
        var seq = Tweens.Sequence().Append(t.ScaleTo(2f, 1f)).AppendInterval(0.5f);
        Host.RunSeconds(0.3);
        GameObject.Destroy(t.GameObject);
        // Long enough for the move's 1 s and the sequence's 1.5 s to have ended had the object
        // lived.
        Host.RunSeconds(2);
        Assert.False(move.IsActive);
        Assert.False(completed);
        Assert.False(seq.IsActive); // the sequence (no target of its own) runs out, skipping the dead tween
        Assert.Empty(capture.Errors);
        capture.Dispose();
    }

    [Fact]
    public void ASpinBeyond360TurnsRoundAndRound()
    {
        var coin = Make(Vector3.Zero);
        coin.LocalEulerAngles = new Vector3(90, 0, 0);
        coin.LocalRotateTo(new Vector3(90, 360, 0), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        Host.RunSeconds(0.5);
        // A quarter of the 2 s loop is a quarter turn.
        Assert.Equal(90f, coin.LocalEulerAngles.Y, 1);
        Host.RunSeconds(2.5); // one loop and a half later
        // Three seconds make one and a half turns, so 180 degrees, which ToEuler may give as -180;
        // adding 360 to a negative angle makes both the same.
        Assert.Equal(180f, Mathx.ToEuler(coin.LocalRotation).Y is var y && y < 0 ? y + 360f : y, 1);
        Assert.Equal(90f, coin.LocalEulerAngles.X, 1);
        // The shortest-arc mode does not turn at all for a full circle.
        var other = Make(Vector3.Zero);
        // Without the mode the tween goes the short way, and from 0 to 360 degrees that is no way
        // at all.
        other.LocalRotateTo(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        Host.RunSeconds(0.5);
        Assert.True(Quaternion.Dot(other.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void ShakesEndWhereTheyStartedAndRepeatWithTheSameSeed()
    {
        // Seeds first, then shakes a wall of its own for longer than the shake lasts, so each run
        // starts alike and must end back at no rotation.
        float[] Run(int seed)
        {
            Tweens.SeedRandom(seed);
            var wall = Make(new Vector3(0, 10, 0));
            var trace = new List<float>();
            wall.ShakeRotation(0.5f, 0.5f, 10, 10f).SetEase(Ease.Linear).OnUpdate(() => trace.Add(wall.LocalRotation.X));
            Host.RunSeconds(0.6);
            Assert.Equal(Quaternion.Identity, wall.LocalRotation);
            return trace.ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        // Shows that the seed is really used; a shake with a fixed pattern would pass the line
        // above.
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void TheIdleWobbleGoesUpByItsStrengthAndBackEveryLoop()
    {
        var body = Make(Vector3.Zero);
        // One swing and no randomness, so a loop is a plain rise to 1 + 0.2 and back.
        body.ShakeScale(0.2f, new Vector3(0, 0.2f, 0), 1, 0f, false).SetLoops(-1).SetEase(Ease.Linear);
        float max = 0f, min = 9f;
        // Sixty frames hold five loops of 0.2 s, so a scale that grew from loop to loop would pass
        // 1.2.
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            max = MathF.Max(max, body.LocalScale.Y);
            min = MathF.Min(min, body.LocalScale.Y);
            // Exactly 1, as the strength along X is zero.
            Assert.Equal(1f, body.LocalScale.X);
        }
        Assert.Equal(1.2f, max, 2);
        Assert.Equal(1f, min, 2);
    }

    [Fact]
    public void AJumpPeaksAtItsPowerHalfWayAndLands()
    {
        var coin = Make(new Vector3(1, 0, 1));
        float peak = 0f;
        // The peak is taken from frames only, so it may miss the top by a little; the check allows
        // for that with one decimal.
        coin.JumpTo(new Vector3(1, 0, 1), 2.5f, 1, 0.5f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, coin.Position.Y));
        Host.RunSeconds(0.6);
        Assert.Equal(2.5f, peak, 1);
        Assert.Equal(new Vector3(1, 0, 1), coin.Position);
    }

    [Fact]
    public void InTheFrameScaledTweensFollowTheTimeScaleAndUnscaledOnesDoNot()
    {
        var a = Make(Vector3.Zero);
        var b = Make(Vector3.Zero);
        a.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        b.MoveXTo(1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // Stops scaled time only: half a second of frames leaves a where it is and brings b half
        // way.
        Time.TimeScale = 0f;
        Host.RunSeconds(0.5);
        Assert.Equal(0f, a.Position.X);
        Assert.Equal(0.5f, b.Position.X, 2);
        Time.TimeScale = 1f;
        Host.RunSeconds(0.25);
        // Only the quarter second since the time scale came back counts; the time before is not
        // made up.
        Assert.Equal(0.25f, a.Position.X, 2);
    }

    [Fact]
    public void KillTweensOnATransformCanCompleteThem()
    {
        var car = Make(Vector3.Zero);
        car.MoveTo(new Vector3(4, 0, 0), 1f);
        // The scale is 1 already, so nothing visible changes, but the tween lives for its second
        // and is counted.
        car.ScaleXTo(1f, 1f); // the speed-up timer
        Host.RunSeconds(0.2);
        // Gives the number of tweens killed. The move jumps to its end though only a fifth of its
        // time has passed.
        Assert.Equal(2, car.KillTweens(complete: true));
        Assert.Equal(new Vector3(4, 0, 0), car.Position);
        Assert.False(Tweens.IsTweening(car));
    }
}
