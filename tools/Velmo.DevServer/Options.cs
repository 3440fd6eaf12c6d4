/*
 * Turns the command line into the port, the starting switches and the mode the server runs with.
 * The static option objects serve both to build the root command and to look values up in its
 * result, so a new option must be listed in Command and read in Parse. Bad input ends in an
 * ArgumentException carrying the reason, while a call for help comes back as a normal result with
 * Help set.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Velmo.CommandLines;
using Velmo.DevServer.Http;

namespace Velmo.DevServer;

/// <summary>The command line: the port, the switches the server starts with, its raw-socket mode, or a call for help.</summary>
internal sealed record Options(int Port, Switches Switches, bool RawSockets = false, bool Help = false)
{
    /// <summary>
    /// The --port description repeats this number as text, so change both together.
    /// </summary>
    public const int DefaultPort = 8787;

    private const string About =
        "The loopback stand-in for the maker's servers: geo answer, promotion catalogue, remote configuration.\n\n" +
        "TARGETS: comma-separated geo, promo, config, or promo:APP_ID (one app's requests only).\n" +
        "Switches change while the server runs: /dev/set?geo=1&fail=promo&delay=800 (see /dev/state).";

    /// <summary>
    /// The value is nullable so that a missing --port can fall back to DefaultPort in Parse.
    /// NumberStyles.None admits digits only: "+80" is refused, as are 0 and 65536.
    /// </summary>
    private static readonly Option<int?> PortOption = new("--port")
    {
        HelpName = "N",
        Description = "listen on 127.0.0.1:N (default 8787)",
        CustomParser = r => int.TryParse(r.Tokens[^1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65535
            ? port
            : Refuse(r, "--port needs a number from 1 to 65535"),
    };

    private static readonly Option<bool> Raw = new("--raw") { Description = "answer over bare sockets: a failing request gets a TCP reset" };
    private static readonly Option<bool> GeoEu = new("--geo-eu") { Description = "the geo endpoint answers 1: the consent question applies" };
    private static readonly Option<string?> Fail = OptionRules.Text("--fail", "TARGETS", "those requests get their connection cut without an answer");
    private static readonly Option<string?> Garbage = OptionRules.Text("--garbage", "TARGETS", "those requests get 200 with a text that is no JSON");
    private static readonly Option<string?> Delay = OptionRules.Text("--delay", "MS", "every answer waits that long (the server's own pages excepted)",
        v => Check("delay", v));
    private static readonly Option<string?> AdPopup = OptionRules.Text("--ad-popup", "SECONDS", "the popup interval the configuration hands out (default 600)",
        v => Check("ad_popup", v));

    private static RootCommand Command() => OptionRules.Root("Velmo.DevServer", About, PortOption, Raw, GeoEu, Fail, Garbage, Delay, AdPopup);

    public static void WriteHelp(TextWriter output) => OptionRules.WriteHelp(Command(), output);

    public static Options Parse(string[] args)
    {
        var result = Command().Parse(args, OptionRules.Parser);
        var switches = new Switches();
        // Help is settled before errors are looked at, and carries the default port and untouched
        // switches.
        if (result.Action is HelpAction) return new Options(DefaultPort, switches, Help: true);
        if (result.Errors.Count > 0) throw new ArgumentException(OptionRules.Describe(result));
        if (result.GetValue(GeoEu)) switches.GeoAnswer = "1";
        if (result.GetValue(Fail) is { } fail) switches.SetFail(fail);
        if (result.GetValue(Garbage) is { } garbage) switches.SetGarbage(garbage);
        // Apply sees only delay and ad_popup; null for the other keys keeps the geo, fail and
        // garbage values set above. With "--fail promo --delay 800", DelayMs becomes 800 and promo
        // still fails.
        if (switches.Apply(key => key switch { "delay" => result.GetValue(Delay), "ad_popup" => result.GetValue(AdPopup), _ => null }) is { } bad)
            throw new ArgumentException(bad);
        return new Options(result.GetValue(PortOption) ?? DefaultPort, switches, result.GetValue(Raw));
    }

    /// <summary>The reason a start value of a switch is bad, tried on switches of its own.</summary>
    private static string? Check(string key, string value) => new Switches().Apply(k => k == key ? value : null);

    private static int? Refuse(System.CommandLine.Parsing.ArgumentResult r, string why)
    {
        // The recorded error is what makes Parse throw; the null alone would read as a missing
        // port and give 8787.
        r.AddError(why);
        return null;
    }
}
