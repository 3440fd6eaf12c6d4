using System.Globalization;
using Velmo.DevServer.Http;

namespace Velmo.DevServer;

/// <summary>The command line: the port and the switches the server starts with.</summary>
internal sealed record Options(int Port, Switches Switches)
{
    public const int DefaultPort = 8787;

    public const string Usage =
        "usage: Velmo.DevServer [--port N] [--geo-eu] [--fail TARGETS] [--garbage TARGETS] [--delay MS] [--ad-popup SECONDS]\n" +
        "  TARGETS: comma-separated geo, promo, config, or promo:APP_ID (one app's requests only)";

    public static Options Parse(string[] args)
    {
        var port = DefaultPort;
        var switches = new Switches();
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--port":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                        throw new ArgumentException("--port needs a number from 1 to 65535");
                    break;
                case "--geo-eu": switches.GeoAnswer = "1"; break;
                case "--fail": switches.SetFail(Value()); break;
                case "--garbage": switches.SetGarbage(Value()); break;
                case "--delay": Apply(switches, "delay", Value()); break;
                case "--ad-popup": Apply(switches, "ad_popup", Value()); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new Options(port, switches);
    }

    private static void Apply(Switches switches, string key, string value)
    {
        if (switches.Apply(k => k == key ? value : null) is { } bad) throw new ArgumentException(bad);
    }
}
