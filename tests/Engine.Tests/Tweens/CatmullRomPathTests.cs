/*
 * Checks the curve that drives follow, which is asked by distance travelled and not by a curve
 * parameter. The tests cover its length, the distance and index of its points, repeated points,
 * paths without length, and whether earlier questions change later answers. No engine is started,
 * as a path is built from its points alone.
 */
using System.Numerics;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.Tests;

public class CatmullRomPathTests
{
    [Fact]
    public void AStraightPathHasItsLengthAndRunsEvenly()
    {
        var path = new CatmullRomPath([new(0, 0, 0), new(0, 0, 4), new(0, 0, 10)]);
        Assert.Equal(10f, path.Length, 3);
        // The stretches are 4 and 6 long, yet distance i must land at Z = i; an even share of the
        // parameter per stretch would not give that.
        for (int i = 0; i <= 10; i++) Assert.Equal(i, path.Evaluate(i).Z, 2);
        Assert.Equal(4f, path.DistanceOfPoint(1), 3);
    }

    [Fact]
    public void TheCurvePassesThroughEveryPointAndItsLengthExceedsTheChords()
    {
        Vector3[] pts = [new(0, 0, 0), new(3, 0, 0), new(3, 0, 3), new(6, 0, 3)];
        var path = new CatmullRomPath(pts);
        for (int i = 0; i < pts.Length; i++)
            Assert.True(Vector3.Distance(pts[i], path.Evaluate(path.DistanceOfPoint(i))) < 1e-3f);
        // The three chords add up to 9, the least a curve through these points can measure; 11
        // bounds how far it may bulge.
        Assert.InRange(path.Length, 9f, 11f);
    }

    [Fact]
    public void PointIndexCountsThePointsReachedWithRepeatsReachedTogether()
    {
        var path = new CatmullRomPath([new(0, 0, 0), new(0, 0, 0), new(0, 0, 2), new(0, 0, 4)]);
        // Points 0 and 1 share a place, so at distance 0 both are reached and the higher index is
        // reported.
        Assert.Equal(1, path.PointIndexAt(0f));
        Assert.Equal(1, path.PointIndexAt(1.9f));
        Assert.Equal(2, path.PointIndexAt(2.1f));
        Assert.Equal(3, path.PointIndexAt(path.Length));
        // A distance past the end counts as the end.
        Assert.Equal(3, path.PointIndexAt(100f));
    }

    [Fact]
    public void DegeneratePathsNeverGiveNaN()
    {
        var one = new CatmullRomPath([new(1, 2, 3)]);
        Assert.Equal(0f, one.Length);
        Assert.Equal(new Vector3(1, 2, 3), one.Evaluate(5f));
        // A single point has no direction, so zero is given instead of a division by zero length.
        Assert.Equal(Vector3.Zero, one.Direction(0f));
        var same = new CatmullRomPath([new(1, 0, 1), new(1, 0, 1), new(1, 0, 1)]);
        Assert.Equal(0f, same.Length);
        Assert.Equal(new Vector3(1, 0, 1), same.Evaluate(0.5f));
        Assert.Throws<ArgumentException>(() => new CatmullRomPath(ReadOnlySpan<Vector3>.Empty));
    }

    [Fact]
    public void APointDependsOnlyOnItsDistanceNotOnTheOrderPointsAreAskedIn()
    {
        // A winding road with repeated points (zero-length stretches in the length table).
        var rng = new Random(3);
        // Every ninth step repeats the point before it.
        var pts = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < 60; i++)
            pts.Add(i % 9 == 4 ? pts[^1] : pts[^1] + new Vector3(rng.NextSingle() - 0.3f, 0f, rng.NextSingle()));
        var asked = new CatmullRomPath(pts.ToArray());
        // Random distances run from a tenth of the length before the start to a tenth past the
        // end, then an even sweep follows.
        var distances = Enumerable.Range(0, 400).Select(_ => (rng.NextSingle() * 1.2f - 0.1f) * asked.Length)
            .Concat(Enumerable.Range(0, 400).Select(i => i * asked.Length / 399f)).ToList();
        // A new path per distance has no earlier question to remember, so exact equality shows
        // that the shared one carries nothing over.
        foreach (var d in distances)
            Assert.Equal(new CatmullRomPath(pts.ToArray()).Evaluate(d), asked.Evaluate(d));
    }
}
