/*
 * Checks the HTTP client against a small server on the local machine. A request starts at the
 * call, but its result appears only while frames are stepped, so the tests alternate short sleeps
 * with Step until IsDone is true. That keeps completion on the thread that runs the frames and
 * lets a handler be attached after the request was started. Failures such as bad addresses,
 * refused connections and timeouts arrive the same way, as an error text on the finished request.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine.Net;
using Engine.Testing;
using static Engine.Tests.Net.LoopbackServer;

namespace Engine.Tests.Net;

public class HttpTests : EngineFixture
{
    /// <summary>
    /// The limit for one wait, so a request that never completes fails its test and does not hang
    /// the run.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>Runs frames (yielding the CPU between them) until the request is done; returns how many ran.</summary>
    int StepUntilDone(HttpRequest op)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!op.IsDone)
        {
            Assert.True(clock.Elapsed < Patience, "the request never completed");
            // Gives the network and server threads time to work; without it the loop would spin
            // through frames.
            Thread.Sleep(1);
            Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void Get_sends_the_escaped_query_and_hands_the_answer_back_on_the_main_thread()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "{\"version\":\"1\"} ñ"));
        int mainThread = Environment.CurrentManagedThreadId;
        // Stays null unless the handler runs, so the last assertion also proves that Completed was
        // raised.
        int? completedOn = null;

        var op = Http.Get(server.Url + "/exec", new KeyValuePair<string, string>[]
        {
            new("pass", "a b&c=d"), new("device", "Ñ/1"), new("action", "GetData"),
        });
        op.Completed += r => completedOn = Environment.CurrentManagedThreadId;
        Assert.False(op.IsDone); // never within the call
        StepUntilDone(op);

        // The separators inside the values must be escaped, or "b&c=d" would read as a further
        // field. A space becomes %20, and Ñ becomes its two UTF-8 bytes, %C3%91.
        Assert.Equal("/exec?pass=a%20b%26c%3Dd&device=%C3%91%2F1&action=GetData", Assert.Single(server.Received).Target);
        Assert.Equal((200, (string?)null, "{\"version\":\"1\"} ñ"), (op.StatusCode, op.Error, op.Text));
        Assert.Equal("{\"version\":\"1\"} ñ"u8.ToArray(), op.Bytes);
        Assert.True(op.Succeeded);
        Assert.Equal(mainThread, completedOn);
    }

    [Fact]
    public void Post_form_sends_the_fields_in_their_order()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "https://paste.example/abc"));
        var fields = new List<KeyValuePair<string, string>>
        {
            new("api_option", "paste"), new("api_dev_key", "0123"), new("api_paste_private", "1"),
            new("api_paste_name", "Crash Report - Vault Runner v1.0"), new("api_paste_code", "Exception: boom\n  at X"),
        };

        var op = Http.PostForm(server.Url + "/api/post", fields);
        // Emptying the list right after the call would lose fields if the request read them only
        // later.
        fields.Clear(); // what was sent was taken at the call
        StepUntilDone(op);

        var got = Assert.Single(server.Received);
        Assert.Equal(("POST", "/api/post"), (got.Method, got.Target));
        Assert.StartsWith("application/x-www-form-urlencoded", got.ContentType);
        // In a form body a space is written as "+", unlike the %20 of a query, and the line break
        // becomes %0A.
        Assert.Equal("api_option=paste&api_dev_key=0123&api_paste_private=1&api_paste_name=Crash+Report+-+Vault+Runner+v1.0" +
                     "&api_paste_code=Exception%3A+boom%0A++at+X", got.Body);
        Assert.Equal("https://paste.example/abc", op.Text);
    }

    [Fact]
    public void Server_error_keeps_the_body_and_reports_the_status()
    {
        using var server = new LoopbackServer(_ => new Reply(500, "oops"));
        var op = Http.Get(server.Url);
        StepUntilDone(op);
        // The error text is built from the status, while the server's own answer stays readable in
        // Text.
        Assert.Equal((500, "HTTP 500 Internal Server Error", "oops"), (op.StatusCode, op.Error, op.Text));
        Assert.False(op.Succeeded);
    }

    [Fact]
    public void No_answer_is_an_error_without_status()
    {
        using var dropping = new LoopbackServer(_ => new Reply(Drop: true));
        var dropped = Http.Get(dropping.Url);
        // A second way to get no answer: nothing listens on this port, whereas the server above
        // takes the request and drops it.
        var refused = Http.Get($"http://127.0.0.1:{ClosedPort()}/");
        // Both requests are under way, so the frames stepped for the first also move the second
        // along.
        StepUntilDone(dropped);
        StepUntilDone(refused);

        foreach (var op in new[] { dropped, refused })
        {
            Assert.Equal(0, op.StatusCode);
            Assert.False(string.IsNullOrEmpty(op.Error));
            // Text is empty and not null, so a caller can read it without checking the outcome
            // first.
            Assert.Equal("", op.Text);
        }
    }

    [Fact]
    public void Slow_server_never_holds_a_frame()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "late", DelayMs: 300));
        var op = Http.Get(server.Url);
        int frames = StepUntilDone(op);
        // Each round sleeps about a millisecond, so many frames fit into the 300 ms delay. A Step
        // that blocked on the answer would leave only a few.
        Assert.True(frames > 20, $"only {frames} frames ran while waiting");
        Assert.Equal("late", op.Text);
    }

    [Fact]
    public void Request_over_its_time_limit_fails()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "too late", DelayMs: 5000));
        // Set before the request starts, and far below the server's delay of 5000 ms, so the limit
        // must strike first.
        Http.Timeout = TimeSpan.FromMilliseconds(150);
        var op = Http.Get(server.Url);
        StepUntilDone(op);
        Assert.Contains("timed out", op.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void Only_http_and_https_are_fetched(string url)
    {
        var op = Http.Get(url);
        // Even a request refused for its address is not finished inside the call; it completes in
        // the next frame like the others.
        Assert.False(op.IsDone);
        Step();
        Assert.True(op.IsDone);
        Assert.Contains("only http and https", op.Error);
        Assert.Empty(op.Bytes);
    }

    sealed class Waiter : Behaviour
    {
        public string? Seen;

        public System.Collections.IEnumerator Fetch(string url)
        {
            var op = Http.Get(url);
            // The request itself can be yielded: the routine resumes once it is done, so Text is
            // complete on the next line.
            yield return op;
            Seen = op.Text;
        }
    }

    [Fact]
    public void Routine_waits_on_the_request()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "sheet"));
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.Fetch(server.Url));
        var clock = Stopwatch.StartNew();
        // Leaves the loop on success or when time runs out; in the second case Seen is still null
        // and the assertion fails.
        while (waiter.Seen is null && clock.Elapsed < Patience) { Thread.Sleep(1); Step(); }
        Assert.Equal("sheet", waiter.Seen);
    }

    [Fact]
    public void Reset_drops_requests_under_way()
    {
        using var server = new LoopbackServer(_ => new Reply(Body: "stale", DelayMs: 100));
        var op = Http.Get(server.Url);
        bool called = false;
        op.Completed += _ => called = true;

        // Resets the engine while the server is still holding its answer back.
        EngineLoop.Reset();
        var clock = Stopwatch.StartNew();
        // Goes on stepping well past the 100 ms delay, so a late answer would have its chance to
        // complete the request or call the handler.
        while (clock.ElapsedMilliseconds < 400) { Thread.Sleep(5); Step(); }

        Assert.False(op.IsDone);
        Assert.False(called);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port; stopping the listener leaves a number
    /// on which nothing listens. This counts on no other program taking the port before the request
    /// is made.
    /// </summary>
    static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
