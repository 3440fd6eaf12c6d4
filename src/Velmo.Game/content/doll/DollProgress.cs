namespace Velmo;

/// <summary>
/// What the player made of one doll, as kept between runs: whether she is finished (her tick on the doll
/// menu), the keys of her sequences that were played (their ticks on her sequence menu) and her look.
/// </summary>
public sealed record DollProgress(int doll, bool ended, IReadOnlyList<int> sequences, LookRecord look)
{
    /// <summary>Category → the pack item its layer shows, by pack, id and colour (<see cref="PackKeptLooks"/>).</summary>
    public IReadOnlyDictionary<string, AlbumChoice> packs { get; init; } = new Dictionary<string, AlbumChoice>();

    /// <summary>
    /// Nothing to keep: she was never played. Her look alone is not kept, since the doll menu resets the
    /// dolls that are not finished.
    /// </summary>
    public bool untouched => !ended && sequences.Count == 0;
}
