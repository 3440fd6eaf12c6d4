namespace Velmo.ArtGen.Cli;

/// <summary>Command line: [contact-sheet] [--out DIR] [--only NAME[,NAME…]] [--assets DIR], or --help.</summary>
public sealed record Options(string Command, string? Out, IReadOnlyList<string> Only, string? Assets, string? Shots = null)
{
    public const string Usage =
        "usage: Velmo.ArtGen [--out DIR] [--only GROUP[,GROUP...]]\n" +
        "       Velmo.ArtGen contact-sheet --out DIR [--assets DIR] [--shots DIR]\n" +
        "       Velmo.ArtGen --help\n" +
        "\n" +
        "Writes every picture, sound, the doll template and the color registry of the game.\n" +
        "  --out DIR       assets folder to write (default: src/Velmo.Game/Assets of this repository)\n" +
        "  --only GROUPS   regenerate only these groups (a doll layer, body, ui, backgrounds, portraits, sounds, data)\n" +
        "  contact-sheet   draw contact sheets of the written content into --out DIR, read from --assets DIR;\n" +
        "                  with --shots DIR, also one sheet per screen of the screenshots SCREEN_WxH.png in DIR\n" +
        "  -h, --help      show this text";

    public static Options Parse(string[] args)
    {
        var command = "generate";
        string? outDir = null, assets = null, shots = null;
        var only = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "-h" or "--help": return new Options("help", null, [], null);
                case "contact-sheet" when i == 0: command = "contact-sheet"; break;
                case "--out": outDir = Value(args, ref i, a); break;
                case "--assets": assets = Value(args, ref i, a); break;
                case "--shots": shots = Value(args, ref i, a); break;
                case "--only": only.AddRange(Value(args, ref i, a).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                default: throw new ArgumentException($"unknown argument \"{a}\" (see --help)");
            }
        }
        if (command == "contact-sheet" && outDir is null) throw new ArgumentException("contact-sheet needs --out DIR");
        return new Options(command, outDir, only, assets, shots);
    }

    private static string Value(string[] args, ref int i, string name) =>
        ++i < args.Length ? args[i] : throw new ArgumentException($"{name} needs a value");

    /// <summary>The game's assets folder: src/Velmo.Game/Assets of the repository that holds the working directory.</summary>
    public static string DefaultAssets()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "Velmo.ArtGen")))
                return Path.Combine(dir.FullName, "src", "Velmo.Game", "Assets");
        return Path.Combine(Directory.GetCurrentDirectory(), "src", "Velmo.Game", "Assets");
    }
}
