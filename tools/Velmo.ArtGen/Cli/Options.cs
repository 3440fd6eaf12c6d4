namespace Velmo.ArtGen.Cli;

/// <summary>Command line: [contact-sheet] [--out DIR] [--only NAME[,NAME…]] [--assets DIR].</summary>
public sealed record Options(string Command, string? Out, IReadOnlyList<string> Only, string? Assets)
{
    public const string Usage =
        "usage: Velmo.ArtGen [--out DIR] [--only GROUP[,GROUP...]]\n" +
        "       Velmo.ArtGen contact-sheet --out DIR [--assets DIR]";

    public static Options Parse(string[] args)
    {
        var command = "generate";
        string? outDir = null, assets = null;
        var only = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "contact-sheet" when i == 0: command = "contact-sheet"; break;
                case "--out": outDir = Value(args, ref i, a); break;
                case "--assets": assets = Value(args, ref i, a); break;
                case "--only": only.AddRange(Value(args, ref i, a).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                default: throw new ArgumentException($"unknown argument \"{a}\"");
            }
        }
        if (command == "contact-sheet" && outDir is null) throw new ArgumentException("contact-sheet needs --out DIR");
        return new Options(command, outDir, only, assets);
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
