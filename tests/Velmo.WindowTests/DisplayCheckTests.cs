using System.Runtime.InteropServices;
using Velmo.Engine.Raylib;
using Velmo.Tests.Display;

namespace Velmo.WindowTests;

/// <summary>
/// The game asks for the display before its window opens. An X server whose last client leaves resets, and refuses
/// connections while it does: the window's own connection, opened right after the question, would find it resetting
/// and the window library would go on without a display. So the asking connection stays open until the window is,
/// and the server cannot reset in between. Shown on an Xvfb of its own with no other client: a name made on the
/// server by a client that then leaves is still there for the next one while the question's connection is held,
/// which it would not be after a reset.
/// </summary>
[Collection("window")]
public sealed class DisplayCheckTests
{
    [XvfbFact]
    public void The_display_stays_up_for_the_window_while_the_question_is_held()
    {
        using var server = VirtualDisplay.Start(screen: "320x240x24");
        Assert.True(server.Available, server.Problem);
        using (DisplayCheck.Hold(out var problem, server.Display))
        {
            Assert.Null(problem);
            var first = XOpenDisplay(server.Display!);
            Assert.NotEqual(0, first);
            Assert.NotEqual(0ul, XInternAtom(first, Name, onlyIfExists: false));
            XCloseDisplay(first); // the first client leaves; the held question is still there

            var window = XOpenDisplay(server.Display!);
            Assert.NotEqual(0, window);
            try
            {
                Assert.NotEqual(0ul, XInternAtom(window, Name, onlyIfExists: true));
            }
            finally { XCloseDisplay(window); }
        }
    }

    [XvfbFact]
    public void A_display_with_no_server_is_the_problem()
    {
        var none = Enumerable.Range(400, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        using var hold = DisplayCheck.Hold(out var problem, $":{none}");
        Assert.Equal($"cannot connect to the display :{none}", problem);
    }

    private const string Name = "VELMO_DISPLAY_CHECK";

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern ulong XInternAtom(nint display, string name, bool onlyIfExists);
}

/// <summary>A test that starts an Xvfb of its own; skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X displays are asked for on Linux";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))))
            Skip = "Xvfb is not installed (apt-get install xvfb)";
    }
}
