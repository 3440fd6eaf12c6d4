/*
 * Checks the switches that make the server misbehave or change its answers. They can be set in
 * three ways, all covered here: on a Switches object before the start, through /dev/set while the
 * server runs, and from the command line. Most tests change a switch and then request a route it
 * affects, while the refusal test compares the complete switch description with a fresh one.
 */
using System.Net;
using System.Text.Json;
using Velmo.DevServer.Http;

namespace Velmo.DevServer.Tests;

public sealed class SwitchTests
{
    [Fact]
    public async Task The_geo_answer_follows_the_switch_changed_while_running()
    {
        await using var running = RunningServer.Start();
        Assert.Equal("0", (await running.Get("/apps/g.php")).Body);

        var (status, _) = await running.Get("/dev/set?geo=1");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("1", (await running.Get("/apps/g.php")).Body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Failing_one_app_drops_only_its_requests(bool raw)
    {
        var switches = new Switches();
        // A target may be narrowed to one app with a colon: "promo:star-salon" fails that app's
        // promotion and leaves the others alone.
        switches.SetFail("promo:star-salon");
        await using var running = RunningServer.Start(switches, raw);

        // A dropped request has no status to return, so the client throws.
        await Assert.ThrowsAsync<HttpRequestException>(() => running.Get("/apps/ap-v1.php?v=2&id=star-salon&sz=small"));
        Assert.Equal(HttpStatusCode.OK, (await running.Get("/apps/ap-v1.php?v=2&id=pastel-pets&sz=small")).Status);
        Assert.Equal(HttpStatusCode.OK, (await running.Get(DevHttpServer.ConfigPath)).Status);
    }

    [Theory]
    [InlineData("config", DevHttpServer.ConfigPath, false)]
    [InlineData("promo", "/apps/ap-v1.php?v=2&id=pastel-pets&sz=small", false)]
    [InlineData("promo", "/apps/ap-v1.php?v=2&id=pastel-pets&sz=small", true)]
    public async Task Garbage_is_a_200_answer_that_is_no_json(string target, string path, bool raw)
    {
        await using var running = RunningServer.Start(raw: raw);
        await running.Get("/dev/set?garbage=" + target);

        var (status, body) = await running.Get(path);

        Assert.Equal(HttpStatusCode.OK, status);
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // an exact match would reject.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(body));
    }

    /// <summary>
    /// In the last case geo and fail are valid and only the delay is not, so the request must be
    /// refused as a whole, without applying its first two values.
    /// </summary>
    [Theory]
    [InlineData("/dev/set?delay=soon")]
    [InlineData("/dev/set?ad_popup=-5")]
    [InlineData("/dev/set?geo=1&fail=geo&delay=1.5")]
    public async Task A_bad_switch_value_is_refused_and_changes_nothing(string path)
    {
        await using var running = RunningServer.Start();

        var (status, _) = await running.Get(path);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(new Switches().Describe(), running.Server.Switches.Describe());
    }

    [Fact]
    public void The_command_line_sets_port_and_switches()
    {
        var options = Options.Parse(["--port", "9001", "--geo-eu", "--fail", "geo,promo:a", "--delay", "250", "--ad-popup", "30"]);

        Assert.Equal(9001, options.Port);
        Assert.Equal("1", options.Switches.GeoAnswer);
        // The list splits at the comma into "geo" and "promo:a", so promo fails for app a but not
        // for b.
        Assert.True(options.Switches.Fails("promo", "a"));
        Assert.False(options.Switches.Fails("promo", "b"));
        Assert.True(options.Switches.Fails("geo"));
        Assert.Equal(250, options.Switches.DelayMs);
        Assert.Equal(30, options.Switches.AdPopupSeconds);
        // Port 0 is refused as an option, although the tests pass it straight to DevHttpServer to
        // get a free port.
        Assert.Throws<ArgumentException>(() => Options.Parse(["--port", "0"]));
        Assert.Throws<ArgumentException>(() => Options.Parse(["--bogus"]));
        Assert.True(Options.Parse(["--raw"]).RawSockets);
        Assert.False(options.RawSockets);
    }
}
