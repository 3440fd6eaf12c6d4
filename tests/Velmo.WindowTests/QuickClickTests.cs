using System.Diagnostics;
using System.Runtime.InteropServices;
using Velmo.Engine.Raylib;

namespace Velmo.WindowTests;

/// <summary>
/// A press and a release that reach the X server together (a touchpad tap) leave no trace in Raylib's per-poll
/// button state; the window's own reading of the X server's button events gets both, in order.
/// </summary>
[Collection("window")]
public sealed class QuickClickTests(WindowFixture fixture)
{
    [FakeButtonsFact]
    public void A_press_and_release_sent_at_once_both_arrive_in_their_order()
    {
        _ = fixture.Host;
        using var buttons = X11ButtonEvents.TryOpen();
        Assert.NotNull(buttons);

        FakeButtons.Click(1);
        FakeButtons.Click(1);
        var seen = new List<X11ButtonEvents.ButtonEvent>();
        var waited = Stopwatch.StartNew();
        while (seen.Count < 4 && waited.Elapsed < TimeSpan.FromSeconds(3))
        {
            buttons!.Drain(seen);
            Thread.Sleep(5);
        }

        Assert.Equal([new(1, true), new(1, false), new(1, true), new(1, false)], seen);
    }

    /// <summary>A window test that also needs the X test extension's client library to make up button events.</summary>
    private sealed class FakeButtonsFactAttribute : FactAttribute
    {
        public FakeButtonsFactAttribute()
        {
            if (WindowEnvironment.Unavailable is { } reason) Skip = reason;
            else if (!NativeLibrary.TryLoad("libXtst.so.6", out _)) Skip = "libXtst is not installed (apt-get install libxtst6)";
        }
    }

    /// <summary>Button events made up through the X server's test extension, press and release in one go.</summary>
    private static class FakeButtons
    {
        public static void Click(int button)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            XTestFakeButtonEvent(display, (uint)button, true, 0);
            XTestFakeButtonEvent(display, (uint)button, false, 0);
            XFlush(display);
            XCloseDisplay(display);
        }

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
    }
}
