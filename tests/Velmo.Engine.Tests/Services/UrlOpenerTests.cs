/*
 * Tests which addresses UrlOpener agrees to open, what it logs, and how a caller learns that
 * nothing opened. A recording handler takes the place of the system's opener, and LogCapture
 * collects the lines, so each test compares what was passed on with what was logged. Handler,
 * DesktopOpener and the assets folder are static, so they are set up and put back around each
 * test. Failure callbacks are delivered through MainThread.Pump, which a test must call before it
 * counts them.
 */
namespace Velmo.Engine.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<string> _opened = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Read before any test code runs, so Dispose can put back the value that UseDesktopOpener
    /// replaces.
    /// </summary>
    private readonly string _desktopOpener = UrlOpener.DesktopOpener;

    public UrlOpenerTests() => UrlOpener.Handler = url =>
    {
        _opened.Add(url);
        return true;
    };

    public void Dispose()
    {
        UrlOpener.Handler = null;
        UrlOpener.DesktopOpener = _desktopOpener;
        _log.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/apps/privacy-policy/")]
    [InlineData("http://127.0.0.1:8787/apps/privacy-policy/")]
    [InlineData("HTTPS://EXAMPLE.COM/Upper")]
    [InlineData("market://details?id=com.velmo.dressup")]
    [InlineData("itms-apps://itunes.apple.com/app/id1234567890")]
    [InlineData("itms-appss://apps.apple.com/developer/id1234567890")]
    public void An_allowed_url_goes_to_the_handler_and_is_logged(string url)
    {
        Assert.True(UrlOpener.Open(url));

        Assert.Equal([url], _opened);
        Assert.Contains("open url " + url, _log.Infos);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/apps/privacy-policy/")]
    [InlineData("apps/privacy-policy/")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("http://")]
    [InlineData("https://")]
    [InlineData("market:details?id=com.velmo.dressup")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("intent://details#Intent;scheme=market;end")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://exa mple.com/")]
    [InlineData(null)]
    public void Anything_else_is_refused_and_logged_as_an_error(string? url)
    {
        Assert.False(UrlOpener.Open(url!));

        Assert.Empty(_opened);
        Assert.Empty(_log.Infos);
        var error = Assert.Single(_log.Errors);
        Assert.StartsWith("open url refused", error);
    }

    [Fact]
    public void A_refused_url_cannot_break_the_log_into_several_lines()
    {
        Assert.False(UrlOpener.Open("javascript:x\nopen url https://example.com/"));

        var error = Assert.Single(_log.Errors);
        // The line break comes out as a backslash and an "n", so the text after it cannot pass for
        // a log line of its own.
        Assert.Equal("open url refused: javascript:x\\nopen url https://example.com/", error);
    }

    [Fact]
    public void An_opened_url_with_line_breaks_is_logged_on_one_line()
    {
        // A store link from the promotion catalogue: the URL parser takes it, percent-encoding the breaks.
        Assert.True(UrlOpener.Open("https://store.test/app\r\nERROR forged line\u0085"));

        // The log shows the given text with its breaks escaped, not the percent-encoded form.
        // U+0085 counts as a line break too.
        Assert.Equal(["open url https://store.test/app\\r\\nERROR forged line\\u0085"], _log.Infos);
    }

    [Fact]
    public void The_handler_decides_whether_the_url_was_opened()
    {
        UrlOpener.Handler = _ => false;

        Assert.False(UrlOpener.Open("https://example.com/"));
        // The line is logged even though the handler returned false, so it records an attempt, not
        // a success.
        Assert.Contains("open url https://example.com/", _log.Infos);
    }

    /// <summary>
    /// A caller learns that no page opened, on the main thread: at once when the URL is refused or the handler
    /// or the desktop opener cannot take it, later when the desktop opener exits with an error.
    /// </summary>
    [Theory]
    [InlineData("refused", "file:///etc/passwd", true)]
    [InlineData("handler takes it", "https://example.com/", false)]
    [InlineData("handler cannot", "https://example.com/", true)]
    [InlineData("opener missing", "https://example.com/", true)]
    [InlineData("opener fails", "https://example.com/", true)]
    [InlineData("opener succeeds", "https://example.com/", false)]
    public void A_page_that_does_not_open_is_reported_to_the_caller(string route, string url, bool reported)
    {
        // "refused" and "handler takes it" have no case because they use the handler set in the
        // constructor.
        switch (route)
        {
            case "handler cannot": UrlOpener.Handler = _ => false; break;
            case "opener missing": UseDesktopOpener("velmo-no-such-opener"); break;
            // The Unix programs "false" and "true" do nothing but exit, with 1 and 0.
            case "opener fails": UseDesktopOpener("false"); break;
            case "opener succeeds": UseDesktopOpener("true"); break;
        }
        var failures = 0;

        UrlOpener.Open(url, () => failures++);
        // Even a failure known at once is not reported inside Open; the callback waits for the
        // main thread to be pumped.
        Assert.Equal(0, failures);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Routes without a desktop opener need one pump. The others repeat until a failure arrives
        // or ten seconds pass, since the program exits in its own time; "opener succeeds" reports
        // nothing and so waits until the deadline.
        do
        {
            Thread.Sleep(20);
            MainThread.Pump();
        }
        while (failures == 0 && route.StartsWith("opener") && DateTime.UtcNow < deadline);
        // An opener that succeeded has had time to report too.
        if (route == "opener succeeds") Thread.Sleep(300);
        MainThread.Pump();

        Assert.Equal(reported ? 1 : 0, failures);
        if (route == "opener fails") Assert.Contains("open url failed: false exited with 1", _log.Errors);
    }

    private static void UseDesktopOpener(string program)
    {
        // With a handler set, the desktop opener would not be used.
        UrlOpener.Handler = null;
        UrlOpener.DesktopOpener = program;
    }

    /// <summary>Pages that ship with the game open from inside the assets folder only.</summary>
    [Collection(ProcessWide.Name)]
    public sealed class ShippedPages : IDisposable
    {
        private readonly List<string> _opened = new();
        private readonly LogCapture _log = new();
        private readonly string _root = Directory.CreateTempSubdirectory("velmo-pages-").FullName;
        private readonly string _previousAssets = Application.AssetsDirectory;

        public ShippedPages()
        {
            Directory.CreateDirectory(Path.Combine(_root, "Assets", "privacy"));
            File.WriteAllText(Path.Combine(_root, "Assets", "privacy", "English.html"), "<p>page</p>");
            File.WriteAllText(Path.Combine(_root, "Assets", "privacy", "notes.txt"), "not a page");
            File.WriteAllText(Path.Combine(_root, "outside.html"), "<p>outside</p>");
            // "Assets2" begins with the same letters as "Assets", so comparing paths as plain text
            // without a separator would let this page through.
            Directory.CreateDirectory(Path.Combine(_root, "Assets2"));
            File.WriteAllText(Path.Combine(_root, "Assets2", "beside.html"), "<p>a folder whose name begins alike</p>");
            Application.AssetsDirectory = Path.Combine(_root, "Assets");
            UrlOpener.Handler = url =>
            {
                _opened.Add(url);
                return true;
            };
        }

        public void Dispose()
        {
            UrlOpener.Handler = null;
            Application.AssetsDirectory = _previousAssets;
            _log.Dispose();
            Directory.Delete(_root, recursive: true);
        }

        [Fact]
        public void A_page_in_the_assets_opens_as_a_file_address()
        {
            var page = Path.Combine(_root, "Assets", "privacy", "English.html");
            var failures = 0;

            Assert.True(UrlOpener.OpenPage(page, () => failures++));
            // Delivers any report still queued, without which the count of 0 below would prove
            // nothing.
            MainThread.Pump();

            Assert.Equal([new Uri(page).AbsoluteUri], _opened);
            Assert.StartsWith("file:///", _opened[0]);
            Assert.Empty(_log.Errors);
            Assert.Equal(0, failures);
        }

        [Theory]
        [InlineData("outside.html")]
        [InlineData("Assets2/beside.html")]
        [InlineData("Assets/privacy/../../outside.html")]
        [InlineData("Assets/privacy/notes.txt")]
        [InlineData("Assets/privacy/Missing.html")]
        [InlineData("Assets/privacy")]
        public void A_file_that_is_no_shipped_page_is_refused_logged_and_reported(string relative)
        {
            var failures = 0;

            // The first three paths lead to real pages outside the assets folder:
            // "Assets/privacy/../../outside.html" climbs back to the root, so it must be resolved
            // before it is judged. The rest lie inside but are a text file, a missing page and a
            // folder.
            Assert.False(UrlOpener.OpenPage(Path.Combine(_root, relative), () => failures++));
            MainThread.Pump();

            Assert.Empty(_opened);
            Assert.StartsWith("open page refused", Assert.Single(_log.Errors));
            Assert.Equal(1, failures);
        }
    }
}
