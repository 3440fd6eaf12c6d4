namespace Velmo;

/// <summary>A pack that loaded: what pack.json says, with every picture checked and named by its full path.</summary>
public sealed record Pack(string id, string name, string author, string version, string folder, IReadOnlyList<PackItem> items);

/// <summary>
/// One item of a pack: the category it joins, the dolls it fits (none: all of them), its picture, the colours it
/// is tinted in (none: shown as drawn), the picture its icon shows and its names by language file name.
/// </summary>
public sealed record PackItem(
    string id,
    string category,
    IReadOnlySet<int>? dolls,
    string picture,
    IReadOnlyList<int> colours,
    string thumbnail,
    IReadOnlyDictionary<string, string> names)
{
    public bool fits(int doll) => dolls is null || dolls.Contains(doll);
}

/// <summary>What the game offers packs: its category names, how many dolls, the language file names.</summary>
public sealed record PackRules(IReadOnlySet<string> categories, int dolls, IReadOnlyList<string> languages);

/// <summary>A pack folder as read: the pack, or why it did not load (never both).</summary>
public sealed record PackReading(string folder, Pack? pack, IReadOnlyList<PackProblem> problems)
{
    public bool loaded => pack is not null;
}

public static class PackRulesOf
{
    /// <summary>The game's own rules: every category of the catalogue, its dolls and the languages with texts.</summary>
    public static PackRules catalogue()
    {
        if (Global.dolls.Count == 0)
        {
            // No game started (the check of a pack): the catalogue is built as at start.
            Global.actions.Clear();
            Global.loadConfigDoll();
        }
        var categories = new HashSet<string>(StringComparer.Ordinal);
        foreach (var doll in Global.dolls.Values)
        {
            var sequences = doll.sequences!.Values.AsEnumerable();
            if (doll.setup_sequence is { } setup) sequences = sequences.Append(setup);
            foreach (var sequence in sequences)
                foreach (var scene in sequence.scenes!.Values)
                    foreach (var item in scene.items!.Values) categories.Add(item.name!);
        }
        return new PackRules(categories, Global.dolls.Count, Language.all.Select(l => l.file).ToArray());
    }
}
