using Spotline.Engine;

namespace Spotline.Game.Tests.Gameplay;

public sealed class StarterLevelTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.Resources, "Levels"), "*.scene.json").Order())
        {
            data.Add(Path.GetFileName(file).Replace(".scene.json", ""));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsWonByItsSolution(string level)
    {
        using var play = new LevelPlay();
        play.Load(level);

        var outcome = play.PlaySolution();

        Assert.True(outcome.Won, $"{level}: {outcome}");
        Assert.False(outcome.Crashed, $"{level}: {outcome}");
        Assert.Equal(1, play.Wins);
        Assert.DoesNotContain(play.Logs, l => l.Level == LogLevel.Error);
    }
}
