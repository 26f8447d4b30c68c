/*
 * Checks how HttpManager finishes, times out and reports requests, one frame at a time. Two clocks
 * are at work: the engine's moves only when a test steps it, half a second a frame by default,
 * while transfers run in real time against the loopback server. Tests that need a finished
 * transfer therefore wait for it first and step afterwards, so that the frame in which the
 * callback comes is known. Most record their callbacks in a list and compare it whole, which
 * checks order and count together.
 */
using Plumet.Http;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests;
using Spotline.Engine.Timing;

namespace Spotline.Game.Tests.Http;

/// <summary>The runner's per-frame walk on the headless host's manual clock, against real loopback requests.</summary>
public sealed class HttpManagerTests : IClassFixture<TestWebServer>, IDisposable
{
    /// <summary>
    /// Real time, the limit for waiting on a transfer; it does not move the game clock.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly TestWebServer _server;
    private readonly TestEngine _engine;
    private readonly List<string> _calls = new();

    public HttpManagerTests(TestWebServer server)
    {
        _server = server;
        // Half-second frames add up exactly, so the 20 s boundary falls on a frame.
        _engine = new TestEngine(f => new EngineSettings { DataFolder = f, LogToConsole = false, LogToFile = false }, 0.5);
    }

    /// <summary>
    /// Only the engine is made per test; the server is a class fixture, shared by the tests and
    /// disposed by xUnit.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
    }

    /// <summary>
    /// An entry reads name:result@frame, such as text:ok@1, so one comparison covers the result and
    /// the frame it came in.
    /// </summary>
    private OnHttpResponse Record(string name) => (error, www) => _calls.Add($"{name}:{error ?? "ok"}@{Time.FrameCount}");

    [Fact]
    public void Simple_requests_time_out_after_twenty_real_seconds_even_when_the_game_is_paused()
    {
        // Scaled time stands still at 0, so a time-out counted in it would never come.
        Time.TimeScale = 0f;
        WebRequest? www = null;
        HttpManager.SimpleGet(_server.BaseUrl + "/hang", (error, w) =>
        {
            www = w;
            Record("hang")(error, w);
        });
        var start = Time.FrameCount;
        _engine.Host.RunFrames(39); // 19.5 s
        Assert.Empty(_calls);
        _engine.Host.Step();        // exactly 20 s
        Assert.Equal([$"hang:TimeOut@{start + 40}"], _calls);
        Assert.Equal(0, HttpManager.ins.PendingCount);

        // The transfer was stopped, not left running.
        Assert.True(www!.Wait(Patience));
        // The callback was given TimeOut, while the request itself ends with the abort error.
        Assert.Equal(WebRequest.AbortedError, www.Error);
        _engine.Host.RunFrames(100);
        Assert.Single(_calls);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void Requests_without_a_time_out_wait_for_good(float timeOut)
    {
        var progress = 0;
        HttpManager.Get(_server.BaseUrl + "/hang", Record("hang"), _ => progress++, timeOut);
        // 400 frames of half a second are 200 s, ten times the limit SimpleGet has.
        _engine.Host.RunFrames(400);
        Assert.Empty(_calls);
        Assert.Equal(400, progress);
        Assert.Equal(1, HttpManager.ins.PendingCount);
    }

    [Fact]
    public void A_request_done_when_its_time_is_up_counts_as_finished()
    {
        HttpManager.SimpleGet(_server.BaseUrl + "/text", Record("text"));
        Assert.True(WebRequest.WaitForEnded(Patience));
        // One frame of 25 s jumps past the 20 s limit with the answer already in, so the finished
        // transfer has to be looked at before the time.
        _engine.Host.Step(25.0);
        Assert.Equal([$"text:ok@{Time.FrameCount}"], _calls);
    }

    [Fact]
    public void Completions_of_one_frame_come_in_queue_order_then_a_last_progress()
    {
        var order = new List<string>();
        HttpManager.Get(_server.BaseUrl + "/status/500", (e, w) => order.Add("a:" + e), p => order.Add($"a~{p}"));
        HttpManager.Post(_server.BaseUrl + "/form", Form("x"), (e, w) => order.Add("b:" + (e ?? w.Text)), p => order.Add($"b~{p}"));
        // Both must have ended before the step, or they could complete in different frames and the
        // order would prove nothing.
        Assert.True(WebRequest.WaitForEnded(Patience, 2));
        _engine.Host.Step();
        Assert.Equal(["a:HTTP/1.1 500 Internal Server Error", "a~1", "b:x", "b~1"], order);
    }

    [Fact]
    public void A_request_queued_by_a_callback_is_seen_in_the_same_walk()
    {
        // Holds the frame of each progress call of the inner request; a single entry with the
        // current frame means it was walked in the step that queued it.
        var frames = new List<int>();
        HttpManager.Get(_server.BaseUrl + "/text", (e, w) =>
            HttpManager.Get(_server.BaseUrl + "/hang", null, _ => frames.Add(Time.FrameCount)));
        Assert.True(WebRequest.WaitForEnded(Patience));
        _engine.Host.Step();
        Assert.Equal([Time.FrameCount], frames);
    }

    [Fact]
    public void A_throwing_time_out_callback_runs_once_and_is_logged()
    {
        using var log = Log.Capture();
        var calls = 0;
        HttpManager.Get(_server.BaseUrl + "/hang", (e, w) =>
        {
            calls++;
            throw new InvalidOperationException("listener broke");
        }, null, 1f);
        // The time-out of 1 s falls on the second frame; the frames after it would call again if
        // the throw had left the request in the queue.
        _engine.Host.RunFrames(10);
        Assert.Equal(1, calls);
        Assert.Contains(log.Errors, e => e.Message.Contains("listener broke"));
    }

    [Fact]
    public void The_runner_is_made_once_on_first_use()
    {
        var first = HttpManager.ins;
        Assert.Same(first, HttpManager.ins);
        Assert.Equal("HttpManager(Auto)", first.GameObject.Name);
        Assert.Same(first.GameObject, GameObject.Find("HttpManager(Auto)"));
    }

    /// <summary>
    /// The server's /form route answers with the field P, which is how the text "x" comes back as
    /// the result.
    /// </summary>
    private static WebForm Form(string p)
    {
        var form = new WebForm();
        form.Add("P", p);
        return form;
    }
}
