/*
 * Finds the X11 window of a given process and closes it, destroys it or cuts its client's
 * connection, using direct calls into libX11. Request opens its own display connection, has Find
 * walk the window tree from the root for a matching process id, acts on the result, flushes and
 * disconnects. It returns false when no window matches yet, so a caller can retry while a program
 * is starting.
 */
using System.Runtime.InteropServices;

namespace Velmo.WindowTests;

/// <summary>How a window is taken from its program.</summary>
public enum WindowEnd
{
    /// <summary>The close button as a window manager sends it: a WM_DELETE_WINDOW message.</summary>
    Close,

    /// <summary>The window destroyed under the program (a tool, a forced close).</summary>
    Destroy,

    /// <summary>The program's display connection cut (xkill).</summary>
    KillClient,
}

/// <summary>
/// Ends a program's window the ways a desktop can (Xvfb has no window manager to do it). The window is found by
/// the process that owns it.
/// </summary>
internal static class X11Close
{
    /// <summary>True when a window of process <paramref name="pid"/> was found and ended.</summary>
    public static bool Request(int pid, WindowEnd how = WindowEnd.Close)
    {
        // Null makes Xlib take the display named in the DISPLAY variable. A zero result means that
        // no connection was made, so there is nothing to close.
        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("cannot open the X display " + Environment.GetEnvironmentVariable("DISPLAY"));
        try
        {
            var window = Find(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", false), pid);
            if (window == 0) return false;
            if (how == WindowEnd.Destroy) XDestroyWindow(display, window);
            if (how == WindowEnd.KillClient) XKillClient(display, window);
            if (how != WindowEnd.Close)
            {
                // Xlib buffers requests, so the flush sends this one to the server before the
                // method reports success.
                XFlush(display);
                return true;
            }
            // A close request is a WM_PROTOCOLS message with the WM_DELETE_WINDOW atom as its
            // first 32-bit item. The program receives it as an event and decides itself how to
            // end. Fields not set here stay zero.
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                display = display,
                window = window,
                message_type = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With propagation off and an empty event mask, the server delivers the event to the
            // client that created the window.
            XSendEvent(display, window, false, 0, ref message);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Searches depth first, testing the window itself before its children, and returns 0 when
    /// nothing below it belongs to the process.
    /// </summary>
    private static nuint Find(nint display, nuint window, nuint pidAtom, int pid)
    {
        // Asks for one 32-bit item of type CARDINAL. Xlib returns 0 for success here, unlike
        // XQueryTree below, where 0 means failure.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, Cardinal, out _, out _, out var items, out _, out var value) == 0 && value != 0)
        {
            // Xlib hands 32-bit property items back as C longs, which are 8 bytes on 64-bit Linux.
            // Without exactly one item the owner becomes -1, which matches no process.
            var owner = items == 1 ? Marshal.ReadInt64(value) : -1;
            XFree(value);
            if (owner == pid) return window;
        }
        // A failed query and a window without children both end this branch of the search.
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list is an array of window ids, each the size of a pointer.
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var match = Find(display, child, pidAtom, pid);
                if (match != 0) return match;
            }
            return 0;
        }
        finally
        {
            // Xlib allocated the list, and finally releases it on the early return of a match as
            // well.
            XFree(children);
        }
    }

    private const int ClientMessage = 33;
    private const nuint Cardinal = 6;

    // XClientMessageEvent padded to the size of an XEvent (24 longs).
    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// Xlib reads this memory directly, so the order and types of the fields must stay as they
        /// are.
        /// </summary>
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint data0, data1, data2, data3, data4;
        /// <summary>
        /// On 64-bit the fields above take 96 bytes with alignment, or 12 longs. These 12 bring it
        /// to the 24 longs of an XEvent, so Xlib does not read past the end.
        /// </summary>
        public nint pad0, pad1, pad2, pad3, pad4, pad5, pad6, pad7, pad8, pad9, pad10, pad11;
    }

    private const string Lib = "libX11.so.6";

    [DllImport(Lib)] private static extern nint XOpenDisplay(string? name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(Lib)] private static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(Lib)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, long offset, long length, bool delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint value);
    [DllImport(Lib)] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out int count);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nuint window, bool propagate, long mask, ref XClientMessageEvent message);
    [DllImport(Lib)] private static extern int XFlush(nint display);
    [DllImport(Lib)] private static extern int XDestroyWindow(nint display, nuint window);
    [DllImport(Lib)] private static extern int XKillClient(nint display, nuint resource);
    [DllImport(Lib)] private static extern int XFree(nint data);
}
