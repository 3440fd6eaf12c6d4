/*
 * Reads screen pixels through Xlib over a display connection of its own, opened in the constructor
 * and closed in Dispose. Read asks the server for a rectangle of the root window, copies it into a
 * managed array and frees the native image before returning, so callers hold no native memory.
 * Width and Height give the bounds of screen 0.
 */
using System.Runtime.InteropServices;

namespace Velmo.Bench;

/// <summary>
/// The X server's pixels of a rectangle of the screen, read from outside any program's process (XGetImage on
/// the root window): what is on the screen, as a player sees it.
/// </summary>
internal sealed unsafe partial class ScreenPixels : IDisposable
{
    private const int ZPixmap = 2;
    private readonly IntPtr _display;
    private readonly UIntPtr _root;

    public ScreenPixels(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new BenchUnavailableException($"cannot read the screen of display {display}");
        _root = XDefaultRootWindow(_display);
    }

    public int Width => XDisplayWidth(_display, 0);
    public int Height => XDisplayHeight(_display, 0);

    /// <summary>The rectangle's pixels as 0xRRGGBB, rows top to bottom.</summary>
    public int[] Read(int x, int y, int width, int height)
    {
        // UIntPtr.MaxValue selects all colour planes. The rectangle must lie wholly within the
        // screen, or the X server answers with an error instead of an image.
        var image = XGetImage(_display, _root, x, y, (uint)width, (uint)height, UIntPtr.MaxValue, ZPixmap);
        if (image == null) throw new InvalidOperationException("the screen could not be read");
        try
        {
            var pixels = new int[width * height];
            for (var row = 0; row < height; row++)
            {
                // Rows are BytesPerLine apart, which may exceed the visible width because of
                // padding. Each pixel is read as 32 bits and its top byte masked off: 0xFF102030
                // becomes 0x102030.
                var line = (uint*)(image->Data + (long)row * image->BytesPerLine);
                for (var col = 0; col < width; col++) pixels[row * width + col] = (int)(line[col] & 0xFFFFFF);
            }
            // The array is a copy, so it stays valid after XDestroyImage frees both the structure
            // and its data.
            return pixels;
        }
        finally { XDestroyImage(image); }
    }

    public void Dispose() => XCloseDisplay(_display);

    /// <summary>
    /// Mirrors the leading fields of Xlib's XImage, whose order and types fix the offsets read
    /// above. The later fields can be left out because Xlib allocates the structure and it is only
    /// handled by pointer here.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial UIntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial XImage* XGetImage(IntPtr display, UIntPtr drawable, int x, int y, uint width, uint height, UIntPtr planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(XImage* image);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
