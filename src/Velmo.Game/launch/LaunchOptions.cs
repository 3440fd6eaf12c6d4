using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velmo.CommandLines;

namespace Velmo;

/// <summary>
/// The game's command-line options, their help and the checks of their values; <see cref="CommandLine"/> reads
/// a parse of them. A new option is one field here and one property there.
/// </summary>
internal sealed class LaunchOptions
{
    public const float MinDpi = 50, MaxDpi = 2000;

    private const string About =
        "Velmo, a dress-up game for a portrait screen.\n\n" +
        "Exit codes: 0 done; 1 the game could not run (no display, no game files, no scene to show,\n" +
        "data folder in use); 2 a bad command line, an unusable --data-dir or --screenshot path.";

    public readonly Option<string?> DataDir = OptionRules.Text("--data-dir", "DIR", "settings, log and screenshots (default: the user's data folder + Velmo)",
        v => string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder, not an empty text" : null);

    public readonly Option<(int Width, int Height)?> Screen = new("--screen")
    {
        HelpName = "WxH",
        Description = "window size in pixels, 100 to 8192 each (default 540x960)",
        CustomParser = r => ParseSize(r),
    };

    public readonly Option<float?> Dpi = Number("--dpi", "N", "screen density, 50 to 2000 (default: as a 1080-wide phone at 480 dpi)",
        v => v >= MinDpi && v <= MaxDpi, $"takes a number from {MinDpi} to {MaxDpi}");

    public readonly Option<string?> Platform = OptionRules.Text("--platform", "android|ios", "the platform to behave as (default ios)",
        v => v is "android" or "ios" ? null : $"--platform takes android or ios, not {v}");

    public readonly Option<string?> Lang = OptionRules.Text("--lang", "NAME", "system language by English name (English, Spanish, ...; default from the OS)");

    public readonly Option<string?> Server = new("--server")
    {
        HelpName = "URL",
        Description = "base URL of the maker's servers (default http://127.0.0.1:8787)",
        CustomParser = r => ParseServer(r),
    };

    public readonly Option<bool> Headless = new("--headless") { Description = "run the game loop without a window" };

    public readonly Option<float?> QuitAfter = Number("--quit-after", "SECONDS", "quit after that many seconds", Positive, "takes a positive number");

    public readonly Option<string?> Screenshot = OptionRules.Text("--screenshot", "PATH", "write a PNG of the window once the first screen has settled (not headless)");

    public readonly Option<string?> Scene = OptionRules.Text("--scene", "NAME", "open this scene after start-up instead of the menu");

    public readonly Option<float?> LowMemoryAt = Number("--low-memory-at", "MB", "raise the low-memory signal above this many megabytes", Positive, "takes a positive number");

    public readonly Option<bool> Dev = new("--dev") { Description = "developer aids: the developer scenes for --scene, F9 raises low memory" };

    public readonly Option<bool> Version = new("--version") { Description = "print the version and exit" };

    /// <summary>The game's own --version prints "Velmo &lt;version&gt;".</summary>
    public LaunchOptions() =>
        Root = OptionRules.Root("Velmo", About, DataDir, Screen, Dpi, Platform, Lang, Server, Headless, QuitAfter, Screenshot, Scene, LowMemoryAt, Dev, Version);

    public RootCommand Root { get; }

    private static bool Positive(float v) => v > 0;

    private static Option<float?> Number(string name, string helpName, string description, Func<float, bool> accepts, string takes) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens[^1].Value;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && accepts(v)) return v;
            r.AddError($"{name} {takes}, not {text}");
            return null;
        },
    };

    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens[^1].Value;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100 && w <= 8192 && h <= 8192)
            return (w, h);
        r.AddError($"--screen takes WIDTHxHEIGHT (100 to 8192 each), not {text}");
        return null;
    }

    private static string? ParseServer(ArgumentResult r)
    {
        var text = r.Tokens[^1].Value;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return text.TrimEnd('/');
        r.AddError($"--server takes an http or https URL, not {text}");
        return null;
    }
}
