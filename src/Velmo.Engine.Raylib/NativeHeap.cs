using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The C heap under the window, where the GL driver keeps its copies of the textures (all of them when it draws
/// in software, as under Xvfb). With glibc's defaults a freed texture's blocks stay in the process: the threshold
/// above which blocks are mapped on their own rises with every large block freed, later ones come from the shared
/// heap, and a heap fragmented by pictures of every size is never given back. A fixed threshold maps every block
/// of a picture's size on its own, so that freeing it returns its pages; fewer arenas keep the decoding workers
/// from holding one each. Elsewhere (another C library, another system) this does nothing.
/// </summary>
internal static class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Blocks from this size on are mapped on their own: a 128 × 128 picture and up.</summary>
    private const int MappedFromBytes = 64 * 1024;

    private static bool _available = OperatingSystem.IsLinux();

    public static void Configure()
    {
        if (!_available) return;
        try
        {
            mallopt(MmapThreshold, MappedFromBytes);
            mallopt(TrimThreshold, 1024 * 1024);
            mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    /// <summary>Gives the free pages at the heap's top back to the system, after textures were freed.</summary>
    public static void Trim()
    {
        if (!_available) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _available = false; }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
