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
        // Drop references so destroyed textures and components are not kept alive by last frame's list.
        Array.Clear(_items, 0, Count);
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

    public void Sort()
    {
        for (var i = 0; i < Count; i++)
        {
            _keys[i] = _items[i].SortKey;
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, Count);
    }
}
