using System.CommandLine.Help;
using Velmo.CommandLines;

namespace Velmo;

/// <summary>What the game was started with (see README: command-line options); the options are <see cref="LaunchOptions"/>.</summary>
public sealed class CommandLine
{
    /// <summary>Screen densities outside this range make no usable layout.</summary>
    public const float MinDpi = LaunchOptions.MinDpi, MaxDpi = LaunchOptions.MaxDpi;

    public bool Help { get; private init; }
    public bool Version { get; private init; }

    /// <summary>--dev: the developer aids in any build (see <see cref="DeveloperAids"/>).</summary>
    public bool Dev { get; private init; }
    public string? DataDir { get; private init; }
    public int Width { get; private init; } = 540;
    public int Height { get; private init; } = 960;
    public float? Dpi { get; private init; }
    public string Platform { get; private init; } = "ios";
    public string? Lang { get; private init; }
    public string? Server { get; private init; }
    public bool Headless { get; private init; }
    public double? QuitAfter { get; private init; }
    public string? Screenshot { get; private init; }
    public string? Scene { get; private init; }
    public int? LowMemoryAtMb { get; private init; }

    /// <summary>--screen was given: its size wins over the window's remembered one.</summary>
    public bool ScreenGiven { get; private init; }

    /// <summary>
    /// Parses the arguments; an unknown option, a bad value or a combination the game cannot honour is an
    /// <see cref="ArgumentException"/> whose message is one line for the player.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // A player's start has no arguments: the defaults, without loading the parser (a few ms of the start).
        if (args.Count == 0) return new CommandLine();
        var o = new LaunchOptions();
        var result = o.Root.Parse(args, OptionRules.Parser);
        if (result.Action is HelpAction) return new CommandLine { Help = true };
        if (result.Errors.Count > 0) throw new ArgumentException(OptionRules.Describe(result));
        var size = LaunchOptions.Size(result.GetValue(o.Screen));
        var options = new CommandLine
        {
            Version = result.GetValue(o.Version),
            Dev = result.GetValue(o.Dev),
            DataDir = result.GetValue(o.DataDir),
            Width = size?.Width ?? 540,
            Height = size?.Height ?? 960,
            ScreenGiven = size is not null,
            Dpi = LaunchOptions.DpiOf(result.GetValue(o.Dpi)),
            Platform = result.GetValue(o.Platform) ?? "ios",
            Lang = result.GetValue(o.Lang),
            Server = LaunchOptions.ServerOf(result.GetValue(o.Server)),
            Headless = result.GetValue(o.Headless),
            QuitAfter = LaunchOptions.Positive(result.GetValue(o.QuitAfter)),
            Screenshot = result.GetValue(o.Screenshot),
            Scene = result.GetValue(o.Scene),
            LowMemoryAtMb = LaunchOptions.Positive(result.GetValue(o.LowMemoryAt)) is { } mb ? (int)mb : null,
        };
        if (options.Headless && options.Screenshot is not null)
            throw new ArgumentException("--screenshot needs a window and cannot be honoured with --headless");
        return options;
    }

    /// <summary>The help, generated from the options.</summary>
    public static void WriteHelp(TextWriter output) => OptionRules.WriteHelp(new LaunchOptions().Root, output);
}
