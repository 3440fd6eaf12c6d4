#!/usr/bin/env python3
"""Sends one window close to the program PID, as a window manager's close button does: a WM_DELETE_WINDOW
client message to its window (found by _NET_WM_PID) on $DISPLAY. Xvfb has no window manager to do it.

    x11_close.py PID       exit 0 when the message was sent, 1 when the program has no window
"""
import ctypes
import sys

x11 = ctypes.CDLL("libX11.so.6")
Window = ctypes.c_ulong
Atom = ctypes.c_ulong


class ClientMessage(ctypes.Structure):
    # XClientMessageEvent, padded to the size of an XEvent (24 longs).
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", Window), ("message_type", Atom), ("format", ctypes.c_int),
                ("data", ctypes.c_long * 5), ("pad", ctypes.c_long * 12)]


x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = Window
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XInternAtom.restype = Atom
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XGetWindowProperty.argtypes = [ctypes.c_void_p, Window, Atom, ctypes.c_long, ctypes.c_long, ctypes.c_int, Atom,
                                   ctypes.POINTER(Atom), ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_ulong),
                                   ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_void_p)]
x11.XQueryTree.argtypes = [ctypes.c_void_p, Window, ctypes.POINTER(Window), ctypes.POINTER(Window),
                           ctypes.POINTER(ctypes.POINTER(Window)), ctypes.POINTER(ctypes.c_uint)]
x11.XSendEvent.argtypes = [ctypes.c_void_p, Window, ctypes.c_int, ctypes.c_long, ctypes.POINTER(ClientMessage)]
x11.XFlush.argtypes = [ctypes.c_void_p]
x11.XFree.argtypes = [ctypes.c_void_p]
x11.XCloseDisplay.argtypes = [ctypes.c_void_p]

CARDINAL = 6
CLIENT_MESSAGE = 33


def owner(display, window, pid_atom):
    kind, fmt, items, after, value = Atom(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong(), ctypes.c_void_p()
    if x11.XGetWindowProperty(display, window, pid_atom, 0, 1, 0, CARDINAL, ctypes.byref(kind), ctypes.byref(fmt),
                              ctypes.byref(items), ctypes.byref(after), ctypes.byref(value)) != 0 or not value.value:
        return None
    found = ctypes.cast(value, ctypes.POINTER(ctypes.c_long))[0] if items.value == 1 else None
    x11.XFree(value)
    return found


def find(display, window, pid_atom, pid):
    if owner(display, window, pid_atom) == pid:
        return window
    root, parent, children, count = Window(), Window(), ctypes.POINTER(Window)(), ctypes.c_uint()
    if x11.XQueryTree(display, window, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count)) == 0:
        return None
    try:
        for i in range(count.value):
            match = find(display, children[i], pid_atom, pid)
            if match:
                return match
        return None
    finally:
        if children:
            x11.XFree(children)


def main(argv):
    if len(argv) != 2:
        sys.exit(__doc__)
    display = x11.XOpenDisplay(None)
    if not display:
        sys.exit("x11_close: cannot open the X display")
    try:
        window = find(display, x11.XDefaultRootWindow(display), x11.XInternAtom(display, b"_NET_WM_PID", 0), int(argv[1]))
        if not window:
            return 1
        message = ClientMessage(type=CLIENT_MESSAGE, display=display, window=window, format=32,
                                message_type=x11.XInternAtom(display, b"WM_PROTOCOLS", 0))
        message.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
        x11.XSendEvent(display, window, 0, 0, ctypes.byref(message))
        x11.XFlush(display)
        return 0
    finally:
        x11.XCloseDisplay(display)


if __name__ == "__main__":
    sys.exit(main(sys.argv))
