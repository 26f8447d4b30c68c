using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Steady play allocates nothing: a second of every car driving its road, on a level visited before (as
/// the level bench weighs it), makes no garbage, whatever that second holds; nor does any frame of a level's winning
/// run played again, its roads drawn into the room their first drawing left.</summary>
public sealed class SteadyPlayTests
{
    public static TheoryData<string> Levels() => new()
    {
        "Level_6", // its one car parks and the level is won inside the second
        "Level_27", // a key, and a forklift at work
        "Level_102", // two coins picked up, a fly-pad, five cars
        "Level_162", // cars started together crash: the camera shakes
        "Level_191", // eight cars, coins
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASecondOfDrivingAllocatesNothing(string level)
    {
        using var play = LevelFixture.Play();
        long Drive(bool weigh)
        {
            play.ClearLogs();
            play.Load(level);
            play.StartSolutionTogether();
            // Past the start's one-off work: the first turns, the smoke and its return to the pool.
            play.Step(72);
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Step(60);
            return weigh ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
        }

        Drive(weigh: false);
        Assert.Equal(0, Drive(weigh: true));
    }

    public static TheoryData<string> Replays() => new()
    {
        "Level_4", // its second road is the longer
        "Level_12", // a long first road, ribbons of three lengths
        "Level_18", // four roads, the first the longest
        "Level_191", // eight roads
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void NoFrameOfAWinningRunPlayedAgainAllocates(string level)
    {
        using var play = LevelFixture.Play();
        var frames = new FrameAllocations(play);
        for (var visit = 0; visit < 2; visit++)
        {
            play.ClearLogs();
            play.Load(level);
            frames.Weigh(visit == 1);
            Assert.True(play.PlaySolution().Won);
            frames.Weigh(false);
        }
        Assert.Equal(0, frames.Worst);
    }
}
