namespace Velmo;

/// <summary>
/// <c>Velmo --check-pack DIR</c>, the pack creator's tool: reads the folder exactly as the game's packs folder
/// would (and decodes every picture as well), prints each problem on a line and answers 0 when the pack loads,
/// 2 when it does not. It opens no window and touches no data folder.
/// </summary>
public static class PackCheck
{
    public const string option = "--check-pack";

    /// <summary>The exit code when the command line asks for a check, or none for any other command line.</summary>
    public static int? run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count == 0 || args[0] != option) return null;
        if (args.Count != 2)
        {
            errors.WriteLine($"velmo: {option} takes one folder, the pack's (see --help)");
            return 2;
        }
        var reading = PackReader.read(args[1], PackRulesOf.catalogue(), decodePictures: true);
        foreach (var problem in reading.problems) output.WriteLine(LogText.Escape(problem.ToString()));
        if (reading.pack is not { } pack) return 2;
        output.WriteLine($"{LogText.Escape(pack.name)} ({pack.id}): {pack.items.Count} items, loads");
        return 0;
    }
}
