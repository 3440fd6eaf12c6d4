/*
 * Turns the program's arguments into one options object. Parse walks the list once, left to right,
 * and stores each option in a property that only this class can set, so callers get a finished
 * object or an ArgumentException, never a half-filled one. The private helpers check sizes,
 * numbers and the server URL before anything is stored. Usage is a separate hand-written text, so
 * a new option has to be added both there and in the switch.
 */
using System.Globalization;

namespace Velmo;

/// <summary>What the game was started with (see README: command-line options).</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Null in a nullable property means the option was not given; the others start with a usable
    /// default.
    /// </summary>
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public float? Dpi { get; private set; }
    public string Platform { get; private set; } = "ios";
    public string? Lang { get; private set; }
    public string? Server { get; private set; }
    public bool Headless { get; private set; }
    public double? QuitAfter { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public int? LowMemoryAtMb { get; private set; }

    /// <summary>--screen was given: its size wins over the window's remembered one.</summary>
    public bool ScreenGiven { get; private set; }

    /// <summary>Parses the arguments; an unknown option or a bad value is an error with a message for the player.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Advances the loop's own index, so the value is not read again as an option: for
            // "--lang fr" at 0, i becomes 1 and the loop goes on at 2. A repeated option
            // overwrites the earlier value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            switch (name)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--screen": (o.Width, o.Height) = ParseSize(Value()); o.ScreenGiven = true; break;
                case "--dpi": o.Dpi = ParsePositive(name, Value()); break;
                case "--platform":
                    // The match is exact, so "iOS" is refused.
                    o.Platform = Value() switch
                    {
                        "android" => "android",
                        "ios" => "ios",
                        var p => throw new ArgumentException($"--platform takes android or ios, not {p}"),
                    };
                    break;
                case "--lang": o.Lang = Value(); break;
                case "--server": o.Server = ParseServer(Value()); break;
                case "--headless": o.Headless = true; break;
                case "--quit-after": o.QuitAfter = ParsePositive(name, Value()); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--low-memory-at": o.LowMemoryAtMb = (int)ParsePositive(name, Value()); break;
                default: throw new ArgumentException($"unknown option {name}");
            }
        }
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // "540x960" gives (540, 960); "540" or "540x960x2" fails on the part count before any
        // number is read.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
            return (w, h);
        throw new ArgumentException($"--screen takes WIDTHxHEIGHT (100 to 8192 each), not {text}");
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike under every system language. NaN fails v &gt;
    /// 0, and infinity needs the IsFinite check.
    /// </summary>
    private static float ParsePositive(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v)
            ? v
            : throw new ArgumentException($"{name} takes a positive number, not {text}");

    /// <summary>
    /// Trailing slashes are cut, so a path starting with a slash can be appended without doubling
    /// it.
    /// </summary>
    private static string ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text.TrimEnd('/')
            : throw new ArgumentException($"--server takes an http or https URL, not {text}");

    public const string Usage =
        "usage: Velmo [--data-dir DIR] [--screen WxH] [--dpi N] [--platform android|ios] [--lang NAME]\n" +
        "             [--server URL] [--headless] [--quit-after SECONDS] [--screenshot PATH] [--scene NAME]\n" +
        "             [--low-memory-at MB]";
}
