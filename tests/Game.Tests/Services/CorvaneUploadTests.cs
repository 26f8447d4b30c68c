/*
 * Drives the game-centre client frame by frame through a rig and checks it from both ends: the
 * requests the loopback peer received, and the event, session and settings files left in the data
 * folder. The peer comes from a fixture shared by the tests of this class, while the rig is built
 * and disposed for each test. The client is reached through static CorvaneCenter members, so the
 * address and the sending flag are state that a test changes for the whole process. Tests usually
 * start the rig, set a fault or the reachability, run simulated time, then compare request bodies
 * with file contents. Stepping the host without landing the reply is what exposes the state in the
 * middle of an upload.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using GameClient;
using Plumet.CorvaneCenter;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;

namespace Spotline.Game.Tests.Services;

/// <summary>The network half of the game-centre client against the test service: the request form, the batched
/// upload and its reply, the faults, the heartbeat and the reachability switch.</summary>
public sealed class CorvaneUploadTests : IClassFixture<CorvanePeerFixture>, IDisposable
{
    private const string Upload = "/api/report/upload";
    private const string Alive = "/api/report/alive";

    private readonly CorvanePeer peer;
    private readonly CorvaneRig rig;

    public CorvaneUploadTests(CorvanePeerFixture fixture)
    {
        peer = fixture.Peer;
        rig = new CorvaneRig(peer);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AnUploadPostsTheCompactDeflatedBatchAndItsReplyFeedsTheHeartbeatAndTheServerLayer()
    {
        var layers = new ClientConfig();
        layers.Set(new JObject());
        try
        {
            rig.Start();
            // Path and text are taken before the frame, because a delivered batch has its file
            // deleted.
            var sending = rig.Core.curLogFile;
            var events = File.ReadAllText(sending);
            peer.HbTime = 60;
            peer.RemoteConfig = JObject.Parse("{\"InterShow\":6,\"TypeName\":\"remote\"}");

            rig.Frame();

            var request = Assert.Single(peer.RequestsTo(Upload));
            Assert.Equal("POST", request.Method);
            Assert.Equal("application/json", request.ContentType);
            Assert.Equal("deflate", request.ContentEncoding);
            Assert.NotNull(request.ContentLength); // sent whole, not in chunks
            // The body is compared as text, which pins the key order and the absence of white
            // space; the events appear just as they stood in the file.
            Assert.Equal(
                "{\"P\":{\"logs\":" + events + ",\"time\":" + CorvaneRig.Epoch
                + ",\"appId\":\"app\",\"pkgType\":\"test\",\"pkgVersion\":\"1.0\",\"udid\":\"dev-1\",\"info\":{\"os\":\"test\"}}}",
                request.Text);
            Assert.False(File.Exists(sending));
            Assert.Empty(rig.Core.logList);
            Assert.False(CorvaneCenter.isSendingLog);
            Assert.Equal(60, CorvaneCenter.hbInterval);
            // The interval and the configuration from the reply are also written to disk, each in
            // its own file.
            Assert.Equal("{\"hbInterval\":60}", File.ReadAllText(Path.Combine(rig.DataFolder, "corvane", "param")));
            Assert.Equal("{\"InterShow\":6,\"TypeName\":\"remote\"}", File.ReadAllText(Path.Combine(rig.DataFolder, "corvane", "config")));
            Assert.Equal(6, layers.InterShow);
            Assert.Equal("remote", layers.TypeName);

            // The heartbeat follows the interval the reply gave: one "Report.Alive" per 60 s of reachable time.
            rig.Run(59.5);
            // At 59.5 s the 60 s interval has not run out; the next second takes the count to 60.5
            // s and past it once.
            Assert.Empty(peer.RequestsTo(Alive));
            rig.Run(1);
            var alive = Assert.Single(peer.RequestsTo(Alive));
            Assert.Equal("{\"P\":{\"sessionId\":\"" + CorvaneCenter.sessionID + "\"}}", alive.Text);
        }
        finally
        {
            // Runs even when an assertion fails, so this configuration does not stay attached
            // after the test.
            layers.Detach();
        }
    }

    /// <summary>
    /// The flag says whether the batch is gone after the reply. An error reply shares true with a
    /// healthy one, while the other faults keep the batch for a retry.
    /// </summary>
    public static TheoryData<PeerFault, bool> Faults => new()
    {
        { PeerFault.None, true },
        { PeerFault.Refuse, false },
        { PeerFault.ServerError, false },
        { PeerFault.Hang, false },
        { PeerFault.ResetMidBody, false },
        { PeerFault.Html, false },
        { PeerFault.Empty, false },
        { PeerFault.ErrorReply, true }, // the service answered: the batch counts as delivered
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultKeepsOrDropsTheBatchClearsTheFlagMergesThePendingEventsAndRetriesAfterTheGap(PeerFault fault, bool delivered)
    {
        rig.Start();
        var configs = 0;
        rig.Core.OnConfigInited += _ => configs++;
        peer.Fault = fault;
        if (fault == PeerFault.Refuse)
        {
            // Refusal is a matter of the address, not of the peer's answer, so the client must be
            // pointed elsewhere before the first frame.
            CorvaneCenter.BASE_URL = peer.RefusedBaseUrl;
        }
        var sending = rig.Core.curLogFile;
        // The batch is parsed before sending, since in the delivered cases its file no longer
        // exists afterwards.
        var original = JArray.Parse(File.ReadAllText(sending))!;
        using var log = Log.Capture();

        rig.Host.Step(); // the first reachable frame sends at once
        var firstSend = rig.Core.lastSendLog;
        Assert.True(CorvaneCenter.isSendingLog);
        // Logged while the upload is in flight, this event goes to the pending file. The file
        // being sent stays unchanged, so deleting it on delivery can't take an event the service
        // never saw.
        CorvaneCenter.AddLog(CorvaneRig.Event(7));
        Assert.Equal("[{\"type\":\"stat\",\"seq\":7}]", File.ReadAllText(rig.PendingPath));
        Assert.Equal(original.ToString(), File.ReadAllText(sending));

        if (fault == PeerFault.Hang)
        {
            // 29.5 s leaves the upload waiting; the further 0.5 s reaches the 30 s limit and fails
            // it.
            rig.Run(29.5);
            Assert.True(CorvaneCenter.isSendingLog, "an unanswered upload waits 30 s");
            rig.Run(0.5);
        }
        else
        {
            rig.Land();
        }

        Assert.False(CorvaneCenter.isSendingLog);
        Assert.False(File.Exists(rig.PendingPath));
        // What must remain is the kept batch, if any, followed by the event logged during the
        // upload. A copy is extended so that the original batch keeps its own count for the log
        // line below.
        var expected = delivered ? new JArray() : (JArray)original.Copy();
        expected.Add(CorvaneRig.Event(7));
        Assert.Equal(expected.ToString(), new JArray(rig.AllEvents()).ToString());
        // The configuration event is raised by the healthy reply only; an error reply drops the
        // batch without raising it.
        Assert.Equal(fault == PeerFault.None ? 1 : 0, configs);
        // The error reply has a fixed text and is given nearly in full, with the count and file
        // name of the dropped batch. For transport failures only the prefix is fixed, hence the
        // comparison by start.
        var line = fault switch
        {
            PeerFault.None => null,
            PeerFault.ErrorReply => "[CorvaneCenter] Report error: " + CorvanePeer.ErrorText
                + $" ({original.Count} events of {Path.GetFileName(sending)} dropped as delivered)",
            _ => "[CorvaneCenter] Report failed: ",
        };
        if (line != null)
        {
            Assert.Contains(log.Errors, e => e.Message.StartsWith(line, StringComparison.Ordinal));
        }
        else
        {
            Assert.Empty(log.Errors);
        }

        // Healthy again: the next try comes at the first tick more than 5 s after the last send, with the kept
        // events and the merged one.
        peer.Fault = PeerFault.None;
        CorvaneCenter.BASE_URL = peer.BaseUrl;
        // Some faults let the first request reach the peer and a refused address does not, so the
        // retry is recognised by growth from this count.
        var before = peer.RequestsTo(Upload).Count;
        rig.RunUntil(() => peer.RequestsTo(Upload).Count > before, 10, "the retry");
        // Send times differ by whole seconds, so more than 5 s means at least 6. After a hang the
        // 30 s wait has already used up that gap, and the retry follows almost at once.
        Assert.InRange(rig.Core.lastSendLog - firstSend, fault == PeerFault.Hang ? 30 : 6, fault == PeerFault.Hang ? 32 : 7);
        Assert.Equal(expected.ToString(), peer.RequestsTo(Upload)[^1].P["logs"].ToString());
    }

    [Fact]
    public void AnEventWhoseWriteFailedIsUploadedAndNotDroppedWithItsFile()
    {
        // Kept unreachable so that the batch can't leave before the third event is added to it.
        rig.Reachable = false;
        rig.Start();
        var current = rig.Core.curLogFile;
        // A folder where the file's temp copy would go makes its writes fail: the event is in memory only.
        Directory.CreateDirectory(current + ".tmp");
        CorvaneCenter.AddLog(CorvaneRig.Event(1));
        // With the obstacle gone later writes can succeed again; the file on disk still lacks the
        // event at this point.
        Directory.Delete(current + ".tmp");

        rig.Reachable = true;
        rig.Frame();
        rig.Land();

        // Two events come from the start and the third exists in memory only. Finding all three
        // shows that the batch is not simply read back from the file, whose deletion would
        // otherwise lose the event.
        var sent = Assert.Single(peer.RequestsTo(Upload)).P["logs"].AsArray();
        Assert.Equal(["open", "login", "stat"], sent.Select(e => e["type"].AsString()));
        Assert.Empty(rig.AllEvents());
    }

    [Theory]
    [InlineData(50, new[] { 50 })]
    [InlineData(51, new[] { 50, 1 })]
    [InlineData(120, new[] { 50, 50, 20 })]
    public void AFileIsSentFiftyEventsAtATimeWithTheRestKeptForTheNextTry(int count, int[] batches)
    {
        Directory.CreateDirectory(rig.EventDir);
        // Written before the start with a name 100 s older than the rig's epoch, so the client
        // finds it as an earlier file and sends it ahead of the open event.
        var oldest = CorvaneRig.Epoch - 100;
        rig.WriteEventFile(oldest, CorvaneRig.Events(0, count));
        rig.Start(uid: null);

        rig.Frame();
        var first = Assert.Single(peer.RequestsTo(Upload));
        Assert.Equal(["logs", "time"], first.P.Keys); // no open event in the batch: no identity
        // The file is gone when nothing is left over. With 50 events the list is empty, with 51 it
        // is [50], and with 120 it runs from 50 to 119.
        var left = File.Exists(Path.Combine(rig.EventDir, oldest.ToString()))
            ? JArray.Parse(File.ReadAllText(Path.Combine(rig.EventDir, oldest.ToString())))!.Select(e => e["seq"].AsInt()).ToList()
            : [];
        Assert.Equal(Enumerable.Range(50, Math.Max(0, count - 50)), left);

        // Waits for one upload more than there are batches, because the open event has a file of
        // its own. At 6 s between sends, 6.5 s for each batch is enough.
        rig.RunUntil(() => peer.RequestsTo(Upload).Count > batches.Length, 6.5 * batches.Length, "every batch and the open event");
        var uploads = peer.RequestsTo(Upload);
        Assert.Equal(batches, uploads.Take(batches.Length).Select(u => u.P["logs"].Count));
        // Joined in order, the batches must give back the numbers 0 to count - 1 with no gap,
        // repeat or swap.
        Assert.Equal(Enumerable.Range(0, count), uploads.Take(batches.Length).SelectMany(u => u.P["logs"].AsArray()).Select(e => e["seq"].AsInt()));
        var times = uploads.Select(u => u.P["time"].AsLong()).ToList();
        // The times are whole seconds, so a gap of more than 5 s shows as 6 or more. Zipping the
        // list with itself shifted by one compares neighbours: four uploads give three gaps.
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 6, "at least 5 s between uploads"));
        Assert.Equal("open", uploads[batches.Length].P["logs"][0]["type"].AsString());
        // The upload holding the open event carries the identity that the earlier batches went
        // without.
        Assert.Equal("app", uploads[batches.Length].P["appId"].AsString());
        Assert.Empty(rig.EventFiles());
    }

    [Fact]
    public void AnUnreachableServiceIsLoggedOnceThenAtADoublingIntervalAndItsReturnOnce()
    {
        rig.Start();
        CorvaneCenter.BASE_URL = peer.RefusedBaseUrl;
        using var log = Log.Capture();

        // Retries every few seconds for ten minutes: lines at once, after 1, 2 more and 4 more minutes.
        rig.Run(600);

        var failures = log.Errors.Where(e => e.Message.StartsWith("[CorvaneCenter] Report failed: ", StringComparison.Ordinal)).ToList();
        // Lines are due at about 0, 60, 180 and 420 s. The next doubling adds 480 s and lands at
        // 900 s, beyond this run, so four is the exact count.
        Assert.True(peer.RequestsTo(Upload).Count == 0 && failures.Count == 4, string.Join("\n", failures.Select(f => f.Message)));
        // The second line also sums up the failures that were kept quiet in between.
        Assert.Contains("more times since the last line", failures[1].Message);

        CorvaneCenter.BASE_URL = peer.BaseUrl;
        rig.RunUntil(() => peer.RequestsTo(Upload).Count > 0, 10, "the upload once the service is back");
        // The loop above stops once the request has arrived; the extra second lets the reply be
        // handled and would show a repeated line.
        rig.Run(1);
        Assert.Single(log.Entries, e => e.Message == "[CorvaneCenter] Report reaches the service again");
    }

    [Fact]
    public void AnOpenEventWithoutAnAppIdIsNotSentAndTheErrorLineComesAtMostOnceAMinute()
    {
        rig.Identity.AppID = "";
        rig.Start();
        using var log = Log.Capture();

        // Just over a minute gives room for one line at the first try and one more after 60 s,
        // however many tries happen in between.
        rig.Run(61);

        Assert.Empty(peer.RequestsTo(Upload));
        Assert.False(CorvaneCenter.isSendingLog);
        Assert.Equal(2, log.Errors.Count(e => e.Message == "[CorvaneCenter] Report failed: AppID is null"));

        rig.Identity.AppID = "app";
        // The upload follows within 1.5 s of the id being set, which is less than the usual gap
        // between sends.
        rig.Run(1.5);
        Assert.Single(peer.RequestsTo(Upload));
    }

    [Fact]
    public void AfterARestartMidUploadThePendingEventsAreMergedAndTheBatchIsSentAgain()
    {
        rig.Start();
        // Kept as text, to be compared with both the interrupted upload and the repeated one.
        var batch = File.ReadAllText(rig.Core.curLogFile);
        peer.Fault = PeerFault.Hang;
        // The peer records the request but doesn't answer, so the upload is still open when the
        // next event is logged.
        rig.Frame();
        Assert.True(rig.Core.isSendingLog);
        CorvaneCenter.AddLog(CorvaneRig.Event(9));
        Assert.True(File.Exists(rig.PendingPath));

        // The old core is held on to so that its request count can still be read after the
        // restart.
        var before = rig.Core;
        var after = rig.Restart(); // the old process is gone: its upload never answers
        peer.Fault = PeerFault.None;
        rig.Start();

        // The start itself merges the pending file; no upload has to finish first.
        Assert.False(File.Exists(rig.PendingPath));
        Assert.Equal(0, before.PendingRequests);
        rig.RunUntil(() => rig.EventFiles().Count == 0, 10, "the second upload");
        var uploads = peer.RequestsTo(Upload);
        // The peer counts the unanswered upload too, so one before and one after the restart make
        // two.
        Assert.Equal(2, uploads.Count);
        Assert.Equal(batch, uploads[0].P["logs"].ToString());
        var resent = uploads[1].P["logs"].AsArray();
        // The first two events are the old batch, the third is the one from the pending file, and
        // only then come events of the new process. Merging must keep this order.
        Assert.Equal(batch, new JArray(resent.Take(2).ToList()).ToString()); // at least once: the first batch again
        Assert.Equal("{\"type\":\"stat\",\"seq\":9}", resent[2].ToString());
        Assert.Equal("login", resent[3]["type"].AsString()); // the new process logs its account again
        Assert.Same(after, CorvaneCenter.Core);
    }

    [Theory]
    [InlineData("{\"hbTime\":60,\"config\":{\"A\":2}}", 60, "{\"A\":2}")]
    [InlineData("{}", 0, "{\"A\":1}")]
    [InlineData("{\"hbTime\":3}", 10, "{\"A\":1}")]
    [InlineData("{\"hbTime\":-5,\"config\":[1]}", 0, "{\"A\":1}")]
    [InlineData("{\"hbTime\":\"60\"}", 0, "{\"A\":1}")]
    public void TheUploadResultSetsTheHeartbeatWithAFloorAndFiresTheConfigurationEvenWhenNoneCame(string result, int hb, string config)
    {
        // The first reply sets 30 and {"A":1}, so the second shows what is kept and what is reset.
        // A missing, negative or text hbTime gives 0 rather than 30, and 3 is raised to 10, while
        // a missing or non-object config leaves {"A":1} in force.
        peer.HbTime = 30;
        peer.RemoteConfig = JObject.Parse("{\"A\":1}");
        rig.Start();
        rig.Frame();
        Assert.Equal(30, CorvaneCenter.hbInterval);

        var seen = new List<string>();
        rig.Core.OnConfigInited += c => seen.Add(c.ToString());
        var parsed = JObject.Parse(result)!;
        // A key absent from the case is passed as null, to keep it apart from a value that is
        // present but unusable.
        peer.HbTime = parsed["hbTime"].IsNone ? null : parsed["hbTime"];
        peer.RemoteConfig = parsed["config"].IsNone ? null : parsed["config"];
        CorvaneCenter.AddLog(CorvaneRig.Event(1));
        rig.RunUntil(() => rig.EventFiles().Count == 0, 8, "the second upload");

        Assert.Equal(hb, CorvaneCenter.hbInterval);
        Assert.Equal("{\"hbInterval\":" + hb + "}", File.ReadAllText(Path.Combine(rig.DataFolder, "corvane", "param")));
        // One call is expected for the second reply even when it had no configuration; listeners
        // then get the one already held.
        Assert.Equal([config], seen);
        Assert.Equal(config, CorvaneCenter.Config.ToString());
    }

    [Fact]
    public void WithoutReachabilityTheUploadAndHeartbeatTimersStandStillWhileTheAliveWriteGoesOn()
    {
        rig.Reachable = false;
        peer.HbTime = 20;
        rig.Start();
        rig.Run(20);
        Assert.Empty(peer.Requests);
        // Writing the session file needs no network: after 20 s offline it holds the time of a
        // write made at 15 s.
        Assert.Equal(CorvaneRig.Epoch + 15, JObject.Parse(File.ReadAllText(rig.SessionPath))!["last"].AsLong());

        rig.Reachable = true;
        rig.Frame(); // the upload timer still stands where it started: the first reachable frame sends
        Assert.Single(peer.RequestsTo(Upload));
        Assert.Equal(20, CorvaneCenter.hbInterval);

        // Only reachable time counts towards the 20 s heartbeat: 10 s here, none of the next 60 s,
        // then 9.5 s make 19.5 s, and one more second passes the mark.
        rig.Run(10);
        rig.Reachable = false;
        rig.Run(60);
        Assert.Empty(peer.RequestsTo(Alive));
        rig.Reachable = true;
        rig.Run(9.5);
        Assert.Empty(peer.RequestsTo(Alive));
        rig.Run(1);
        Assert.Single(peer.RequestsTo(Alive));
    }

    [Theory]
    [InlineData("https://gc.example.com/api/x", true)]
    [InlineData("http://127.0.0.1:5/api/x", true)]
    [InlineData("http://localhost:5/api/x", true)]
    [InlineData("http://[::1]:5/api/x", true)]
    [InlineData("http://gc.example.com/api/x", false)]
    [InlineData("http://10.0.0.1/api/x", false)]
    [InlineData("ftp://127.0.0.1/api/x", false)]
    [InlineData("/api/x", false)]
    public void PlainHttpGoesOnlyToThisMachine(string url, bool allowed) =>
        Assert.Equal(allowed, CorvaneCore.CheckAddress(url) == null);

    [Fact]
    public void ARefusedAddressAnswersAtOnceWithoutSendingAnything()
    {
        CorvaneCenter.BASE_URL = "http://gc.example.com";
        // Compared with the count after the call to show that no request was opened.
        var inFlight = WebRequest.InFlightCount;
        string? netErr = null;
        CorvaneCenter.RequestAPI("Report.Alive", new JObject(), (n, _, _) => netErr = n);
        // No frame has run since the call, so the callback must have been made before RequestAPI
        // returned.
        Assert.StartsWith("Refused game-centre address", netErr);
        Assert.Equal(inFlight, WebRequest.InFlightCount);
    }

    [Fact]
    public async Task AnHttpsServiceWhoseCertificateIsNotTrustedIsATransportFailure()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var selfSigned = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exporting to PKCS#12 and loading it again gives a certificate that carries its private
        // key, which the TLS server needs.
        using var cert = X509CertificateLoader.LoadPkcs12(selfSigned.Export(X509ContentType.Pfx), null);
        await using var tls = await CorvanePeer.StartAsync(cert);
        CorvaneCenter.BASE_URL = tls.BaseUrl;
        string? netErr = null;
        // Kept apart from the error text, which would be null on success; otherwise a success
        // could not be told from no answer yet.
        var answered = false;

        CorvaneCenter.RequestAPI("Report.Alive", new JObject(), (n, _, _) => (netErr, answered) = (n, true));
        rig.RunUntil(() => answered, 10, "the answer");

        Assert.NotNull(netErr);
        // The client gives up during the TLS handshake, before an HTTP request exists for the peer
        // to record.
        Assert.Empty(tls.Requests);
    }

    [Theory]
    [InlineData(PeerFault.None, "true", true)]
    [InlineData(PeerFault.None, "\"true\"", false)]
    [InlineData(PeerFault.None, "1", false)]
    [InlineData(PeerFault.ErrorReply, "true", false)]
    [InlineData(PeerFault.Html, "true", false)]
    public void TheFeedbackRedPointIsTrueOnlyForATrueResult(PeerFault fault, string result, bool expected)
    {
        rig.Start();
        peer.Fault = fault;
        // The bare value is wrapped in an object for parsing and taken out again, so true, "true"
        // and 1 reach the client as three different JSON types.
        peer.Results["/api/feedback/redpoint"] = JObject.Parse("{\"v\":" + result + "}")!["v"];
        bool? answer = null;

        CorvaneCenter.CheckFeedbackRedPoint(b => answer = b);
        rig.Land();

        Assert.Equal(expected, answer);
        Assert.Equal("{\"P\":{\"appId\":\"app\",\"udid\":\"dev-1\",\"uid\":\"dev-1\"}}", peer.RequestsTo("/api/feedback/redpoint").Single().Text);
    }

    [Fact]
    public void OperationPathsAreLowerCasedWhateverTheCultureAndAThrowingCallbackIsCalledOnce()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        var calls = 0;
        string? netErr = null;
        try
        {
            CorvaneCenter.RequestAPI("Item.IndexOf", new JObject(), (n, _, _) =>
            {
                calls++;
                netErr = n;
                // Throwing from the callback must not lead the client to report the failure
                // through that same callback, which would make a second call.
                throw new InvalidOperationException("listener fault");
            });
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        using var log = Log.Capture();
        rig.Land();
        // The further second would bring out a late repeat call.
        rig.Run(1);

        Assert.Equal("/api/item/indexof", Assert.Single(peer.Requests).Path);
        Assert.Equal(1, calls);
        Assert.StartsWith("HTTP/1.1 404", netErr); // a status outside 200-299 is a transport failure
        Assert.Contains(log.Errors, e => e.Message.Contains("Item.IndexOf reply handling failed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFeedbackAndUpdateAddressesComeFromTheBase()
    {
        Assert.Equal(peer.BaseUrl + "/api/update/check", CorvaneCenter.CheckUpdateURL);
        // Before the start there is no identity, so the address ends after an empty uid; after it,
        // the application, device and user ids are filled in.
        Assert.Equal(peer.BaseUrl + "/feedback?uid=", rig.Core.FeedBackURL);
        rig.Start("u 1");
        Assert.Equal(peer.BaseUrl + "/feedback?appId=app&udid=dev-1&uid=u 1", CorvaneCenter.FeedBackURL);
    }
}
