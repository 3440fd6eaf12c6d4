namespace Velmo.Engine.Tests.Services;

[Collection(ProcessWide.Name)]
public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<string> _opened = new();
    private readonly LogCapture _log = new();

    public UrlOpenerTests() => UrlOpener.Handler = url =>
    {
        _opened.Add(url);
        return true;
    };

    public void Dispose()
    {
        UrlOpener.Handler = null;
        UrlOpener.DesktopOpener = "xdg-open";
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
        Assert.Equal("open url refused: javascript:x\\nopen url https://example.com/", error);
    }

    [Fact]
    public void An_opened_url_with_line_breaks_is_logged_on_one_line()
    {
        // A store link from the promotion catalogue: the URL parser takes it, percent-encoding the breaks.
        Assert.True(UrlOpener.Open("https://store.test/app\r\nERROR forged line\u0085"));

        Assert.Equal(["open url https://store.test/app\\r\\nERROR forged line\\u0085"], _log.Infos);
    }

    [Fact]
    public void The_handler_decides_whether_the_url_was_opened()
    {
        UrlOpener.Handler = _ => false;

        Assert.False(UrlOpener.Open("https://example.com/"));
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
        switch (route)
        {
            case "handler cannot": UrlOpener.Handler = _ => false; break;
            case "opener missing": UseDesktopOpener("velmo-no-such-opener"); break;
            case "opener fails": UseDesktopOpener("false"); break;
            case "opener succeeds": UseDesktopOpener("true"); break;
        }
        var failures = 0;

        UrlOpener.Open(url, () => failures++);
        Assert.Equal(0, failures);
        var deadline = DateTime.UtcNow.AddSeconds(10);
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
        UrlOpener.Handler = null;
        UrlOpener.DesktopOpener = program;
    }
}
