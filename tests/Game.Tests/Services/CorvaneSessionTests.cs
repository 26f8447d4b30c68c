/*
 * Checks what the game-centre client writes to disk by driving it through the static
 * CorvaneCenter, or through the core itself, and then reading back the session, param, config and
 * event files. Each test puts files or preferences in place first, because the client takes them
 * in when it is first used, then starts it and adds events or steps frames. Time moves only when a
 * test steps frames or changes the clock offset, so expected ids and times are exact seconds
 * counted from the rig's Epoch. Where a test passes a null uid, no login event is logged and the
 * session's open event is the only one the start adds.
 */
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Storage;

namespace Spotline.Game.Tests.Services;

/// <summary>The local half of the game-centre client: sessions, event files, rotation, pruning, the pending
/// list, stored values and the move from an older build's preferences. The network is off unless a test says so.</summary>
public sealed class CorvaneSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees the folder or clock of another. Without a peer the base address is a closed
    /// loopback port, and the host reports no network.
    /// </summary>
    private readonly CorvaneRig rig = new(peer: null, reachable: false);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// No frame runs between building the rig and the checks, so the file name, both event times
    /// and the session's start and last are all the Epoch second. The texts are compared whole,
    /// which also pins the order of keys: sid before time in the open event, time before sid in the
    /// login.
    /// </summary>
    [Fact]
    public void AFirstStartOpensASessionAndLogsTheLoginInTheSameNewFile()
    {
        rig.Start();

        Assert.True(Directory.Exists(rig.EventDir));
        var file = Assert.Single(rig.EventFiles());
        Assert.Equal(CorvaneRig.Epoch.ToString(), file.Name);
        var sid = CorvaneCenter.sessionID!;
        Assert.Matches("^[0-9a-f]{32}$", sid);
        Assert.Equal(
            $"[{{\"type\":\"open\",\"sid\":\"{sid}\",\"time\":{CorvaneRig.Epoch}}},"
            + $"{{\"type\":\"login\",\"time\":{CorvaneRig.Epoch},\"sid\":\"{sid}\",\"uid\":\"dev-1\",\"name\":\"none\"}}]",
            file.Events.ToString());
        Assert.Equal($"{{\"se\":\"{sid}\",\"start\":{CorvaneRig.Epoch},\"last\":{CorvaneRig.Epoch}}}", File.ReadAllText(rig.SessionPath));
        Assert.True(GameObject.Find(CorvaneCenter.ObjectName).IsAlive());
    }

    [Fact]
    public void AnotherAccountClosesTheSessionAndOpensANewOneThatNamesTheOldAccount()
    {
        rig.Start("a");
        var first = CorvaneCenter.sessionID;
        // The same uid under another name must leave no trace: the expected list below has no
        // event between the first login and the close, and the name "again" appears nowhere.
        CorvaneCenter.SetAccount("a", "again");
        // Eight frames of 0.25 s bring the clock to Epoch + 2, which sets the second session's
        // times apart from the first's.
        rig.Run(2);
        CorvaneCenter.SetAccount("b", "bee");

        var events = rig.AllEvents().Select(e => e.ToString()).ToList();
        var second = CorvaneCenter.sessionID;
        Assert.NotEqual(first, second);
        var now = CorvaneRig.Epoch + 2;
        // The order matters: close, open, then login. The new open event still carries uid "a",
        // because it is written before the login of "b" takes effect.
        Assert.Equal(
        [
            $"{{\"type\":\"open\",\"sid\":\"{first}\",\"time\":{CorvaneRig.Epoch}}}",
            $"{{\"type\":\"login\",\"time\":{CorvaneRig.Epoch},\"sid\":\"{first}\",\"uid\":\"a\",\"name\":\"none\"}}",
            $"{{\"type\":\"close\",\"sid\":\"{first}\",\"time\":{now}}}",
            $"{{\"type\":\"open\",\"sid\":\"{second}\",\"time\":{now},\"uid\":\"a\"}}",
            $"{{\"type\":\"login\",\"time\":{now},\"sid\":\"{second}\",\"uid\":\"b\",\"name\":\"bee\"}}",
        ], events);
    }

    /// <summary>
    /// The limit is 30 s inclusive: a gap of 30 keeps the session, 31 closes it and opens another.
    /// A negative gap also opens a new session but writes no close event, so that row expects two
    /// opens and no close.
    /// </summary>
    [Theory]
    [InlineData(30, false, false)]
    [InlineData(31, true, true)]
    [InlineData(-10, false, true)] // the clock was set back below the last alive time
    public void AResumeKeepsOrEndsTheSessionByTheGapSinceTheLastAliveWrite(int gap, bool closes, bool newSession)
    {
        rig.Start();
        rig.Frame(); // the alive timer writes "last" on the first frame
        var sid = CorvaneCenter.sessionID;
        var last = JObject.Parse(File.ReadAllText(rig.SessionPath))!["last"].AsLong();

        var pausedAt = rig.Now;
        rig.Host.SetPaused(true);
        // Pausing stores the current second as text in this preference, apart from the "last"
        // value in the session file.
        Assert.Equal(pausedAt.ToString(), PlayerPrefs.GetString(CorvaneCenter.PREF_SE_ALIVE));
        rig.Clock.Offset += gap;
        rig.Host.SetPaused(false);

        var events = rig.AllEvents();
        Assert.Equal(newSession, CorvaneCenter.sessionID != sid);
        var close = events.Where(e => e["type"].GetString() == "close").ToList();
        if (closes)
        {
            // The close is dated with the last alive write, not with the moment of the resume, so
            // the time away does not count as part of the session.
            Assert.Equal($"{{\"type\":\"close\",\"sid\":\"{sid}\",\"time\":{last}}}", Assert.Single(close).ToString());
        }
        else
        {
            Assert.Empty(close);
        }
        Assert.Equal(newSession ? 2 : 1, events.Count(e => e["type"].GetString() == "open"));
    }

    /// <summary>
    /// Twelve seconds take in the alive writes near 0, 5 and 10 s but not the one near 15 s, so
    /// "last" must read Epoch + 10. Being offline stops the requests, not this write.
    /// </summary>
    [Fact]
    public void TheAliveWriteKeepsTheSessionFreshEveryFiveSecondsEvenOffline()
    {
        rig.Start();
        rig.Run(12);
        var session = JObject.Parse(File.ReadAllText(rig.SessionPath))!;
        Assert.Equal(CorvaneRig.Epoch + 10, session["last"].AsLong());
        Assert.Empty(rig.Host.OpenedUrls);
        Assert.Equal(0, rig.Core.PendingRequests);
    }

    [Fact]
    public void TheFiftyFirstEventGoesToTheNextFreeSecondAndTheFullFileKeepsFifty()
    {
        rig.Start(uid: null);
        // The open event is the first in the file, so the 49 events numbered 1 to 49 fill it to
        // exactly fifty.
        for (var i = 1; i < 50; i++)
        {
            CorvaneCenter.AddLog(CorvaneRig.Event(i));
        }
        CorvaneCenter.AddLog(CorvaneRig.Event(50));

        // The clock has not moved, so the second Epoch is already taken as a file name and the new
        // file gets Epoch + 1.
        var files = rig.EventFiles();
        Assert.Equal([CorvaneRig.Epoch.ToString(), (CorvaneRig.Epoch + 1).ToString()], files.Select(f => f.Name));
        Assert.Equal(50, files[0].Events.Count);
        Assert.Equal("{\"type\":\"stat\",\"seq\":50}", Assert.Single(files[1].Events).ToString());
    }

    /// <summary>
    /// Fourteen days are 14 * 86400 = 1209600 s. A file exactly that old is pruned, and one a
    /// second younger stays.
    /// </summary>
    [Theory]
    [InlineData(1209600, false)]
    [InlineData(1209599, true)]
    public void RotationPrunesEventFilesFourteenDaysOldBelowTheCurrentOne(long age, bool kept)
    {
        Directory.CreateDirectory(rig.EventDir);
        rig.WriteEventFile(CorvaneRig.Epoch - age, CorvaneRig.Events(0, 1));
        // This newer file is already full, so the start has to put its open event into a third
        // file, named Epoch.
        rig.WriteEventFile(CorvaneRig.Epoch - 100, CorvaneRig.Events(0, 50));
        rig.Start(uid: null);
        // The old file is still counted here in both rows, so the start has pruned nothing; the
        // removal checked below comes from the later rotation.
        Assert.Equal(3, rig.EventFiles().Count);

        // With the open event already there, 49 of these fill the Epoch file and the fiftieth
        // starts Epoch + 1. That makes four files, or three once the old one is pruned.
        for (var i = 0; i < 50; i++)
        {
            CorvaneCenter.AddLog(CorvaneRig.Event(i));
        }

        var names = rig.EventFiles().Select(f => f.Name).ToList();
        Assert.Equal(kept, names.Contains((CorvaneRig.Epoch - age).ToString()));
        Assert.Contains((CorvaneRig.Epoch - 100).ToString(), names);
        Assert.Equal(kept ? 4 : 3, names.Count);
    }

    [Fact]
    public void APendingFileLeftByAKilledProcessIsMergedIntoTheCurrentFileAtTheNextStart()
    {
        Directory.CreateDirectory(rig.EventDir);
        rig.WriteEventFile(CorvaneRig.Epoch - 50, CorvaneRig.Events(0, 3));
        // The upper bound is exclusive, so the pending list holds events 3 and 4. They must land
        // behind 0 to 2 and ahead of the new open event, in a file that keeps its old name because
        // it is far from full.
        File.WriteAllText(rig.PendingPath, CorvaneRig.Events(3, 5));

        rig.Start(uid: null);

        Assert.False(File.Exists(rig.PendingPath));
        var file = Assert.Single(rig.EventFiles());
        Assert.Equal((CorvaneRig.Epoch - 50).ToString(), file.Name);
        Assert.Equal([0, 1, 2, 3, 4], file.Events.Take(5).Select(e => e["seq"].AsInt()));
        Assert.Equal("open", file.Events[5]["type"].AsString());
    }

    [Fact]
    public void StoredHeartbeatAndConfigurationAreReadAtTheFirstStart()
    {
        var root = Path.Combine(rig.DataFolder, "corvane");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "param"), "{\"hbInterval\":3}");
        File.WriteAllText(Path.Combine(root, "config"), "{\"InterShow\":6}");
        JObject? seen = null;
        // The handler must be attached before the start, which is when the stored configuration is
        // announced. The event is static, so the finally block detaches it again, or it would stay
        // attached for later tests.
        CorvaneCenter.OnConfigInited += Seen;
        try
        {
            rig.Start();
        }
        finally
        {
            CorvaneCenter.OnConfigInited -= Seen;
        }
        Assert.Equal(10, CorvaneCenter.hbInterval); // a stored value below the floor is raised to 10 s
        Assert.Equal("{\"InterShow\":6}", seen?.ToString());

        void Seen(JObject? config) => seen = config;
    }

    [Theory]
    [InlineData("sid,100", "200", "{\"se\":\"sid\",\"start\":100,\"last\":200}")]
    [InlineData("sid,100", "50", null)] // alive before the start
    [InlineData("sid100", "200", null)] // no comma
    [InlineData("sid,x", "200", null)] // the start is not a number
    public void AnOlderBuildsPreferencesMoveIntoFilesAndAreDeleted(string sessionNow, string alive, string? session)
    {
        // The rig has already built the client by now, so these values are found only because the
        // client looks for them on first use, not in its constructor.
        PlayerPrefs.SetInt(CorvaneCenter.PREF_HB_INTERVAL, 60);
        PlayerPrefs.SetString(CorvaneCenter.PREF_CONFIG, "{\"InterShow\":4}");
        PlayerPrefs.SetString(CorvaneCenter.PREF_SE_ALIVE, alive);
        PlayerPrefs.SetString(CorvaneCenter.PREF_SE_NOW, sessionNow);
        PlayerPrefs.SetString(CorvaneCenter.PREF_SE_LOG, CorvaneRig.Events(0, 2));
        var core = rig.Core;

        // Only the first part of the start: the move and the stored values, before the session rule writes its file.
        core.AddLog(CorvaneRig.Event(2));

        var root = Path.Combine(rig.DataFolder, "corvane");
        Assert.Equal("{\"hbInterval\":60}", File.ReadAllText(Path.Combine(root, "param")));
        Assert.Equal("{\"InterShow\":4}", File.ReadAllText(Path.Combine(root, "config")));
        // Only the session depends on the row: a malformed or contradictory pair gives no session
        // file, while interval, configuration and logged events move over in every row.
        Assert.Equal(session, File.Exists(rig.SessionPath) ? File.ReadAllText(rig.SessionPath) : null);
        Assert.Equal([0, 1, 2], rig.AllEvents().Select(e => e["seq"].AsInt()));
        Assert.Equal(60, core.hbInterval);
        Assert.Equal("{\"InterShow\":4}", core.Config.ToString());
        // The keys are gone in the rows with a rejected session too, so an unusable value is not
        // met again at the next start.
        foreach (var key in new[] { CorvaneCenter.PREF_HB_INTERVAL, CorvaneCenter.PREF_CONFIG, CorvaneCenter.PREF_SE_ALIVE, CorvaneCenter.PREF_SE_NOW, CorvaneCenter.PREF_SE_LOG })
        {
            Assert.False(PlayerPrefs.HasKey(key), key);
        }

        // A migrated session is long over by now: it is closed with its last alive time before the new one opens.
        core.Init(rig.Identity);
        var closes = rig.AllEvents().Where(e => e["type"].GetString() == "close").Select(e => e.ToString());
        Assert.Equal(session == null ? [] : ["{\"type\":\"close\",\"sid\":\"sid\",\"time\":200}"], closes);
        Assert.Single(rig.AllEvents(), e => e["type"].GetString() == "open");
    }

    /// <summary>
    /// Reading stops at the first broken event: in the fourth row the whole {"seq":2} after it is
    /// not returned. The third row has a brace inside a string, which must not be taken for the end
    /// of an event.
    /// </summary>
    [Theory]
    [InlineData("[{\"type\":\"stat\",\"seq\":0},{\"type\":\"stat\",\"seq\":1},{\"type\":\"st", 2)]
    [InlineData("[{\"type\":\"stat\",\"seq\":0},{\"type\":\"stat\",\"seq\":1}", 2)]
    [InlineData("[{\"type\":\"stat\",\"seq\":0},{\"type\":\"a}b\",\"seq\":1},", 2)]
    [InlineData("[{\"type\":\"stat\",\"seq\":0},{\"type\":}, {\"seq\":2}]", 1)]
    [InlineData("[{\"type\":\"st", 0)]
    [InlineData("", 0)]
    [InlineData("garbage", 0)]
    public void ACutEventFileGivesBackTheEventsWrittenWholeBeforeTheCut(string text, int kept)
    {
        Directory.CreateDirectory(rig.EventDir);
        // Only the event file itself is written, with no last good copy beside it, so the events
        // have to be recovered from the cut text.
        rig.WriteEventFile(CorvaneRig.Epoch - 10, text);

        rig.Start(uid: null);

        // The newest file was short of fifty, so it stays current: the whole events go on, then the open event.
        var events = rig.EventFiles().Single().Events;
        Assert.Equal(kept + 1, events.Count);
        Assert.Equal(Enumerable.Range(0, kept), events.Take(kept).Select(e => e["seq"].AsInt()));
    }

    /// <summary>
    /// The rows are a cut object, a value that is not an object, and an id that is not a string.
    /// Had any been accepted as a session, a close event would come before the open one.
    /// </summary>
    [Theory]
    [InlineData("{\"se\":\"abc\",\"start\":10,\"la")]
    [InlineData("[]")]
    [InlineData("{\"se\":5,\"start\":10,\"last\":20}")]
    public void ADamagedSessionFileCountsAsNoSession(string text)
    {
        var root = Path.Combine(rig.DataFolder, "corvane");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "session"), text);

        rig.Start(uid: null);

        Assert.Equal("open", Assert.Single(rig.AllEvents())["type"].AsString());
        Assert.DoesNotContain(rig.AllEvents(), e => e["type"].GetString() == "close");
    }

    [Fact]
    public void OnlyAllDigitNamesAreEventFilesAndTheyKeepTheirRealNames()
    {
        Directory.CreateDirectory(rig.EventDir);
        // Several of these would pass a looser test: long.Parse accepts a sign or leading space,
        // and char.IsDigit accepts the Arabic digits. The twenty nines are all digits but exceed a
        // long, which is why the check below asks the client for its ids; the rig's EventFiles
        // would throw on that name.
        foreach (var name in new[] { "12a", "-5", " 7", "+8", "99999999999999999999", "123.tmp", "١٢" })
        {
            File.WriteAllText(Path.Combine(rig.EventDir, name), CorvaneRig.Events(0, 1));
        }
        // Fifty events make this file full, so the open event goes to a new file. Its id is 12,
        // yet the name on disk must stay "0012".
        File.WriteAllText(Path.Combine(rig.EventDir, "0012"), CorvaneRig.Events(0, 50));
        rig.Start(uid: null);

        // "0012" is the only event file besides the new current one; the stale temp file of a crash is gone.
        Assert.Equal([12L, CorvaneRig.Epoch], rig.Core.GetLogFileIdList());
        Assert.False(File.Exists(Path.Combine(rig.EventDir, "123.tmp")));
        Assert.True(File.Exists(Path.Combine(rig.EventDir, "0012")));
        Assert.False(File.Exists(Path.Combine(rig.EventDir, "12")));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(rig.DataFolder, "corvane"), "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void AStorageThatRefusesAWriteKeepsTheEventInMemoryUntilAWriteSucceeds()
    {
        rig.Start(uid: null);
        var current = rig.Core.curLogFile;
        // A folder where the file's temp copy would go makes every write of that file fail.
        Directory.CreateDirectory(current + ".tmp");
        using var log = Log.Capture();

        CorvaneCenter.AddLog(CorvaneRig.Event(1));
        CorvaneCenter.AddLog(CorvaneRig.Event(2));
        // Two writes have failed by now, but only one warning is expected.
        Assert.Single(log.Warnings, w => w.Message.Contains("could not write", StringComparison.Ordinal));

        Directory.Delete(current + ".tmp");
        // This write saves the whole list held in memory, so events 1 and 2 reach the disk
        // together with 3.
        CorvaneCenter.AddLog(CorvaneRig.Event(3));
        Assert.Equal([1, 2, 3], JArray.Parse(File.ReadAllText(current))!.Skip(1).Select(e => e["seq"].AsInt()));
    }

    // The event queue keeps a last good copy of each file, written by the same save: a damaged file costs no event.
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("[{\"type\":\"stat\",\"seq\":1},{\"ty")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("[1,2,3]")] // not events: would stop every upload
    [InlineData("invalid UTF-8")]
    public void ADamagedEventFileIsReadFromItsLastGoodCopyAndTheLogSaysSoOnce(string damage)
    {
        rig.Start(uid: null);
        var current = rig.Core.curLogFile;
        // Together with the open event the file now holds four events, the count the warning below
        // must name.
        foreach (var seq in new[] { 1, 2, 3 })
        {
            CorvaneCenter.AddLog(CorvaneRig.Event(seq));
        }
        if (damage == "invalid UTF-8")
        {
            // Read leniently these bytes would become stand-in characters inside an event: a silent change.
            var bytes = File.ReadAllBytes(current);
            // In compact form the file begins [{"type":"open","sid, which is 20 bytes, so the bad
            // bytes fall inside a quoted key. The JSON punctuation stays intact, and only a strict
            // UTF-8 check can notice the damage.
            File.WriteAllBytes(current, [.. bytes[..20], 0xC3, 0x28, 0xFF, .. bytes[20..]]);
        }
        else
        {
            File.WriteAllText(current, damage);
        }
        using var log = Log.Capture();

        // The new client has nothing in memory, so whatever it knows of the earlier events must
        // come from the disk.
        rig.Restart();
        rig.Start(uid: null);

        Assert.Equal(current, rig.Core.curLogFile);
        CorvaneCenter.AddLog(CorvaneRig.Event(4));
        var events = JArray.Parse(File.ReadAllText(current))!;
        Assert.Equal([1, 2, 3, 4], events.Skip(1).Select(e => e["seq"].AsInt()));
        Assert.Single(log.Warnings, w => w.Message.Contains(current + " is damaged; its last good copy with 4 events is used", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("session")]
    [InlineData("param")]
    [InlineData("config")]
    public void ADamagedStoredValuesFileFallsBackWithOneLogLine(string name)
    {
        var root = Path.Combine(rig.DataFolder, "corvane");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, name), "{\"se\":\"abc\",\"sta");
        using var log = Log.Capture();

        rig.Start(uid: null);
        rig.Start(uid: null); // a resume reads the session again

        // The capture covers both starts, so a second warning from the repeated read would fail
        // this.
        Assert.Single(log.Warnings, w => w.Message.Contains(Path.Combine(root, name) + " is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFilesHoldingTheUserAndDeviceIdsAreForTheUserAlone()
    {
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the test ends early
        // and passes.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        rig.Start();
        CorvaneCenter.AddLog(CorvaneRig.Event(1));
        // Six seconds include an alive write after the first one, so the modes are also checked on
        // a session file that has been rewritten.
        rig.Run(6); // the alive write
        var root = Path.Combine(rig.DataFolder, "corvane");

        var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        Assert.Contains(Path.Combine(root, "session"), files);
        foreach (var f in files)
        {
            Assert.Equal(PrivateFile.FileMode, File.GetUnixFileMode(f));
        }
        Assert.Equal(PrivateFile.FolderMode, File.GetUnixFileMode(root));
        Assert.Equal(PrivateFile.FolderMode, File.GetUnixFileMode(rig.EventDir));
    }
}
