/*
 * Checks the log's file output: rolling over by size, file permissions, delivery to listeners and
 * the time format. Each test works in its own temporary folder, which Dispose deletes with its
 * contents, so log files must be closed by then. LogFile is tested directly, while the static Log
 * class holds process-wide state (console flag, open file, listeners) that a test has to put back
 * in a finally block.
 */
using System.Globalization;
using Spotline.Engine.Logging;
using Spotline.Engine.Storage;

namespace Spotline.Engine.Tests;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spotline-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheFileRollsOverAtItsSizeKeepingTheLastFewAcrossRuns()
    {
        var path = Path.Combine(folder, "log.txt");
        var line = new string('x', 99); // 100 bytes with its line break
        // Each run closes the log at the end of its pass, so the next one opens files that already
        // exist. Ten lines of 100 bytes fill a file exactly to 1000; three files make the limit of
        // 30 lines, the current one plus two kept.
        for (var run = 0; run < 3; run++)
        {
            using var log = new LogFile(path, maxBytes: 1000, keptFiles: 2);
            for (var i = 0; i < 20; i++)
            {
                log.WriteLine(line);
            }
        }

        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["log.1.txt", "log.2.txt", "log.txt"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(folder, f)).Length, 100, 1000));
        // 60 lines written, at most 30 kept: the newest ones.
        Assert.Equal(1000, new FileInfo(Path.Combine(folder, "log.1.txt")).Length);
        // Unix file modes are not supported on Windows, where reading one throws.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var f in files)
            {
                Assert.Equal(PrivateFile.FileMode, File.GetUnixFileMode(Path.Combine(folder, f)));
            }
        }
    }

    [Fact]
    public void ALineGoesToTheFileWhenThereIsOneAndToEveryListenerThoughOneThrowsOrNothingElseTakesIt()
    {
        var path = Path.Combine(folder, "log.txt");
        var console = Log.ToConsole;
        // Kept in a variable because removing a listener needs the same delegate that was added.
        Action<LogEntry> throwing = _ => throw new InvalidOperationException("listener");
        try
        {
            Log.ToConsole = false;
            Log.OpenFile(path);
            using (var capture = Log.Capture())
            {
                Log.Info("to the file");
                Log.Logged += throwing;
                Log.Warning("past a failing listener");
                // Closed midway, so the later messages reach listeners only and the file ends with
                // two lines.
                Log.CloseFile();
                Log.Logged -= throwing;
                Log.Info("no file, no console");
                Assert.Equal(["to the file", "past a failing listener", "no file, no console"], capture.Entries.Select(e => e.Message));
            }
            Log.Logged += throwing; // alone
            // Passes if the call returns: the listener's exception must not reach the code that
            // logs.
            Log.Error("nobody but a failing listener");
        }
        finally
        {
            Log.Logged -= throwing;
            // On the normal path the file is already closed here, so CloseFile has to accept
            // having nothing open.
            Log.CloseFile();
            Log.ToConsole = console;
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("to the file", lines[0]);
        Assert.EndsWith("past a failing listener", lines[1]);
    }

    [Fact]
    public void AnOlderLogOthersCouldReadIsMadeUserOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var path = Path.Combine(folder, "log.txt");
        File.WriteAllText(path, "old\n");
        File.SetUnixFileMode(path, PrivateFile.FileMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Opening alone must tighten the mode of the existing file; nothing is written.
        using (new LogFile(path, 1000, 1))
        {
        }
        Assert.Equal(PrivateFile.FileMode, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The Thai, Saudi and Iranian cultures default to other calendars, so formatting with the
    /// current culture would change the year: 2026 is 2569 in the Thai Buddhist calendar.
    /// </summary>
    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("en-US")]
    public void LinesCarryTheInvariantSortableTimeWhateverTheCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var line = Log.Line(new DateTime(2026, 12, 31, 3, 4, 5, 678, DateTimeKind.Utc), new LogEntry(LogLevel.Info, "hi"));
            Assert.Equal("2026-12-31T03:04:05.678Z [Info] hi", line);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
