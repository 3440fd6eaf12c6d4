namespace Velmo;

/// <summary>The album of one world: the looks read from disk (once asked for), the looks waiting for the disk, and the count saved this run.</summary>
public sealed class AlbumState
{
    public List<AlbumEntry>? _entries;
    public readonly List<(AlbumEntry entry, byte[] picture, byte[] thumb)> _waiting = new();
    public int _saved;
}
