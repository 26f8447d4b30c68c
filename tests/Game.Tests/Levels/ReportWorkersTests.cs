using Spotline.Tools.LevelGen;

namespace Spotline.Game.Tests.Levels;

/// <summary>The verifier's engines in one process: each its own game, so any number of them reports what one does.</summary>
public sealed class ReportWorkersTests
{
    [Fact]
    public void LevelsVerifiedOnTwoEnginesInOneProcessReportWhatOneEngineDoes()
    {
        int[] levels = [3, 1, 2];
        var one = ReportWorkers.Verify(RepoPaths.Root, levels, 1);
        var two = ReportWorkers.Verify(RepoPaths.Root, levels, 2);

        Assert.Equal("", one.Errors + two.Errors);
        Assert.True(one.Passed && two.Passed);
        Assert.Equal(["Level_3", "Level_1", "Level_2"], Rows(two).Select(r => r[..r.IndexOf(' ')]));
        Assert.Equal(Rows(one), Rows(two));
        Assert.Single(one.Lines, l => l.StartsWith("verifier: ", StringComparison.Ordinal) && l.Contains(" on 1 engine,", StringComparison.Ordinal));
        Assert.Single(two.Lines, l => l.StartsWith("verifier: ", StringComparison.Ordinal) && l.Contains(" on 2 engines,", StringComparison.Ordinal));
        Assert.Single(two.Lines, l => l.StartsWith("time: ", StringComparison.Ordinal) && l.Contains(" on 2 engines;", StringComparison.Ordinal));
    }

    // A level's report line without its real seconds, the one figure the machine decides.
    private static List<string> Rows(ReportWorkers.Report report) => report.Lines
        .Where(l => l.StartsWith("Level_", StringComparison.Ordinal))
        .Select(l =>
        {
            var bar = l.IndexOf(" | ", StringComparison.Ordinal);
            var figures = l[(bar + 3)..].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            figures.RemoveAt(4);
            return l[..bar] + " | " + string.Join(' ', figures);
        })
        .ToList();
}
