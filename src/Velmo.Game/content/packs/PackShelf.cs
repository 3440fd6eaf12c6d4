namespace Velmo;

/// <summary>
/// The packs folder in the data folder: every pack in it as read, in folder-name order, and which ones the
/// player switched off. One broken pack is listed with its problems and never keeps another from loading.
/// The dressing layers take their pack items from <see cref="active"/>; the Packs screen lists <see cref="readings"/>.
/// </summary>
public static class PackShelf
{
    public const string folder_name = "packs";

    /// <summary>The ids of the packs the player switched off, one a line, in the data folder.</summary>
    public const string off_file = "packs_off.txt";

    public static string folder => Path.Combine(Velmo.Engine.Application.DataDirectory, folder_name);

    /// <summary>Every pack folder as last read.</summary>
    public static IReadOnlyList<PackReading> readings => PackState.current.readings;

    /// <summary>The ids of the packs switched off.</summary>
    public static IReadOnlySet<string> off => PackState.current.off;

    /// <summary>The packs loaded and switched on, in folder-name order.</summary>
    public static IReadOnlyList<Pack> active => PackState.current.active;

    /// <summary>Reads the packs folder again; a folder that cannot be read leaves the shelf empty.</summary>
    public static void reload() => reload(folder, PackRulesOf.catalogue());

    public static void reload(string packsFolder, PackRules rules)
    {
        var state = PackState.current;
        state.readings = readAll(packsFolder, rules);
        PackPictures.clear();
        PackPictures.prepareBlank(packsFolder);
        state.off = readOff(packsFolder);
        state.active = state.readings.Where(r => r.pack is not null && !state.off.Contains(r.pack.id)).Select(r => r.pack!).ToArray();
        foreach (var reading in readings)
        {
            if (reading.loaded) Velmo.Engine.Log.Info($"pack {reading.pack!.id}: {reading.pack.items.Count} items");
            else Velmo.Engine.Log.Info($"pack {Path.GetFileName(reading.folder)} not loaded: " + string.Join("; ", reading.problems));
        }
    }

    public static List<PackReading> readAll(string packsFolder, PackRules rules)
    {
        var readings = new List<PackReading>();
        string[] folders;
        try
        {
            folders = Directory.Exists(packsFolder) ? Directory.GetDirectories(packsFolder) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return readings;
        }
        Array.Sort(folders, StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            if (Path.GetFileName(folder).StartsWith('.')) continue;
            readings.Add(readOne(folder, rules, ids, readings.Count));
        }
        return readings;
    }

    private static PackReading readOne(string folder, PackRules rules, HashSet<string> ids, int before)
    {
        if (before >= PackLimits.packs) return new PackReading(folder, null, [new PackProblem(PackFault.too_many_packs, "")]);
        if (PackFiles.linkOnTheWay(folder, folder)) return new PackReading(folder, null, [new PackProblem(PackFault.bad_path, Path.GetFileName(folder))]);
        PackReading reading;
        try
        {
            reading = PackReader.read(folder, rules);
        }
        catch (Exception e)
        {
            // Whatever one pack does wrong stays with that pack.
            reading = new PackReading(folder, null, [new PackProblem(PackFault.bad_json, e.Message)]);
        }
        if (reading.pack is { } pack && !ids.Add(pack.id))
            return reading with { pack = null, problems = [new PackProblem(PackFault.duplicate_pack, pack.id)] };
        return reading;
    }

    private static HashSet<string> readOff(string packsFolder)
    {
        var file = offFile(packsFolder);
        try
        {
            if (!File.Exists(file) || PackFiles.readBounded(file, 4096) is not { } bytes) return new HashSet<string>();
            return System.Text.Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Where(PackReader.isId).ToHashSet(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new HashSet<string>();
        }
    }

    private static string offFile(string packsFolder) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(packsFolder))!, off_file);

    /// <summary>Switches a pack on or off for this and later runs; the shelf is read again.</summary>
    public static void setOn(string id, bool on)
    {
        var now = off.ToHashSet(StringComparer.Ordinal);
        if (on) now.Remove(id);
        else now.Add(id);
        Directory.CreateDirectory(Velmo.Engine.Application.DataDirectory);
        DiskFiles.replace(offFile(folder), System.Text.Encoding.UTF8.GetBytes(string.Join('\n', now.Order(StringComparer.Ordinal))));
        reload();
    }

    /// <summary>Deletes a pack's folder (never following a link out of it) and reads the shelf again.</summary>
    public static void remove(PackReading reading)
    {
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        if (!Path.GetFullPath(reading.folder).StartsWith(root, StringComparison.Ordinal)) return;
        var info = new DirectoryInfo(reading.folder);
        // A link is removed as the link; the folder it points at stays.
        if (info.LinkTarget is not null) info.Delete();
        else if (info.Exists) info.Delete(recursive: true);
        reload();
    }
}
