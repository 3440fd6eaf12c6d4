/*
 * Runs RemoteConfig fetches against loopback servers or a closed port, and checks whether the
 * answer came from the server, the saved copy or the defaults, and what is left on disk. Each test
 * has its own host and a temporary data directory, where the saved copy lives. The Fetch helper
 * listens, starts the request and runs frames until the answer is reported.
 */
using System.Text;
using Velmo.Engine.Tests.Services;

namespace Velmo.Engine.Tests.RemoteConfigTests;

[Collection(ProcessWide.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Its ad_popup is 300, while tests pass 600 as the default and use 120 in saved copies they
    /// write themselves, so the number read back tells which source won.
    /// </summary>
    private const string Document = """{"ad_popup":300,"autoprom_url":"http://127.0.0.1:1/apps/ap-v1.php","age_restricted_user":true}""";

    private readonly HeadlessHost _host = new();
    private readonly TempDirectory _data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the directory as it was
    /// before the test changed it.
    /// </summary>
    private readonly string _oldDataDirectory = Application.DataDirectory;

    public RemoteConfigTests() => Application.DataDirectory = _data.Path;

    /// <summary>
    /// The old directory is put back before the temporary one is deleted, so the application is not
    /// left pointing at a folder that is gone.
    /// </summary>
    public void Dispose()
    {
        RemoteConfig.Reset();
        Application.DataDirectory = _oldDataDirectory;
        _data.Dispose();
    }

    [Fact]
    public void A_fresh_answer_is_remote_in_force_and_saved_and_reported_once_on_the_main_thread()
    {
        using var server = LoopbackServer.Answering(200, "OK", Encoding.UTF8.GetBytes(Document));

        var (responses, threads) = Fetch(server.Url("/apps/config.php"));

        Assert.Equal([new ConfigResponse(ConfigOrigin.Remote, null)], responses);
        // The test's own thread runs the frames, so a listener called from a pool thread would
        // give another id here.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal(300, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.True(RemoteConfig.AppConfig.GetBool("age_restricted_user", false));
        // The file must match the body character for character, so the document has to be saved as
        // it was received, not written out again from parsed values.
        Assert.Equal(Document, File.ReadAllText(_data.File(ConfigCache.FileName)));
        Assert.Equal([ConfigCache.FileName], Directory.GetFiles(_data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_fetch_after_a_good_run_uses_the_saved_copy_and_leaves_it_alone()
    {
        using (var server = LoopbackServer.Answering(200, "OK", Encoding.UTF8.GetBytes(Document)))
            Fetch(server.Url("/apps/config.php"));
        // Plays the part of a restart between the two runs. The second fetch goes to a closed
        // port, so the 300 read after it has to come from the saved file.
        RemoteConfig.Reset();

        var (responses, _) = Fetch($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/apps/config.php");

        var response = Assert.Single(responses);
        Assert.Equal(ConfigOrigin.Cached, response.Origin);
        // The reason for the failed fetch is reported along with the cached answer; falling back
        // does not hide it.
        Assert.NotNull(response.FetchError);
        Assert.Equal(300, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Equal(Document, File.ReadAllText(_data.File(ConfigCache.FileName)));
    }

    [Fact]
    public void A_failed_fetch_without_a_saved_copy_gives_defaults_and_writes_nothing()
    {
        var (responses, _) = Fetch($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/apps/config.php");

        Assert.Equal(ConfigOrigin.Default, Assert.Single(responses).Origin);
        Assert.Equal(600, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Empty(RemoteConfig.AppConfig.Keys);
        Assert.Empty(Directory.GetFiles(_data.Path));
    }

    /// <summary>
    /// Each row is a label, a status and a body. The error status row carries a valid document, so
    /// only the status can get it refused. The row over the cap has as many x characters as the cap
    /// allows bytes, and the JSON around them adds 10 more.
    /// </summary>
    public static TheoryData<string, int, string> UnusableAnswers => new()
    {
        { "error status", 500, Document },
        { "not JSON", 200, "{\"ad_popup\":" },
        { "a JSON array", 200, "[1,2,3]" },
        { "a JSON text", 200, "\"ad_popup\"" },
        { "over the cap", 200, "{\"pad\":\"" + new string('x', (int)RemoteConfig.MaxDocumentBytes) + "\"}" },
        { "a lone surrogate in a text", 200, LoneSurrogateInText },
        { "a lone surrogate in a key", 200, """{"ad_popup":300,"\udc00":1}""" },
        { "a lone surrogate deep inside", 200, """{"ad_popup":300,"autoprom":{"apps":[{"id":"a\ud800"}]}}""" },
    };

    private const string LoneSurrogateInText = """{"ad_popup":300,"autoprom_url":"http://127.0.0.1:1/\ud800"}""";

    [Fact]
    public void A_document_with_a_lone_surrogate_is_refused_whole_in_one_log_line()
    {
        using var server = LoopbackServer.Answering(200, "OK", Encoding.UTF8.GetBytes(LoneSurrogateInText));
        using var log = new LogCapture();

        var (responses, _) = Fetch(server.Url("/apps/config.php"));

        Assert.Equal(ConfigOrigin.Default, Assert.Single(responses).Origin);
        // The ad_popup in this document is well formed, yet the default comes back: one bad text
        // rejects the whole document, not just its own key.
        Assert.Equal(600, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Equal("", RemoteConfig.AppConfig.GetString("autoprom_url", ""));
        Assert.False(File.Exists(_data.File(ConfigCache.FileName)));
        // Both levels are joined before counting, so a second line at either level would fail the
        // test.
        var line = Assert.Single(log.Infos.Concat(log.Errors));
        Assert.Contains("lone surrogate", line);
    }

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_unusable_answer_falls_back_to_the_saved_copy_without_replacing_it(string what, int status, string body)
    {
        const string saved = """{"ad_popup":120}""";
        // 120 differs from the 300 in some of the refused bodies and from the default 600, so
        // neither can pass for the saved copy.
        File.WriteAllText(_data.File(ConfigCache.FileName), saved);
        using var server = LoopbackServer.Answering(status, "Whatever", Encoding.UTF8.GetBytes(body));

        var (responses, _) = Fetch(server.Url("/apps/config.php"));

        // Written with Assert.True so that the label of the failing row appears in the message.
        Assert.True(ConfigOrigin.Cached == Assert.Single(responses).Origin, what);
        Assert.Equal(120, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Equal(saved, File.ReadAllText(_data.File(ConfigCache.FileName)));
    }

    [Fact]
    public void A_corrupt_saved_copy_is_logged_and_gives_defaults()
    {
        // The closing brace is missing, as in a file cut short while being written.
        File.WriteAllText(_data.File(ConfigCache.FileName), "{\"ad_popup\":1");
        using var log = new LogCapture();

        var (responses, _) = Fetch($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/");

        Assert.Equal(ConfigOrigin.Default, Assert.Single(responses).Origin);
        Assert.Equal(600, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Contains(log.Errors, line => line.Contains(ConfigCache.FileName, StringComparison.Ordinal));
    }

    /// <summary>Saved copies larger than any answer the game keeps: a valid document just over the cap, and a huge file.</summary>
    public static TheoryData<string, Action<string>> OversizedCopies => new()
    {
        { "a valid document one byte over the cap", file => File.WriteAllText(file, PaddedTo(RemoteConfig.MaxDocumentBytes + 1)) },
        { "a 300 MB file", file => { using var stream = File.Create(file); stream.SetLength(300L * 1024 * 1024); } },
    };

    /// <summary>
    /// Builds a valid document of exactly the given length. All its characters are ASCII, so
    /// characters and UTF-8 bytes count the same: head and tail take 23 + 2, so 1000 bytes would
    /// need 975 x characters.
    /// </summary>
    private static string PaddedTo(long bytes)
    {
        const string head = "{\"ad_popup\":120,\"pad\":\"", tail = "\"}";
        return head + new string('x', (int)bytes - head.Length - tail.Length) + tail;
    }

    [Theory]
    [MemberData(nameof(OversizedCopies))]
    public void A_saved_copy_over_the_answer_cap_is_refused_without_being_read_whole(string what, Action<string> write)
    {
        write(_data.File(ConfigCache.FileName));
        using var log = new LogCapture();
        // Taken after the file is written, so building the padded text does not count. The counter
        // covers the current thread only, which is also the one that runs the frames.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

        var (responses, _) = Fetch($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/");

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Assert.True(ConfigOrigin.Default == Assert.Single(responses).Origin, what);
        // The padded document is valid and says 120, so getting 600 shows that its size alone had
        // it refused.
        Assert.Equal(600, RemoteConfig.AppConfig.GetInt("ad_popup", 600));
        Assert.Contains(log.Errors, line => line.Contains(ConfigCache.FileName, StringComparison.Ordinal) && line.Contains("cap", StringComparison.Ordinal));
        Assert.True(allocated < 8 * RemoteConfig.MaxDocumentBytes, $"{what}: {allocated / 1e6:0.0} MB allocated to read it");
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_answer_from_the_others()
    {
        using var server = LoopbackServer.Answering(200, "OK", Encoding.UTF8.GetBytes(Document));
        using var log = new LogCapture();
        // Added before the recording listener in Fetch, so it is called first; a plain event call
        // would stop at its exception and the recorder would hear nothing.
        RemoteConfig.FetchCompleted += _ => throw new InvalidOperationException("listener broke");

        var (responses, _) = Fetch(server.Url("/"));

        Assert.Single(responses);
        Assert.Contains(log.Errors, line => line.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_fetch_replaces_one_still_under_way()
    {
        using var silent = LoopbackServer.Silent();
        using var server = LoopbackServer.Answering(200, "OK", Encoding.UTF8.GetBytes(Document));
        var responses = new List<ConfigResponse>();
        RemoteConfig.FetchCompleted += responses.Add;

        // The silent server keeps the first fetch waiting, so it is still open when the second one
        // starts.
        RemoteConfig.Url = silent.Url("/");
        RemoteConfig.Fetch(new UserAttributes(), new AppAttributes());
        RemoteConfig.Url = server.Url("/");
        RemoteConfig.Fetch(new UserAttributes(), new AppAttributes());
        Assert.True(_host.RunUntilReal(() => responses.Count > 0));
        // Further frames give a late report from the first fetch the chance to arrive, which would
        // make the list below longer than one.
        _host.RunFor(0.2);

        Assert.Equal([ConfigOrigin.Remote], responses.Select(r => r.Origin));
    }

    /// <summary>Fetches <paramref name="url"/> and runs frames until the answer was reported.</summary>
    private (List<ConfigResponse> Responses, List<int> Threads) Fetch(string url)
    {
        var responses = new List<ConfigResponse>();
        var threads = new List<int>();
        RemoteConfig.FetchCompleted += response =>
        {
            responses.Add(response);
            threads.Add(Environment.CurrentManagedThreadId);
        };
        RemoteConfig.Url = url;
        RemoteConfig.Fetch(new UserAttributes(), new AppAttributes());
        // Nothing may be reported from inside the Fetch call itself; the answer has to wait for a
        // frame.
        Assert.Empty(responses);
        Assert.True(_host.RunUntilReal(() => responses.Count > 0), $"no answer from {url}");
        // Runs on after the first report so that a repeated one would also be recorded; the
        // callers' checks for a single response depend on this.
        _host.RunFor(0.1);
        return (responses, threads);
    }
}
