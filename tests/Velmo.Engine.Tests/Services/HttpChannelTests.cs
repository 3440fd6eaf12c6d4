/*
 * Checks that HttpGet.Send uses the channel set on the current world, both for who answers and for
 * how long it may take. Each test builds a HeadlessHost world, gives it an HttpChannel made from a
 * handler or a deadline, sends a GET and pumps the main thread until the request is done. Dispose
 * puts the default channel back.
 */
using System.Diagnostics;
using System.Net;

namespace Velmo.Engine.Tests.Services;

/// <summary>A world's GETs go through its own channel: its handler answers them and its deadline bounds them.</summary>
public sealed class HttpChannelTests : IDisposable
{
    private readonly World _world = new HeadlessHost().World;

    // The world stays current after the test: it must not keep the test's channel for the next one.
    public void Dispose() => _world.Http = HttpChannel.Default;

    [Fact]
    public void A_world_with_its_own_handler_gets_that_handler_s_answers()
    {
        var handler = new Answering("from the channel");
        _world.Http = new HttpChannel(handler);

        // The handler answers without opening a connection, so nothing has to listen on this port.
        using var get = HttpGet.Send("http://127.0.0.1:9/apps/g.php?v=2");
        PumpUntilDone(get);

        Assert.False(get.IsNetworkError, get.Error);
        Assert.Equal("from the channel", get.Text);
        // Single also fails if the handler was asked more than once.
        Assert.Equal("/apps/g.php?v=2", handler.Asked.Single().PathAndQuery);
    }

    [Fact]
    public void A_silent_server_fails_at_the_world_s_deadline_not_the_default_one()
    {
        using var server = LoopbackServer.Silent();
        // 300 ms is what the error text below reports as 0.3 s.
        _world.Http = new HttpChannel(TimeSpan.FromMilliseconds(300));

        var clock = Stopwatch.StartNew();
        using var get = HttpGet.Send(server.Url("/apps/g.php"));
        PumpUntilDone(get);

        Assert.True(get.IsNetworkError);
        Assert.Contains("timed out after 0.3 s", get.Error);
        // Half the default leaves slack for a slow machine and still rules out that the default
        // deadline ended the request.
        Assert.True(clock.Elapsed < HttpGet.DefaultTimeout / 2, $"took {clock.Elapsed}");
    }

    [Fact]
    public void A_channel_deadline_must_be_positive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HttpChannel(TimeSpan.Zero));

    private static void PumpUntilDone(HttpGet get)
    {
        var clock = Stopwatch.StartNew();
        // The 10 s bound turns a request that never completes into a failed assertion instead of a
        // hung test run.
        while (!get.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            MainThread.Pump();
            if (!get.IsDone) Thread.Sleep(5);
        }
        Assert.True(get.IsDone, $"{get.Url} did not complete");
    }

    private sealed class Answering(string body) : HttpMessageHandler
    {
        public List<Uri> Asked { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            // The request may be sent from a thread other than the test's, so the list is guarded.
            lock (Asked) Asked.Add(request.RequestUri!);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) });
        }
    }
}
