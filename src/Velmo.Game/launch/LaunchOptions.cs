using System.CommandLine;
using System.Globalization;
using Velmo.CommandLines;

namespace Velmo;

/// <summary>
/// The game's command-line options, their help and the checks of their values; <see cref="CommandLine"/> reads
/// a parse of them. A new option is one field here and one property there. Values are parsed as texts and read
/// here (the parser's generic code over number types would be compiled at every start).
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

    public readonly Option<string?> Screen = OptionRules.Text("--screen", "WxH", "window size in pixels, 100 to 8192 each (default 540x960)",
        v => Size(v) is null ? $"--screen takes WIDTHxHEIGHT (100 to 8192 each), not {v}" : null);

    public readonly Option<string?> Dpi = OptionRules.Text("--dpi", "N", "screen density, 50 to 2000 (default: as a 1080-wide phone at 480 dpi)",
        v => DpiOf(v) is null ? $"--dpi takes a number from {MinDpi} to {MaxDpi}, not {v}" : null);

    public readonly Option<string?> Platform = OptionRules.Text("--platform", "android|ios", "the platform to behave as (default ios)",
        v => v is "android" or "ios" ? null : $"--platform takes android or ios, not {v}");

    public readonly Option<string?> Lang = OptionRules.Text("--lang", "NAME", "system language by English name (English, Spanish, ...; default from the OS)");

    public readonly Option<string?> Server = OptionRules.Text("--server", "URL", "base URL of the maker's servers (default http://127.0.0.1:8787)",
        v => ServerOf(v) is null ? $"--server takes an http or https URL, not {v}" : null);

    public readonly Option<bool> Headless = new("--headless") { Description = "run the game loop without a window" };

    public readonly Option<string?> QuitAfter = OptionRules.Text("--quit-after", "SECONDS", "quit after that many seconds",
        v => Positive(v) is null ? $"--quit-after takes a positive number, not {v}" : null);

    public readonly Option<string?> Screenshot = OptionRules.Text("--screenshot", "PATH", "write a PNG of the window once the first screen has settled (not headless)");

    public readonly Option<string?> Scene = OptionRules.Text("--scene", "NAME", "open this scene after start-up instead of the menu");

    public readonly Option<string?> LowMemoryAt = OptionRules.Text("--low-memory-at", "MB", "raise the low-memory signal above this many megabytes",
        v => Positive(v) is null ? $"--low-memory-at takes a positive number, not {v}" : null);

    public readonly Option<bool> Dev = new("--dev") { Description = "developer aids: the developer scenes for --scene, F9 raises low memory" };

    public readonly Option<bool> Version = new("--version") { Description = "print the version and exit" };

    /// <summary>Listed in the help; <see cref="PackCheck"/> answers it before these options are read.</summary>
    public readonly Option<string?> CheckPack = OptionRules.Text(PackCheck.option, "DIR", "check a content pack as the game would load it (exit 0 it loads, 2 it does not)");

    /// <summary>The game's own --version prints "Velmo &lt;version&gt;".</summary>
    public LaunchOptions() =>
        Root = OptionRules.Root("Velmo", About, DataDir, Screen, Dpi, Platform, Lang, Server, Headless, QuitAfter, Screenshot, Scene, LowMemoryAt, Dev, Version, CheckPack);

    public RootCommand Root { get; }

    /// <summary>"WIDTHxHEIGHT", 100 to 8192 each; none when it is not.</summary>
    public static (int Width, int Height)? Size(string? text)
    {
        var parts = text?.Split('x', 'X');
        if (parts is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) &&
            width is >= 100 and <= 8192 && height is >= 100 and <= 8192)
            return (width, height);
        return null;
    }

    public static float? DpiOf(string? text) => Number(text) is { } v && v >= MinDpi && v <= MaxDpi ? v : null;

    public static float? Positive(string? text) => Number(text) is { } v && v > 0 ? v : null;

    /// <summary>An http or https URL without its trailing slashes; none for anything else.</summary>
    public static string? ServerOf(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? text!.TrimEnd('/')
            : null;

    private static float? Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
