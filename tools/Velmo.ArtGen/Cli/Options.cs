/*
 * Turns the command line into an Options record whose Command is "help", "generate" or
 * "contact-sheet". Root builds the tree of commands and options for both Parse and WriteHelp, so
 * the help describes the same options that the parser accepts. Parse only reads the parse result
 * and runs no command action; acting on the record is left to the caller. DefaultAssets finds the
 * assets folder from the working directory.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Velmo.CommandLines;

namespace Velmo.ArtGen.Cli;

/// <summary>Command line: [contact-sheet] [--out DIR] [--only NAME[,NAME…]] [--assets DIR] [--shots DIR], or --help.</summary>
public sealed record Options(string Command, string? Out, IReadOnlyList<string> Only, string? Assets, string? Shots = null)
{
    private const string About = "Writes every picture, sound, the doll template and the color registry of the game.";

    private static readonly Option<string?> GenerateOut = OptionRules.Text("--out", "DIR", "assets folder to write (default: src/Velmo.Game/Assets of this repository)");
    private static readonly Option<string?> OnlyOption = OptionRules.Text("--only", "GROUPS",
        "regenerate only these groups, comma-separated (a doll layer, body, ui, backgrounds, portraits, sounds, data)");
    /// <summary>
    /// Shares the name "--out" with GenerateOut but belongs to the contact-sheet command. Values
    /// are looked up by option object, so Parse must read the one that goes with the chosen
    /// command.
    /// </summary>
    private static readonly Option<string?> SheetOut = OptionRules.Text("--out", "DIR", "folder to draw the contact sheets into");
    private static readonly Option<string?> AssetsOption = OptionRules.Text("--assets", "DIR", "the written content to read (default: the game's assets folder)");
    private static readonly Option<string?> ShotsOption = OptionRules.Text("--shots", "DIR", "also one sheet per screen of the screenshots SCREEN_WxH.png in DIR");

    private static RootCommand Root()
    {
        var root = OptionRules.Root("Velmo.ArtGen", About, GenerateOut, OnlyOption);
        // Generating is the root's own work: a command line without "contact-sheet" needs no subcommand.
        root.SetAction(_ => 0);
        root.Subcommands.Add(OptionRules.With(new System.CommandLine.Command("contact-sheet", "draw contact sheets of the written content"), SheetOut, AssetsOption, ShotsOption));
        return root;
    }

    /// <summary>The help that <paramref name="args"/> ask for (the generator's or the contact sheets').</summary>
    public static void WriteHelp(string[] args, TextWriter output) => OptionRules.WriteHelp(Root(), output, args);

    /// <summary>The options, or an <see cref="ArgumentException"/> whose message is one line.</summary>
    public static Options Parse(string[] args)
    {
        var result = Root().Parse(args, OptionRules.Parser);
        // Help is checked first, so a request for it is answered before any complaint about the
        // other arguments. Unmatched tokens come before the general errors, so a mistyped argument
        // is reported by name.
        if (result.Action is HelpAction) return new Options("help", null, [], null);
        if (result.UnmatchedTokens.Count > 0) throw new ArgumentException($"unknown argument \"{result.UnmatchedTokens[0]}\" (see --help)");
        if (result.Errors.Count > 0) throw new ArgumentException(OptionRules.Describe(result));
        if (result.CommandResult.Command.Name != "contact-sheet")
        {
            // Blank parts are dropped and the rest trimmed: "hair, ui," gives "hair" and "ui".
            // Without --only the list is empty, not null.
            var only = result.GetValue(OnlyOption)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
            return new Options("generate", result.GetValue(GenerateOut), only, null);
        }
        // The folder is checked here, so a missing --out gives the same kind of one-line
        // ArgumentException as the other mistakes.
        var outDir = result.GetValue(SheetOut) ?? throw new ArgumentException("contact-sheet needs --out DIR");
        return new Options("contact-sheet", outDir, [], result.GetValue(AssetsOption), result.GetValue(ShotsOption));
    }

    /// <summary>The game's assets folder: src/Velmo.Game/Assets of the repository that holds the working directory.</summary>
    public static string DefaultAssets()
    {
        // Climbs from the working directory to the nearest folder that contains
        // tools/Velmo.ArtGen, so the tool can be started from any depth inside the repository.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "Velmo.ArtGen")))
                return Path.Combine(dir.FullName, "src", "Velmo.Game", "Assets");
        // With no such folder up to the root, the path is built under the working directory,
        // without checking that it exists.
        return Path.Combine(Directory.GetCurrentDirectory(), "src", "Velmo.Game", "Assets");
    }
}
