namespace Velmo.Engine.Drawing;

/// <summary>
/// Everything one frame draws, sorted by (sorting layer, sorting order, tree order). The arrays are kept and
/// reused from frame to frame, so a steady scene builds its list without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private ulong[] _keys = new ulong[256];
    private int[] _order = new int[256];

    public int Count { get; private set; }

    /// <summary>How many items may still hold references from earlier lists.</summary>
    private int _used;

    /// <summary>Clip rects in target pixels (rect masks, nested ones already intersected).</summary>
    public List<Rect> Clips { get; } = new();

    /// <summary>The sprite masks seen this frame.</summary>
    public List<MaskItem> Masks { get; } = new();

    /// <summary>Runs of indices into <see cref="Masks"/>, one run per masked item.</summary>
    public List<int> MaskRefs { get; } = new();

    public ref DrawItem this[int index] => ref _items[index];

    /// <summary>The index of the item drawn <paramref name="position"/>-th, after <see cref="Sort"/>.</summary>
    public int SortedIndex(int position) => _order[position];

    /// <summary>The item drawn <paramref name="position"/>-th, after <see cref="Sort"/>.</summary>
    public ref DrawItem Sorted(int position) => ref _items[_order[position]];

    public void Clear()
    {
        // Items are overwritten as they are added; what the next list does not reach is cleared when it is sorted.
        _used = Math.Max(_used, Count);
        Count = 0;
        Clips.Clear();
        Masks.Clear();
        MaskRefs.Clear();
    }

    public ref DrawItem Add()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        ref var item = ref _items[Count++];
        item = default;
        item.Clip = -1;
        return ref item;
    }

    /// <summary>Drops the last item added (an item that turned out to draw nothing).</summary>
    public void RemoveLast() => _items[--Count] = default;

    /// <summary>
    /// Sorts by <see cref="DrawItem.SortKey"/>, whose tree index must be the item's index in the list (as the
    /// builder makes it). The tree indices then already ascend, so a stable sort on the layer and order bits
    /// alone orders the keys fully: a radix sort of a few passes, each skipped when every item shares its digit
    /// (a scene has few distinct orders), instead of comparing keys. A list already in order is only scanned.
    /// </summary>
    public void Sort()
    {
        // Drop references so destroyed textures and components are not kept alive by an earlier, longer list.
        if (_used > Count) Array.Clear(_items, Count, _used - Count);
        _used = Count;
        var sorted = true;
        for (var i = 0; i < Count; i++)
        {
            _keys[i] = _items[i].SortKey;
            if (i > 0 && _keys[i] < _keys[i - 1]) sorted = false;
        }
        if (!sorted) RadixSortKeys();
        for (var i = 0; i < Count; i++) _order[i] = SortKey.TreeIndex(_keys[i]);
    }

    private const int DigitBits = 12;
    private readonly int[] _digitCounts = new int[1 << DigitBits];
    private ulong[] _spareKeys = new ulong[256];

    private void RadixSortKeys()
    {
        if (_spareKeys.Length < _keys.Length) _spareKeys = new ulong[_keys.Length];
        var from = _keys;
        var to = _spareKeys;
        for (var shift = SortKey.TreeBits; shift < 64; shift += DigitBits)
        {
            var counts = _digitCounts;
            Array.Clear(counts);
            for (var i = 0; i < Count; i++) counts[Digit(from[i], shift)]++;
            if (counts[Digit(from[0], shift)] == Count) continue;
            var sum = 0;
            for (var d = 0; d < counts.Length; d++) (counts[d], sum) = (sum, sum + counts[d]);
            for (var i = 0; i < Count; i++) to[counts[Digit(from[i], shift)]++] = from[i];
            (from, to) = (to, from);
        }
        if (from != _keys) Array.Copy(from, _keys, Count);
    }

    private static int Digit(ulong key, int shift) => (int)(key >> shift) & ((1 << DigitBits) - 1);
}
