using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Keeps the doll table between runs (<see cref="DollTableFile"/>): each doll's finished mark, her sequences'
/// ticks and her look. Restored once at start, after the catalogue is built, so that the doll menu looks as the
/// player left it; saved at every scene change, after every reset, when the game loses focus and when it ends.
/// A save writes only when something changed since the last write; a write that fails is logged once and made
/// again at the next save.
/// </summary>
public static class DollTable
{
    /// <summary>
    /// The content on disk as last read or written (an empty table for no file); none until the table was restored this
    /// run. A file damaged in part differs from what the game holds, so the first save writes it whole again.
    /// </summary>
    private static byte[]? _written { get => Doll.Table._written; set => Doll.Table._written = value; }

    private static bool _failing { get => Doll.Table._failing; set => Doll.Table._failing = value; }

    /// <summary>Puts the kept progress on the catalogue's dolls; the dolls are built in their looks when shown.</summary>
    public static void restore()
    {
        var kept = DollTableFile.read(Global.dolls, out var raw);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var progress in kept)
        {
            PackKeptLooks.restore(progress.doll, progress.look, progress.packs, missing);
            var record = Global.dolls[progress.doll];
            record.ended = progress.ended;
            foreach (var key in progress.sequences) record.sequences![key].ended = true;
            if (progress.look.layers.Count > 0) Doll._looks[progress.doll] = progress.look;
        }
        PackKeptLooks.tellMissing(missing);
        _written = raw ?? DollTableFile.serialize([]);
        if (kept.Count > 0) Log.Info("dolls: progress of " + kept.Count + " restored");
    }

    /// <summary>Writes the table when it changed. Before the start restored it nothing is written: the file would lose what it holds.</summary>
    public static void save()
    {
        if (_written is null) return;
        var content = DollTableFile.serialize(current());
        if (content.AsSpan().SequenceEqual(_written)) return;
        try
        {
            DollTableFile.write(content);
            _written = content;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) Log.Error("dolls: " + DollTableFile.file_name + " not written (" + e.Message + "); tried again at the next change");
            _failing = true;
        }
    }

    /// <summary>The progress of every doll the player touched, as the game holds it now.</summary>
    public static IEnumerable<DollProgress> current()
    {
        foreach (var (key, record) in Global.dolls)
        {
            var ticks = new List<int>();
            foreach (var (seq, sequence) in record.sequences ?? new())
                if (sequence.ended) ticks.Add(seq);
            var kept = key < Doll._looks.Length ? Doll.keptLook(key) : null;
            var look = kept?.copy() ?? new LookRecord();
            var progress = new DollProgress(key, record.ended, ticks, look) { packs = kept is null ? new() : PackKeptLooks.refsOf(key, kept) };
            if (!progress.untouched) yield return progress;
        }
    }
}
