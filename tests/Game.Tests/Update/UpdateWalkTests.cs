/*
 * Drives whole updates through the fixture and compares the listener's calls, the server's logs
 * and the files on disk. A check leads to an error, a main package, a patch or no update. A patch
 * is announced, and the listener normally starts the walk at once; a completed walk triggers a new
 * check by itself. An answer without an update makes the updater verify its local files and either
 * pass or announce a repair. Tests therefore queue one reply for the check they start and another
 * for each re-check they expect.
 */
using Plumet.Data.Json;
using Plumet.Update;

namespace Spotline.Game.Tests.Update;

/// <summary>The update check and the patch walk end to end against the loopback service.</summary>
public sealed class UpdateWalkTests : IAsyncLifetime
{
    private UpdateFixture _f = null!;

    public async Task InitializeAsync() => _f = await UpdateFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private string Local(string name) => Path.Combine(_f.UpdateDir, name);

    [Fact]
    public void Switched_off_nothing_is_sent_or_opened()
    {
        _f.Init(enable: false);
        // A usable answer is ready, so a check sent by mistake would surface as a listener call as
        // well as in the server's log.
        _f.Server.Enqueue(PatchServer.Reply.Json("{\"P\":{\"Type\":1,\"URL\":\"https://example.com/a.apk\"}}"));
        _f.Check();
        UpdateManager.Ins.GotoPatchUpdate();
        UpdateManager.Ins.GoToMainUpdate();
        _f.Host.RunFrames(5);

        Assert.Empty(_f.Server.Checks);
        Assert.Empty(_f.Listener.Calls);
        Assert.Empty(_f.Host.OpenedUrls);
        // Switched off, the level is -1, unlike the 0 of an enabled updater without an index.
        Assert.Equal(-1, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public void A_patch_of_two_files_is_fetched_in_order_checked_and_passed()
    {
        _f.Init();
        var board = UpdateFixture.Bytes("board v3");
        var language = UpdateFixture.Bytes("zht");
        // Written after Init, which could otherwise wipe it together with the rest of a folder
        // that has no index.
        File.WriteAllText(Local("old"), "stale");
        _f.Server.Enqueue(
            PatchServer.Reply.Json(_f.PatchReply(4,
                _f.Publish("UI_!_GameBoard", 3, board, 1.5f),
                _f.Publish("language", 1, language, 0.25f),
                "\"old\":{\"Version\":1,\"Size\":9,\"MD5\":\"\"}")),
            PatchServer.Reply.Json(_f.NoUpdateReply(4)));
        var data = new JObject();
        data.Add("appId", "A1");
        data.Add("udid", "U1");

        _f.Check(data);
        _f.Settle();

        // 1.75 is 1.5 plus 0.25; the 9 of "old" is left out because its empty digest makes it a
        // deletion. The steps from VerifyStart on come from the second reply.
        Assert.Equal(["FindPatch(new,1.75)", "Finish", "VerifyStart", "VerifySuccess", "Pass"], _f.Listener.Steps);
        Assert.Equal(["UI_!_GameBoard-3", "language-1"], _f.Server.Downloads);
        var progress = _f.Listener.Calls.Where(c => c.StartsWith("Progress")).ToList();
        // The last two numbers are the position in the walk and its length. The deletion counts as
        // a step, hence 3 although only two files are downloaded.
        Assert.Contains("Progress(UI_!_GameBoard,1,1,3)", progress);
        Assert.Contains("Progress(language,1,2,3)", progress);
        // A deletion has no transfer to follow, so it reports once, already complete.
        Assert.Single(progress, p => p.StartsWith("Progress(old,"));
        Assert.Equal("Progress(old,1,3,3)", progress[^1]);

        Assert.Equal(board, File.ReadAllBytes(Local("UI_!_GameBoard")));
        Assert.Equal(language, File.ReadAllBytes(Local("language")));
        Assert.False(File.Exists(Local("old")));
        // Nothing may stay behind in the staging folder after a completed walk.
        Assert.Empty(Directory.GetFiles(UpdateManager.FullStagingDir));

        // The first check carries the local level and the caller's data; the automatic re-check the new level.
        var checks = _f.Server.Checks;
        Assert.Equal(2, checks.Count);
        // Compared as text, so the order matters too: the updater's own two fields first, then the
        // caller's data in the order it was added.
        Assert.Equal("{\"version\":110,\"patchVersion\":0,\"appId\":\"A1\",\"udid\":\"U1\"}", checks[0].ToString());
        Assert.Equal(4, checks[1]["patchVersion"].AsInt());
        Assert.Equal(4, UpdateManager.Ins.PatchVersionCode);

        var index = _f.ReadLocalIndex()!;
        Assert.Equal(UpdateFixture.Code, index.Version);
        Assert.Equal(4, index.PatchVersion);
        // The deleted file keeps its entry, so the index remembers that this name must be absent.
        Assert.Equal(["UI_!_GameBoard", "language", "old"], index.Patches.Keys);
        Assert.Equal(UpdateFixture.Md5(board), index.Patches["UI_!_GameBoard"].MD5, ignoreCase: true);
    }

    [Fact]
    public void A_corrupt_download_never_reaches_the_patch_folder_and_a_damaged_file_is_repaired()
    {
        _f.Init();
        var good = UpdateFixture.Bytes("good bytes");
        var entry = _f.Publish("UI_!_GameBoard", 2, good);
        _f.Server.Corrupt.Add("UI_!_GameBoard-2");
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(1, entry)));
        _f.Check();
        _f.Settle();
        Assert.Equal(["FindPatch(new,1)", "DownloadFail(MD5 mismatch)"], _f.Listener.Steps);
        Assert.False(File.Exists(Local("UI_!_GameBoard")));
        // Accepts either no index file or one without entries; both mean the corrupt file was not
        // recorded.
        Assert.Empty(_f.ReadLocalIndex()?.Patches ?? new());

        // Served correctly this time; then the file is damaged on disk, and the next check repairs just it.
        _f.Server.Corrupt.Clear();
        var other = _f.Publish("Level_3", 1, UpdateFixture.Bytes("scene"));
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(1, entry, other)), PatchServer.Reply.Json(_f.NoUpdateReply(1)));
        _f.Listener.Calls.Clear();
        _f.Check();
        _f.Settle();
        Assert.Equal("Pass", _f.Listener.Steps[^1]);

        File.WriteAllText(Local("UI_!_GameBoard"), "damaged");
        // The first reply announces nothing, so the damage is found by local verification alone;
        // the second answers the re-check after the repair.
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.NoUpdateReply(1)), PatchServer.Reply.Json(_f.NoUpdateReply(1)));
        _f.Listener.Calls.Clear();
        // The download log is not cleared between rounds, so the repair is judged by what follows
        // this count.
        var before = _f.Server.Downloads.Count;
        _f.Check();
        _f.Settle();

        // VerifyFail comes after FindPatch because the listener asks for the repair from inside
        // that call. The size 1 covers the damaged file alone, not Level_3, and "fix" is the info
        // text of the no-update reply.
        Assert.Equal(["VerifyStart", "FindPatch(fix,1)", "VerifyFail", "Finish", "VerifyStart", "VerifySuccess", "Pass"], _f.Listener.Steps);
        Assert.Equal(["UI_!_GameBoard-2"], _f.Server.Downloads.Skip(before));
        Assert.Equal(good, File.ReadAllBytes(Local("UI_!_GameBoard")));
        Assert.Equal(1, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public void A_failed_file_stops_the_walk_keeping_what_came_before()
    {
        _f.Init();
        var first = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        var second = _f.Publish("b", 1, UpdateFixture.Bytes("B"));
        var third = _f.Publish("c", 1, UpdateFixture.Bytes("C"));
        _f.Server.Missing.Add("b-1");
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(7, first, second, third)));
        _f.Check();
        _f.Settle();

        Assert.Equal(["FindPatch(new,3)", "DownloadFail(HTTP/1.1 404 Not Found)"], _f.Listener.Steps);
        var numbers = _f.Listener.Calls.Where(c => c.StartsWith("Progress")).Select(c => c.Split(',')[2]).Distinct();
        // Splitting "Progress(a,1,1,3)" at commas puts the position at index 2. No call carries a
        // 3, so the walk never reached "c".
        Assert.Equal(["1", "2"], numbers);
        Assert.Equal(["a-1", "b-1"], _f.Server.Downloads);
        var index = _f.ReadLocalIndex()!;
        // A finished file is recorded at once, but the level stays 0 until the whole walk
        // succeeds, so the next check still asks for this patch.
        Assert.Equal(["a"], index.Patches.Keys);
        Assert.Equal(0, index.PatchVersion);
        Assert.False(File.Exists(Local("b")));
    }

    [Fact]
    public void A_dropped_download_is_a_failure_and_the_next_walk_fetches_only_what_is_missing()
    {
        _f.Init();
        var first = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        var second = _f.Publish("b", 1, UpdateFixture.Bytes("B"));
        _f.Server.DropOn.Add("b-1");
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(2, first, second)));
        _f.Check();
        _f.Settle();
        Assert.StartsWith("DownloadFail(", _f.Listener.Steps[^1]);
        // The transport's wording is not fixed here, only that some text reaches the listener.
        Assert.NotEqual("DownloadFail()", _f.Listener.Steps[^1]);

        _f.Server.DropOn.Clear();
        // The same patch is announced again. "a" is already in the local index at version 1 and is
        // filtered out, so "b" alone is fetched.
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(2, first, second)), PatchServer.Reply.Json(_f.NoUpdateReply(2)));
        _f.Check();
        _f.Settle();
        Assert.Equal("Pass", _f.Listener.Steps[^1]);
        Assert.Equal(["a-1", "b-1", "b-1"], _f.Server.Downloads);
    }

    /// <summary>
    /// An "E" text is passed on as it is. A patch without "Patches" and a main update without "URL"
    /// count as bad replies although their JSON is valid, and an HTTP error is reported by its
    /// status line.
    /// </summary>
    public static readonly TheoryData<PatchServer.Reply, string> FailingAnswers = new()
    {
        { PatchServer.Reply.Json("{\"E\":\"服务器维护中\"}"), "Error(服务器维护中)" },
        { PatchServer.Reply.Text("<html>not json</html>"), "Error(bad reply)" },
        { PatchServer.Reply.Json("{\"P\":5}"), "Error(bad reply)" },
        { PatchServer.Reply.Json("{\"other\":1}"), "Error(bad reply)" },
        { PatchServer.Reply.Json("{\"P\":{\"Type\":2,\"URL\":\"https://x/{0}-{1}\"}}"), "Error(bad reply)" },
        { PatchServer.Reply.Json("{\"P\":{\"Type\":1,\"Info\":\"no address\"}}"), "Error(bad reply)" },
        { PatchServer.Reply.Error(404), "Error(HTTP/1.1 404 Not Found)" },
        { PatchServer.Reply.Error(503), "Error(HTTP/1.1 503 Service Unavailable)" },
    };

    [Theory]
    [MemberData(nameof(FailingAnswers))]
    public void A_failed_check_reaches_only_on_error(PatchServer.Reply reply, string call)
    {
        _f.Init();
        _f.Server.Enqueue(reply);
        _f.Check();
        _f.Settle();
        // Compares Calls instead of Steps, so a stray progress line would fail the test too.
        Assert.Equal([call], _f.Listener.Calls);
        Assert.Empty(_f.Server.Downloads);
    }

    [Fact]
    public void A_check_that_is_never_answered_times_out_into_on_error_and_the_next_check_runs()
    {
        _f.Init();
        _f.Server.Enqueue(PatchServer.Reply.Hanging(), PatchServer.Reply.Json(_f.NoUpdateReply(0)));
        _f.Check();
        // Waits until the server holds the request before engine time is advanced. Settle is no
        // use here, since the request is never answered.
        Assert.True(SpinUntil(() => _f.Server.Checks.Count == 1));
        // Runs to one second before the limit, where the updater must still be busy; the next two
        // seconds end one second past it.
        _f.Host.RunSeconds(UpdateManager.CheckTimeout - 1);
        Assert.True(UpdateManager.Ins.IsBusy);
        _f.Host.RunSeconds(2);

        Assert.Equal([$"Error({Plumet.Http.HttpManager.TIMEOUT_ERROR})"], _f.Listener.Steps);
        // The updater must be idle again here, because a check asked for while it is busy is
        // skipped.
        Assert.False(UpdateManager.Ins.IsBusy);
        _f.Check();
        _f.Settle();
        Assert.Equal(2, _f.Server.Checks.Count);
        Assert.Equal("Pass", _f.Listener.Steps[^1]);
    }

    [Fact]
    public void A_download_that_stalls_times_out_into_a_download_failure()
    {
        _f.Init();
        var file = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        _f.Server.HangOn.Add("a-1");
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(3, file)));
        _f.Check();
        Assert.True(SpinUntil(() => _f.Server.Downloads.Count == 1 && UpdateManager.Ins.IsBusy));
        // Starts only after the server has logged the download, so the time runs against the
        // stalled transfer and not the check.
        _f.Host.RunSeconds(UpdateManager.DownloadTimeout + 1);

        Assert.Equal(["FindPatch(new,1)", $"DownloadFail({Plumet.Http.HttpManager.TIMEOUT_ERROR})"], _f.Listener.Steps);
        Assert.False(UpdateManager.Ins.IsBusy);
    }

    // Steps frames (one at a time) until the condition holds or ten seconds of wall time passed.
    private bool SpinUntil(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            // The condition is tested before the deadline, so false means it did not hold at the
            // last look.
            if (DateTime.UtcNow > end) return false;
            _f.Host.Step();
            // The short pause gives the server's threads time to work between frames.
            Thread.Sleep(5);
        }
        return true;
    }

    [Fact]
    public void A_dropped_check_connection_is_an_error_with_the_transport_text()
    {
        _f.Init();
        _f.Server.Enqueue(PatchServer.Reply.Dropped());
        _f.Check();
        _f.Settle();
        var call = Assert.Single(_f.Listener.Calls);
        // Accepts any wording as long as it is not empty.
        Assert.StartsWith("Error(", call);
        Assert.NotEqual("Error()", call);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..\\\\x")]
    [InlineData("/abs")]
    [InlineData(".patchIndex")]
    [InlineData("a:b")]
    [InlineData("..")]
    [InlineData("sub/../../x")]
    [InlineData(@"x\uD800y")] // not valid Unicode: the disk would hold another name than the index
    [InlineData(@"\uDC00")]
    public void A_hostile_file_name_refuses_the_whole_index(string name)
    {
        _f.Init();
        var outside = Path.Combine(_f.DataFolder, "x");
        var ok = _f.Publish("ok", 1, UpdateFixture.Bytes("ok"));
        // An earlier good answer, not fetched yet, must not come back to life after the refused one.
        _f.Listener.FetchOnFind = false;
        // The bad entry has an empty digest, so it would only delete, and it sits beside a valid
        // one; the index is still refused as a whole.
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(1, ok)),
            PatchServer.Reply.Json(_f.PatchReply(1, ok, $"\"{name}\":{{\"Version\":1,\"Size\":1,\"MD5\":\"\"}}")));
        _f.Check();
        _f.Settle();
        _f.Check();
        _f.Settle();
        // The first patch is announced but not fetched, which leaves the updater idle and lets the
        // second check run.
        Assert.Equal(["FindPatch(new,1)", "Error(bad patch index)"], _f.Listener.Calls);
        // Asking for the walk by hand must do nothing: the refused answer also discarded the patch
        // that was waiting.
        UpdateManager.Ins.GotoPatchUpdate();
        _f.Settle();
        Assert.Empty(_f.Server.Downloads);
        Assert.False(File.Exists(outside));
        Assert.False(File.Exists(UpdateManager.Full_Index_File_Path));
    }

    /// <summary>
    /// The template gets two values, name and version, so {2} has nothing to refer to, and {0 is
    /// never closed.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/PatchDownload/{0}-{1}", "DownloadFail(insecure update URL)")]
    [InlineData("https://x/{2}", "DownloadFail(bad patch URL)")]
    [InlineData("https://x/{0", "DownloadFail(bad patch URL)")]
    public void A_bad_patch_address_fails_the_walk_without_a_request(string template, string call)
    {
        _f.Init();
        _f.Server.Files["a-1"] = UpdateFixture.Bytes("A");
        // Written out by hand to replace the template. It has no "Info", so the announcement
        // carries an empty text.
        _f.Server.Enqueue(PatchServer.Reply.Json(
            $"{{\"P\":{{\"Type\":2,\"PatchVersion\":1,\"URL\":\"{template}\",\"Patches\":{{\"a\":{{\"Version\":1,\"Size\":1,\"MD5\":\"{UpdateFixture.Md5(UpdateFixture.Bytes("A"))}\"}}}}}}}}"));
        _f.Check();
        _f.Settle();
        Assert.Equal(["FindPatch(,1)", call], _f.Listener.Steps);
        Assert.Empty(_f.Server.Downloads);
    }

    [Fact]
    public void A_repair_after_an_answer_without_address_or_level_keeps_the_local_level()
    {
        _f.Init();
        var entry = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(5, entry)), PatchServer.Reply.Json(_f.NoUpdateReply(5)));
        _f.Check();
        _f.Settle();
        File.Delete(Local("a"));
        // Refreshes the listing so that the deleted file is known to be missing when the next
        // check verifies.
        ResManager.Ins.ReadDownloadDir();

        // Without "URL" the repair has nowhere to download from, and without "PatchVersion" there
        // is no level to adopt, so the local 5 has to survive.
        _f.Server.Enqueue(PatchServer.Reply.Json("{\"P\":{\"Type\":0}}"));
        _f.Listener.Calls.Clear();
        _f.Check();
        _f.Settle();
        // The listener asks for the repair inside FindPatch, so its failure comes before VerifyFail.
        Assert.Equal(["VerifyStart", "FindPatch(,1)", "DownloadFail(no patch URL)", "VerifyFail"], _f.Listener.Steps);
        Assert.Equal(5, UpdateManager.Ins.PatchVersionCode);
    }

    [Fact]
    public void A_service_that_keeps_announcing_a_patch_stops_after_a_few_rounds()
    {
        _f.Init();
        var entry = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        // Ten replies are meant to outlast the re-checks; an empty queue would answer 500 and end
        // the run with a different error.
        for (var i = 0; i < 10; i++) _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(1, entry)));
        _f.Check();
        _f.Settle();
        Assert.Equal("Error(update did not settle)", _f.Listener.Steps[^1]);
        // The first check plus the allowed re-checks. "a" is up to date after the first round, so
        // later rounds download nothing.
        Assert.Equal(1 + UpdateManager.MaxRechecks, _f.Server.Checks.Count);
        Assert.Equal(["a-1"], _f.Server.Downloads);
    }

    [Fact]
    public void A_check_asked_for_while_one_runs_is_skipped()
    {
        _f.Init();
        var entry = _f.Publish("a", 1, UpdateFixture.Bytes("A"));
        _f.Server.Enqueue(PatchServer.Reply.Json(_f.PatchReply(1, entry)), PatchServer.Reply.Json(_f.NoUpdateReply(1)));
        _f.Check();
        // No frame is stepped in between, so the first check is still running.
        _f.Check();
        _f.Settle();
        // These are the first check and the automatic re-check after the walk; a second check that
        // was not skipped would add to them.
        Assert.Equal(2, _f.Server.Checks.Count);
        Assert.Equal(["a-1"], _f.Server.Downloads);
        Assert.Equal("Pass", _f.Listener.Steps[^1]);
    }

    [Fact]
    public void A_main_package_answer_opens_only_its_checked_address()
    {
        _f.Init();
        _f.Server.Enqueue(
            PatchServer.Reply.Json("{\"P\":{\"Type\":1,\"Version\":111,\"URL\":\"https://example.com/Spotline-111.apk\",\"Info\":\"新版本\"}}"),
            PatchServer.Reply.Json("{\"P\":{\"Type\":1,\"URL\":\"file:///etc/passwd\",\"Info\":\"x\"}}"));
        _f.Check();
        _f.Settle();
        Assert.Equal(["FindMain(新版本)"], _f.Listener.Calls);
        UpdateManager.Ins.GoToMainUpdate();
        Assert.Equal(["https://example.com/Spotline-111.apk"], _f.Host.OpenedUrls);

        // The new answer has a file address. The count must stay at one, which also shows that the
        // earlier good address is not opened again.
        _f.Check();
        _f.Settle();
        UpdateManager.Ins.GoToMainUpdate();
        Assert.Single(_f.Host.OpenedUrls);
    }
}
