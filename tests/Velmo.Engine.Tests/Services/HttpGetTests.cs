/*
 * Covers the life of a single HttpGet: answers, error statuses, dropped or refused connections,
 * timeouts, the body cap, bad URLs and disposal. Most tests start a LoopbackServer that behaves in
 * one chosen way, send a request to it and call PumpUntilDone. The outcome appears only when
 * MainThread.Pump runs on the test's thread, so a handler added to Completed after Send still sees
 * it. Failures come back as IsNetworkError with an Error text; only bad arguments throw from Send.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Velmo.Engine.Tests.Services;

public sealed class HttpGetTests
{
    /// <summary>The answers are posted to this test's world and pumped on its thread.</summary>
    private readonly World _world = Core.TestWorld.InFlow();

    /// <summary>
    /// Longer than the 1 s timeout tested below, so that test ends through the request's own
    /// deadline and not through this limit.
    /// </summary>
    private static readonly TimeSpan PumpLimit = TimeSpan.FromSeconds(10);

    [Fact]
    public void A_200_answer_is_published_only_by_the_main_thread_pump()
    {
        // The dash and the check mark take three bytes each in UTF-8, so a wrong decoding or a
        // length counted in characters would show.
        var body = Encoding.UTF8.GetBytes("{\"geo\": \"1\"} — ✓");
        var answered = new ManualResetEventSlim();
        string? requestedPath = null;
        using var server = new LoopbackServer(async (path, stream) =>
        {
            requestedPath = path;
            await LoopbackServer.WriteResponse(stream, 200, "OK", body);
            // Set after the whole body is written, so the wait below ends only once the server has
            // sent its answer.
            answered.Set();
        });

        using var get = HttpGet.Send(server.Url("/apps/g.php?v=1"));
        var completions = new List<int>();
        get.Completed += done => completions.Add(Environment.CurrentManagedThreadId);

        Assert.True(answered.Wait(PumpLimit));
        // Gives the client time to receive the answer in the background; without it the next check
        // could pass merely because the answer was still on its way.
        Thread.Sleep(200);
        Assert.False(get.IsDone, "the outcome must wait for the main thread");
        Assert.Equal("", get.Text);

        PumpUntilDone(get);
        Assert.Equal("/apps/g.php?v=1", requestedPath);
        Assert.False(get.IsNetworkError, get.Error);
        Assert.Equal(200, get.StatusCode);
        Assert.Equal("{\"geo\": \"1\"} — ✓", get.Text);
        Assert.Equal(body, get.Bytes);
        Assert.Null(get.Error);
        // One entry with this thread's id proves both that the event was raised once and that it
        // was raised by the pump.
        Assert.Equal([Environment.CurrentManagedThreadId], completions);
    }

    [Fact]
    public void An_error_status_is_an_answer_with_its_body_not_a_network_error()
    {
        using var server = LoopbackServer.Answering(404, "Not Found", "no such app"u8.ToArray());

        using var get = HttpGet.Send(server.Url("/apps/ap-v1.php"));
        PumpUntilDone(get);

        Assert.False(get.IsNetworkError, get.Error);
        Assert.Equal(404, get.StatusCode);
        Assert.Equal("no such app", get.Text);
        // Error carries the status here although IsNetworkError is false, so a null Error and the
        // absence of a network error are not the same test.
        Assert.Contains("404", get.Error);
    }

    [Fact]
    public void A_refused_connection_is_a_network_error()
    {
        using var get = HttpGet.Send($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/apps/g.php");
        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
        // Status 0 means that no answer arrived.
        Assert.Equal(0, get.StatusCode);
        Assert.Equal("", get.Text);
        Assert.False(string.IsNullOrEmpty(get.Error));
    }

    [Fact]
    public void A_connection_dropped_before_the_answer_is_a_network_error()
    {
        using var server = new LoopbackServer((_, stream) =>
        {
            // A linger time of zero makes Close reset the connection instead of ending it in the
            // normal way.
            stream.Socket.LingerState = new LingerOption(true, 0);
            stream.Socket.Close();
            return Task.CompletedTask;
        });

        using var get = HttpGet.Send(server.Url("/"));
        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_a_network_error()
    {
        using var server = LoopbackServer.Silent();

        using var get = HttpGet.Send(server.Url("/apps/g.php"), timeout: TimeSpan.FromSeconds(1));
        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
        Assert.Contains("timed out", get.Error);
    }

    /// <summary>
    /// The cap is inclusive: 1024 bytes pass and 1025 are refused. With a length header the size is
    /// known up front, while a chunked body shows its size only as it is read.
    /// </summary>
    public static TheoryData<string, int, bool> BodySizes => new()
    {
        // how the body is sent, its size against a cap of 1024 bytes, whether it is refused
        { "length", 1024, false },
        { "length", 1025, true },
        { "chunked", 1024, false },
        { "chunked", 5000, true },
    };

    [Theory]
    [MemberData(nameof(BodySizes))]
    public void A_body_over_the_cap_is_a_network_error(string framing, int size, bool refused)
    {
        // The bytes run from a to z and start again at index 26, so lost or swapped pieces change
        // the content and not just the length.
        var body = Enumerable.Range(0, size).Select(i => (byte)('a' + i % 26)).ToArray();
        // In chunks of 300, the 1024 bytes go out as 300, 300, 300 and 124; the 5000 bytes pass
        // the cap within the fourth chunk.
        using var server = new LoopbackServer((_, stream) => framing == "chunked"
            ? LoopbackServer.WriteChunked(stream, body, chunkSize: 300)
            : LoopbackServer.WriteResponse(stream, 200, "OK", body));

        using var get = HttpGet.Send(server.Url("/big"), maxBodyBytes: 1024);
        PumpUntilDone(get);

        Assert.Equal(refused, get.IsNetworkError);
        // A refused body leaves no bytes at all, not the first 1024.
        Assert.Equal(refused ? [] : body, get.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/prefs.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    [InlineData("/apps/g.php")]
    [InlineData("")]
    [InlineData("not a url")]
    public void A_url_that_is_not_http_is_a_network_error_published_like_any_other(string url)
    {
        using var get = HttpGet.Send(url);
        var completed = 0;
        get.Completed += _ => completed++;
        // Even a URL that can be rejected at once is not done before the pump, so callers have one
        // path for every outcome.
        Assert.False(get.IsDone);

        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
        Assert.Equal(1, completed);
        Assert.False(string.IsNullOrEmpty(get.Error));
    }

    [Fact]
    public void Dispose_cancels_an_unfinished_request_without_raising_its_event()
    {
        using var server = LoopbackServer.Silent();
        var get = HttpGet.Send(server.Url("/apps/g.php"));
        var completed = 0;
        get.Completed += _ => completed++;

        // Nothing has been pumped yet, so no outcome can have been published before the disposal.
        get.Dispose();
        // Disposal does not stop the outcome from being published: the request still becomes done,
        // with a cancelled error, but Completed stays silent.
        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
        Assert.Contains("cancelled", get.Error);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Bad_arguments_are_refused_at_once()
    {
        // The exception leaves Send itself, so no pump is needed to see it.
        Assert.Throws<ArgumentOutOfRangeException>(() => HttpGet.Send("http://127.0.0.1/", maxBodyBytes: -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => HttpGet.Send("http://127.0.0.1/", timeout: TimeSpan.Zero));
    }

    private static void PumpUntilDone(HttpGet get)
    {
        var clock = Stopwatch.StartNew();
        while (!get.IsDone && clock.Elapsed < PumpLimit)
        {
            MainThread.Pump();
            // Checked again after the pump, so a finished request returns without a needless
            // sleep.
            if (!get.IsDone) Thread.Sleep(5);
        }
        Assert.True(get.IsDone, $"{get.Url} did not complete within {PumpLimit.TotalSeconds} s");
    }
}
