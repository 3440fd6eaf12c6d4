using System.Globalization;

namespace Velmo;

/// <summary>What the game was started with (see README: command-line options).</summary>
public sealed class CommandLine
{
    /// <summary>Screen densities outside this range make no usable layout.</summary>
    public const float MinDpi = 50, MaxDpi = 2000;

    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>--dev: the developer aids in any build (see <see cref="DeveloperAids"/>).</summary>
    public bool Dev { get; private set; }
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

    /// <summary>
    /// Parses the arguments; an unknown option, a bad value or a combination the game cannot honour is an
    /// <see cref="ArgumentException"/> whose message is one line for the player.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            switch (name)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--dev": o.Dev = true; break;
                case "--data-dir": o.DataDir = ParseFolder(Value()); break;
                case "--screen": (o.Width, o.Height) = ParseSize(Value()); o.ScreenGiven = true; break;
                case "--dpi": o.Dpi = ParseDpi(Value()); break;
                case "--platform":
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
        if (o.Headless && o.Screenshot is not null)
            throw new ArgumentException("--screenshot needs a window and cannot be honoured with --headless");
        return o;
    }

    private static string ParseFolder(string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new ArgumentException("--data-dir needs a folder, not an empty text") : text;

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
            return (w, h);
        throw new ArgumentException($"--screen takes WIDTHxHEIGHT (100 to 8192 each), not {text}");
    }

    private static float ParseDpi(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= MinDpi && v <= MaxDpi
            ? v
            : throw new ArgumentException($"--dpi takes a number from {MinDpi} to {MaxDpi}, not {text}");

    private static float ParsePositive(string name, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v)
            ? v
            : throw new ArgumentException($"{name} takes a positive number, not {text}");

    private static string ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text.TrimEnd('/')
            : throw new ArgumentException($"--server takes an http or https URL, not {text}");

    public const string Usage =
        """
        usage: Velmo [options]

          --data-dir DIR        settings, log and screenshots (default: the user's data folder + Velmo)
          --screen WxH          window size in pixels, 100 to 8192 each (default 540x960)
          --dpi N               screen density, 50 to 2000 (default: as a 1080-wide phone at 480 dpi)
          --platform android|ios  the platform to behave as (default ios)
          --lang NAME           system language by English name (English, Spanish, ...; default from the OS)
          --server URL          base URL of the maker's servers (default http://127.0.0.1:8787)
          --headless            run the game loop without a window
          --quit-after SECONDS  quit after that many seconds
          --screenshot PATH     write a PNG of the window once the first screen has settled (not headless)
          --scene NAME          open this scene after start-up instead of the menu
          --low-memory-at MB    raise the low-memory signal above this many megabytes
          --dev                 developer aids: the developer scenes for --scene, F9 raises low memory
          --version             print the version and exit
          --check-pack DIR      check a content pack as the game would load it (exit 0 it loads, 2 it does not)
          -h, --help            print this help and exit

        exit codes: 0 done, 1 the game could not run (no display, no game files, no scene to show,
                    data folder in use), 2 a bad command line, an unusable --data-dir or --screenshot path
        """;
}
