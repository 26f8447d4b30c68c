using Spotline.Engine.Logging;
using Spotline.Tools.LevelPlay;
using Spotline.Tools.Levels;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>The hand-made levels: each one is won by playing the solution it carries.</summary>
public sealed class StarterLevelTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        // The level tool's hand-made levels; the generated ones are proven by the generator's verifier.
        foreach (var file in Directory.GetFiles(Generator.SourceFolder(RepoPaths.Root), "*.json").Order())
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelIsWonByItsSolution(string level)
    {
        using var play = LevelFixture.Play();
        play.Load(level);

        var outcome = play.PlaySolution();

        Assert.True(outcome.Won, $"{level}: {outcome}");
        Assert.False(outcome.Crashed, $"{level}: {outcome}");
        Assert.Equal(1, play.Wins);
        Assert.DoesNotContain(play.Logs, l => l.Level == LogLevel.Error);
    }
}
