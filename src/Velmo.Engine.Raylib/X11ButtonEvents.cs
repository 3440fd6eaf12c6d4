using System.Runtime.InteropServices;

namespace Velmo.Engine.Raylib;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, one by one and in order, read on a
/// connection of our own. Raylib keeps only each button's state per poll, so a click whose press and release
/// arrive together (a touchpad tap, an emulated middle button, a frame that took long) leaves no trace there;
/// here it does. Only on X11 with the input extension 2.1 or later; <see cref="TryOpen"/> gives none elsewhere, and the
/// window then reads the buttons from Raylib.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    /// <summary>An XEvent: a union of 24 longs.</summary>
    private const int EventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte[] _mapping;
    private readonly byte[] _event = new byte[EventSize];

    private X11ButtonEvents(IntPtr display, int opcode, byte[] mapping)
    {
        _display = display;
        _opcode = opcode;
        _mapping = mapping;
    }

    /// <summary>A button went down (true) or up (false); buttons numbered as X does after the user's mapping (1 left, 8 back).</summary>
    public readonly record struct ButtonEvent(int Button, bool Down);

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // 2.1 or later: raw events come during grabs too, so the release of a press on the window arrives as well.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            fixed (byte* mask = bits)
            {
                var selection = new EventMask { DeviceId = AllMasterDevices, MaskLength = bits.Length, Mask = mask };
                XISelectEvents(display, XDefaultRootWindow(display), ref selection, 1);
            }
            var mapping = new byte[256];
            var buttons = XGetPointerMapping(display, mapping, mapping.Length);
            XFlush(display);
            return new X11ButtonEvents(display, opcode, mapping[..Math.Max(0, buttons)]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Every button event that arrived since the last call, oldest first.</summary>
    public void Drain(List<ButtonEvent> into)
    {
        while (XPending(_display) > 0)
        {
            fixed (byte* e = _event)
            {
                XNextEvent(_display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != _opcode || !XGetEventData(_display, e)) continue;
                var type = *(int*)(e + 36);
                var data = *(byte**)(e + 48);
                if (type is RawButtonPress or RawButtonRelease)
                {
                    var physical = *(int*)(data + 56);
                    var button = physical >= 1 && physical <= _mapping.Length ? _mapping[physical - 1] : physical;
                    into.Add(new ButtonEvent(button, type == RawButtonPress));
                }
                XFreeEventData(_display, e);
            }
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* e);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
