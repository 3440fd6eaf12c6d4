namespace Velmo.Engine.Drawing;

/// <summary>
/// Draw order packed into one number: sorting layer, then sorting order, then tree order. Packing it once per
/// item lets the draw list sort plain integers.
/// </summary>
public static class SortKey
{
    /// <summary>Bits of the tree index, at the bottom of a key.</summary>
    public const int TreeBits = 28;
    private const ulong TreeMask = (1UL << TreeBits) - 1;

    /// <summary>Layer index (0–15) in the top bits, the order (as unsigned) below, the tree index at the bottom.</summary>
    public static ulong Make(int layerIndex, int order, int treeIndex) =>
        ((ulong)(layerIndex & 0xF) << 60) | ((ulong)(uint)(order ^ int.MinValue) << TreeBits) | ((ulong)treeIndex & TreeMask);

    /// <summary>The tree index a key was made with.</summary>
    public static int TreeIndex(ulong key) => (int)(key & TreeMask);

    /// <summary>(layer, order) alone, for sprite-mask ranges.</summary>
    public static ulong Range(int layerIndex, int order) => ((ulong)(uint)layerIndex << 32) | (uint)(order ^ int.MinValue);
}
