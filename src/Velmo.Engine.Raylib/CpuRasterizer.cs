using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Tells whether the window's GL context rasterizes on the CPU (Mesa's llvmpipe or softpipe, another software
/// renderer) and lets the frame renderer wait for it. Such a rasterizer works through whole batches of draws on
/// its own threads; a draw that samples a target drawn earlier in the frame makes it finish everything queued,
/// the part of the frame already drawn included, while the main thread waits. The frame renderer therefore
/// finishes the mask target itself right after drawing it, while the frame's own target holds nothing yet. A GPU
/// orders such a read in its own queue, so there the wait is skipped.
/// </summary>
internal sealed unsafe class CpuRasterizer
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    private readonly delegate* unmanaged<void> _finish;

    private CpuRasterizer(delegate* unmanaged<void> finish) => _finish = finish;

    /// <summary>The current context's CPU rasterizer, or none when a GPU draws (or GL cannot be asked).</summary>
    public static CpuRasterizer? OfCurrentContext()
    {
        if (!TryLoadGl(out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString) || !NativeLibrary.TryGetExport(gl, "glFinish", out var finish)) return null;
        var name = Marshal.PtrToStringAnsi((IntPtr)((delegate* unmanaged<uint, byte*>)getString)(GlRenderer));
        if (name is null || !SoftwareNames.Any(n => name.Contains(n, StringComparison.OrdinalIgnoreCase))) return null;
        return new CpuRasterizer((delegate* unmanaged<void>)finish);
    }

    /// <summary>Waits until everything drawn so far is rasterized.</summary>
    public void Finish() => _finish();

    private static bool TryLoadGl(out IntPtr gl)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out gl)) return true;
        gl = IntPtr.Zero;
        return false;
    }
}
