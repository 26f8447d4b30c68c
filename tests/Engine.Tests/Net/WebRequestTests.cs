/*
 * Runs WebRequest against a real loopback server shared by the tests of this class. A transfer
 * ends in the background, but its request becomes done, and its Completed handlers run, only when
 * the main loop collects it through PumpCompletions, a host step or Wait. Most tests therefore go
 * through Finish, while those about the hand-over itself use WaitForEnded and then pump. The
 * pending requests are static state, so tests end or abort what they start.
 */
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Platform;

namespace Spotline.Engine.Tests.Net;

public sealed class WebRequestTests : IClassFixture<LoopbackWebServer>, IDisposable
{
    /// <summary>
    /// An upper limit that turns a hang into a failure; waits return as soon as their condition
    /// holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly LoopbackWebServer _server;
    private readonly string _temp = Directory.CreateTempSubdirectory("spotline-net-").FullName;

    public WebRequestTests(LoopbackWebServer server) => _server = server;

    public void Dispose() => Directory.Delete(_temp, true);

    /// <summary>
    /// Wait also delivers the completion, so handlers have run and the results can be read when
    /// this returns.
    /// </summary>
    private static WebRequest Finish(WebRequest request)
    {
        Assert.True(request.Wait(Patience), "the request did not end");
        return request;
    }

    [Fact]
    public void Ended_request_becomes_done_only_when_the_main_loop_takes_it()
    {
        var request = WebRequest.Get(_server.BaseUrl + "/text");
        var completions = 0;
        // Subscribing after Get does not race with the transfer, because completions are held back
        // until the main loop pumps.
        request.Completed += _ => completions++;

        // Waits for the transfer to end without delivering it, which leaves the request ended but
        // not yet done.
        Assert.True(WebRequest.WaitForEnded(Patience));
        Assert.False(request.IsDone);
        Assert.Equal(0, completions);

        WebRequest.PumpCompletions();
        Assert.True(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("héllo 你好", request.Text);
        Assert.Equal(1f, request.Progress);
        // A second pump must not raise Completed again.
        WebRequest.PumpCompletions();
        Assert.Equal(1, completions);
        // A handler added to a request that is already done runs at once, taking the count from 1
        // to 2.
        request.Completed += _ => completions++;
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// The error is the status line: protocol version, code and reason phrase. The 302 has no
    /// Location header to follow, so it comes back as the final answer and counts as an error too.
    /// </summary>
    [Theory]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(302, "HTTP/1.1 302 Found")]
    public void Status_outside_success_range_is_an_error_that_keeps_the_body(int code, string error)
    {
        var request = Finish(WebRequest.Get($"{_server.BaseUrl}/status/{code}"));
        Assert.Equal(error, request.Error);
        Assert.Equal(code, request.StatusCode);
        Assert.Equal("oops", request.Text);
    }

    [Fact]
    public void Time_out_and_abort_have_their_own_texts()
    {
        // The route never answers, so the 100 ms limit is what ends this request.
        var timedOut = Finish(WebRequest.Get(_server.BaseUrl + "/hang", new WebOptions(TimeSpan.FromMilliseconds(100))));
        Assert.Equal(WebRequest.TimeoutError, timedOut.Error);

        var aborted = WebRequest.Get(_server.BaseUrl + "/hang");
        aborted.Abort();
        Finish(aborted);
        Assert.Equal(WebRequest.AbortedError, aborted.Error);
        Assert.Null(aborted.Bytes);
    }

    [Fact]
    public void A_request_without_a_time_out_of_its_own_gets_the_default_one()
    {
        var plain = WebRequest.Get(_server.BaseUrl + "/hang");
        // InfiniteTimeSpan is -1 ms, which is why the check below looks for a timeout of zero or
        // less.
        var none = WebRequest.Get(_server.BaseUrl + "/hang", new WebOptions(Timeout.InfiniteTimeSpan));

        Assert.Equal(WebRequest.DefaultTimeout, plain.Timeout);
        Assert.InRange(WebRequest.DefaultTimeout, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(10));
        Assert.True(none.Timeout <= TimeSpan.Zero); // only asked for explicitly
        // Neither request would end by itself soon, so both are aborted and collected to leave
        // nothing in flight for the next test.
        plain.Abort();
        none.Abort();
        Finish(plain);
        Finish(none);
    }

    [Fact]
    public void Unreachable_host_reports_the_transport_error()
    {
        // A port held by a socket that is bound but never listens: connection refused, and no other program
        // on this machine can take the port meanwhile.
        using var held = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is then read back from the socket.
        held.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        var request = Finish(WebRequest.Get($"http://127.0.0.1:{port}/x"));
        Assert.False(string.IsNullOrEmpty(request.Error));
        // The status stays 0 when no response arrived.
        Assert.Equal(0, request.StatusCode);
    }

    /// <summary>
    /// One route declares its length and the other streams without one, so the cap has to hold in
    /// both cases. It is inclusive: 5000 bytes fail under a cap of 4096 and pass under a cap of
    /// 5000.
    /// </summary>
    [Theory]
    [InlineData("/bytes/5000")]
    [InlineData("/chunked/5000")]
    public void Bodies_over_the_cap_are_refused(string path)
    {
        var capped = Finish(WebRequest.Get(_server.BaseUrl + path, new WebOptions(MaxResponseBytes: 4096)));
        Assert.Equal(WebRequest.TooLargeError, capped.Error);
        Assert.Null(capped.Bytes);

        var fits = Finish(WebRequest.Get(_server.BaseUrl + path, new WebOptions(MaxResponseBytes: 5000)));
        Assert.Null(fits.Error);
        Assert.Equal(5000, fits.Bytes!.Length);
    }

    [Fact]
    public void Progress_follows_the_body_against_its_length()
    {
        // Renew the gate before the request, or the handler could find one that is already
        // released.
        _server.ResetGate();
        var request = WebRequest.Get(_server.BaseUrl + "/half");
        // Progress moves in the background without a pump, so it is polled. The server holds the
        // rest back, which keeps the value at exactly 0.5 for the next check.
        Assert.True(SpinWait.SpinUntil(() => request.Progress >= 0.5f, Patience), "half the body never arrived");
        Assert.Equal(0.5f, request.Progress);
        Assert.False(request.IsDone);
        // Must come before Finish, which would otherwise wait for a body that cannot end.
        _server.SecondHalf.SetResult();
        Finish(request);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(2000, request.Bytes!.Length);
    }

    [Fact]
    public void Form_post_is_url_encoded_in_field_order()
    {
        var form = new WebForm();
        // The value holds quotes, a space and an ampersand; unescaped, the ampersand would split
        // it into two fields. The server echoes the decoded form, so the expected text shows the
        // plain values.
        form.Add("P", "{\"a\":1, \"b\":\"x y&z\"}");
        form.Add("n", "中");
        var request = Finish(WebRequest.PostForm(_server.BaseUrl + "/echo-form", form));
        Assert.Equal("P={\"a\":1, \"b\":\"x y&z\"}&n=中|application/x-www-form-urlencoded", request.Text);
    }

    [Fact]
    public void Raw_post_carries_its_headers_and_a_length()
    {
        // The bytes are not really deflated: the header is passed on as given and the body arrives
        // unchanged, 300 bytes sent and 300 declared.
        var request = Finish(WebRequest.PostRaw(_server.BaseUrl + "/echo-raw", new byte[300],
            [("Content-Type", "application/json"), ("Content-Encoding", "deflate"), ("X-Test", "t")]));
        Assert.Equal("application/json|deflate|t|300|300", request.Text);
    }

    [Fact]
    public void File_urls_read_in_both_slash_forms_and_escaped()
    {
        var path = Path.Combine(_temp, "a b", "pic.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);
        // On Unix the path begins with a slash, so the first two forms have three and four
        // slashes. The third escapes the space in "a b" as %20.
        foreach (var url in new[] { "file://" + path, "file:///" + path, new Uri(path).AbsoluteUri })
        {
            var request = Finish(WebRequest.Get(url));
            Assert.True(request.Error == null, url + ": " + request.Error);
            Assert.Equal([1, 2, 3], request.Bytes);
        }
        var missing = Finish(WebRequest.Get("file://" + Path.Combine(_temp, "none.txt")));
        Assert.False(string.IsNullOrEmpty(missing.Error));
    }

    [Fact]
    public void A_throwing_completion_handler_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var request = WebRequest.Get(_server.BaseUrl + "/text");
        var second = false;
        // Registered first, so the second handler runs only if the exception is caught for each
        // handler separately.
        request.Completed += _ => throw new InvalidOperationException("boom");
        request.Completed += _ => second = true;
        Finish(request);
        Assert.True(second);
        Assert.Contains(log.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Requests_of_one_engine_run_never_reach_the_next()
    {
        var data = Path.Combine(_temp, "data");
        var raised = new List<string>();
        // Leaves the host with one transfer ended but not delivered, as no step is taken, and one
        // still hanging. Disposing the host must drop both.
        using (new HeadlessHost(new EngineSettings { DataFolder = data, LogToConsole = false }))
        {
            var ended = WebRequest.Get(_server.BaseUrl + "/text");
            ended.Completed += _ => raised.Add("ended");
            var hanging = WebRequest.Get(_server.BaseUrl + "/hang");
            hanging.Completed += _ => raised.Add("hanging");
            Assert.True(WebRequest.WaitForEnded(Patience));
        }
        // The stopped run's transfers were aborted and are counted nowhere.
        Assert.Equal(0, WebRequest.InFlightCount);
        Assert.Equal(0, WebRequest.ReadyCount);
        Assert.False(WebRequest.WaitForEnded(TimeSpan.Zero));

        using var host = new HeadlessHost(new EngineSettings { DataFolder = data, LogToConsole = false });
        var fresh = WebRequest.Get(_server.BaseUrl + "/text");
        fresh.Completed += _ => raised.Add("fresh");
        Assert.True(WebRequest.WaitForEnded(Patience));
        // The new host's step delivers completions; a handler left from the first run would add
        // its name to the list here.
        host.Step();
        Assert.Equal(["fresh"], raised);
    }
}
