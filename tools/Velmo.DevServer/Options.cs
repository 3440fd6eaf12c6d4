/*
 * Turns the command-line arguments into one record that start-up code reads. Parse walks the
 * arguments once, left to right, and reports bad input by throwing ArgumentException, which
 * Program turns into a message and an exit code. The Switches object it fills is mutable and is
 * handed on to the server as its starting state.
 */
using System.Globalization;
using Velmo.DevServer.Http;

namespace Velmo.DevServer;

/// <summary>The command line: the port, the switches the server starts with, its raw-socket mode, or a call for help.</summary>
internal sealed record Options(int Port, Switches Switches, bool RawSockets = false, bool Help = false)
{
    public const int DefaultPort = 8787;

    /// <summary>
    /// The defaults are typed into this text: 8787 repeats DefaultPort and 600 the initial
    /// AdPopupSeconds, so change them together.
    /// </summary>
    public const string Usage =
        "usage: Velmo.DevServer [--port N] [--raw] [--geo-eu] [--fail TARGETS] [--garbage TARGETS] [--delay MS] [--ad-popup SECONDS]\n" +
        "  --port N            listen on 127.0.0.1:N (default 8787)\n" +
        "  --raw               answer over bare sockets: a failing request gets a TCP reset\n" +
        "  --geo-eu            the geo endpoint answers 1: the consent question applies\n" +
        "  --fail TARGETS      those requests get their connection cut without an answer\n" +
        "  --garbage TARGETS   those requests get 200 with a text that is no JSON\n" +
        "  --delay MS          every answer waits that long (the server's own pages excepted)\n" +
        "  --ad-popup SECONDS  the popup interval the configuration hands out (default 600)\n" +
        "  -h, --help          this text\n" +
        "  TARGETS: comma-separated geo, promo, config, or promo:APP_ID (one app's requests only)\n" +
        "  Switches change while the server runs: /dev/set?geo=1&fail=promo&delay=800 (see /dev/state)";

    public static Options Parse(string[] args)
    {
        var port = DefaultPort;
        var raw = false;
        var switches = new Switches();
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own i, so the loop does not read the value again as an option.
            // When nothing follows, i is still on the option, which the message then names.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                // Returns at once: later arguments are not read, but a bad earlier one has already
                // thrown.
                case "-h" or "--help": return new Options(port, switches, raw, Help: true);
                case "--port":
                    // NumberStyles.None admits digits only, so "+80" and " 80" fail just as 0 and
                    // 65536 do.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                        throw new ArgumentException("--port needs a number from 1 to 65535");
                    break;
                case "--raw": raw = true; break;
                case "--geo-eu": switches.GeoAnswer = "1"; break;
                // SetFail replaces the whole set, so of "--fail geo --fail promo" only promo
                // remains.
                case "--fail": switches.SetFail(Value()); break;
                case "--garbage": switches.SetGarbage(Value()); break;
                case "--delay": Apply(switches, "delay", Value()); break;
                case "--ad-popup": Apply(switches, "ad_popup", Value()); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new Options(port, switches, raw);
    }

    private static void Apply(Switches switches, string key, string value)
    {
        // The query answers a single key and null for the rest, so the other switches keep their
        // values and the number check is shared with /dev/set.
        if (switches.Apply(k => k == key ? value : null) is { } bad) throw new ArgumentException(bad);
    }
}
