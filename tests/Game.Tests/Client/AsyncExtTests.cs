/*
 * Checks that AsyncExt.ForEachAsync hands out one item at a time, starts the next only when the
 * block calls its continuation, and runs the finish action once after the last item.
 */
using GameClient;
using Spotline.Engine.Logging;

namespace Spotline.Game.Tests.Client;

public class AsyncExtTests
{
    [Fact]
    public void AnEmptyListFinishesAtOnceWithoutTheBlock()
    {
        var blocks = 0;
        var done = 0;

        AsyncExt.ForEachAsync(Array.Empty<int>(), (_, _) => blocks++, () => done++);

        Assert.Equal((0, 1), (blocks, done));
    }

    [Fact]
    public void EachItemWaitsForThePreviousContinuation()
    {
        var started = new List<int>();
        var pending = new List<Action>();
        var done = false;

        AsyncExt.ForEachAsync([1, 2, 3], (item, next) => { started.Add(item); pending.Add(next); }, () => done = true);
        Assert.Equal([1], started);

        pending[0]();
        Assert.Equal([1, 2], started);
        pending[1]();
        pending[2]();

        Assert.Equal([1, 2, 3], started);
        Assert.True(done);
    }

    [Fact]
    public void ASecondContinuationCallIsIgnored()
    {
        var started = new List<int>();
        var done = 0;
        using var log = Log.Capture();

        // Item 1 calls next twice. The first call runs items 2 and 3 and the finish action inside
        // it, so the second comes after the end and may only leave a warning.
        AsyncExt.ForEachAsync([1, 2, 3], (item, next) => { started.Add(item); next(); if (item == 1) next(); }, () => done++);

        Assert.Equal([1, 2, 3], started);
        Assert.Equal(1, done);
        Assert.Single(log.Warnings);
    }
}
