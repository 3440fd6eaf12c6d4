/*
 * Checks Linker.getRequest against a local one-answer server and against a port where nothing
 * listens. Fetch starts the request as a routine, steps the host until it is done and returns how
 * often the callback ran and with what text. The callback gets the body whatever the status, and
 * null when no connection is made.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class GetRequestTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>Runs the request on a root component and answers what the callback received, and how often.</summary>
    private static (int Calls, string? Body) Fetch(string url)
    {
        var host = new HeadlessHost();
        var root = new SceneObject("linker").AddComponent<Host>();
        var calls = 0;
        // A starting value that no answer uses, so a callback that never ran cannot be mistaken
        // for one that received null.
        string? body = "untouched";
        var routine = root.StartRoutine(Linker.getRequest(url, text =>
        {
            calls++;
            body = text;
        }));
        // The answer comes over a real socket, so this waits in real time, at most 15 seconds.
        Assert.True(host.RunUntilReal(() => routine.IsDone, 15));
        // Runs on a little after the end, so that a second callback would be counted.
        host.RunFor(0.5);
        return (calls, body);
    }

    /// <summary>
    /// The empty body of the 500 case must arrive as an empty string, not as null, which is kept
    /// for a failed connection.
    /// </summary>
    [Theory]
    [InlineData(200, "OK", "1")]
    [InlineData(404, "Not Found", "<html>no such page</html>")]
    [InlineData(500, "Internal Server Error", "")]
    public void an_answer_of_any_status_hands_over_its_body(int status, string reason, string body)
    {
        using var server = new LoopbackHttp(status, reason, body);

        var (calls, received) = Fetch(server.Url("/apps/g.php"));

        Assert.Equal(1, calls);
        Assert.Equal(body, received);
    }

    [Fact]
    public void an_unreachable_host_hands_over_none()
    {
        var (calls, received) = Fetch(LoopbackHttp.ClosedUrl("/apps/g.php"));

        Assert.Equal(1, calls);
        Assert.Null(received);
    }

    [Fact]
    public void a_failing_callback_is_logged_and_ends_the_request()
    {
        using var server = new LoopbackHttp(200, "OK", "x");
        var host = new HeadlessHost();
        var root = new SceneObject("linker").AddComponent<Host>();
        using var log = new LogLines();

        // The exception must not escape through the host: the routine still ends and the message
        // goes to the error log.
        var routine = root.StartRoutine(Linker.getRequest(server.Url("/"), _ => throw new FormatException("bad answer")));

        Assert.True(host.RunUntilReal(() => routine.IsDone, 15));
        Assert.Contains(log.Errors, e => e.Contains("bad answer"));
    }
}
