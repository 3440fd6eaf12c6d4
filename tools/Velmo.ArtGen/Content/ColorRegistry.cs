namespace Velmo.ArtGen.Content;

/// <summary>
/// The colour records under their keys, in the order they were first used. A key names one record:
/// layers that share a key text share the record, so registering it again must give the same record.
/// </summary>
public sealed class ColorRegistry
{
    private readonly List<string> _keys = [];
    private readonly Dictionary<string, ColorRecord> _records = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Keys => _keys;

    public ColorRecord this[string key] => _records[key];

    public void Add(string key, ColorRecord record)
    {
        if (_records.TryGetValue(key, out var existing))
        {
            if (existing != record && !SameRecord(existing, record))
                throw new InvalidOperationException($"colour key \"{key}\" registered with two different records");
            return;
        }
        _keys.Add(key);
        _records[key] = record;
    }

    private static bool SameRecord(ColorRecord a, ColorRecord b) =>
        a with { ColorChilds = [] } == b with { ColorChilds = [] } && a.ColorChilds.SequenceEqual(b.ColorChilds);
}
