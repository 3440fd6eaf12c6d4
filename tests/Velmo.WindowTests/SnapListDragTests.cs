/*
 * Builds a small snap list of coloured panels in the real window, drives it with pointer input and
 * checks where it comes to rest. A test calls Build for a new world, Drag to press, move and
 * release, then Settle to let the glide run out before it asserts. The result is checked twice:
 * through the list's own state and through the pixel drawn at the window's centre, where the
 * current panel should lie.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.WindowTests;

/// <summary>A snap list dragged with the pointer in the real window settles on a panel, and a drag is no click.</summary>
[Collection("window")]
public sealed class SnapListDragTests(WindowFixture fixture)
{
    /// <summary>
    /// One panel is built per colour, and the colours must differ, since the centre pixel alone
    /// tells which panel is shown.
    /// </summary>
    private static readonly Color[] Colors = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 0), new(1, 0, 1)];
    private static readonly Vector2 Centre = new(WindowFixture.Width / 2f, WindowFixture.Height / 2f);

    public sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int clicks;
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    /// <summary>Five 120-wide panels, 20 apart, in a 300 × 140 viewport in the middle of the window.</summary>
    private (SnapList list, List<ClickCounter> counters) Build()
    {
        fixture.Host.CreateWorld();
        var canvas = Scenery.Canvas();
        var viewport = Scenery.Rect("viewport", canvas.SceneObject, Centre.X - 150, Centre.Y - 70, 300, 140);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f);
        var content = Scenery.Rect("content", viewport, 0, 0, 100, 140);
        var view = viewport.AddComponent<ScrollView>();
        view.Content = content;
        view.Vertical = false;
        var list = viewport.AddComponent<SnapList>();
        var counters = new List<ClickCounter>();
        // All panels start at the same spot; their spacing is left to the list.
        for (var i = 0; i < Colors.Length; i++)
        {
            var panel = Scenery.Image("panel" + i, content, 0, 0, 120, 100, Colors[i]).SceneObject;
            counters.Add(panel.AddComponent<ClickCounter>());
        }
        // Draws the first frame, so a test may read pixels straight after Build.
        fixture.Host.Step();
        return (list, counters);
    }

    /// <summary>
    /// Moves in equal parts, one per frame, so the frame count sets the speed: -160 over 40 frames
    /// is 4 pixels a frame, -40 over 3 about 13. With 0 frames the loop and its division are
    /// skipped, leaving a press and release.
    /// </summary>
    private void Drag(Vector2 by, int frames)
    {
        var host = fixture.Host;
        var input = host.World!.Input;
        input.PointerDown(Centre);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            input.MovePointer(Centre + by * i / frames);
            host.Step();
        }
        input.PointerUp(Centre + by);
        host.Step();
    }

    private void Settle()
    {
        for (var i = 0; i < 90; i++) fixture.Host.Step();
    }

    private (int r, int g, int b) ColorAtCentre(string shot)
    {
        var frame = Frame.Read(fixture.Host);
        frame.SaveFor(shot);
        return frame.Rgb((int)Centre.X, (int)Centre.Y);
    }

    /// <summary>
    /// Truncates, which is exact for channels of 0 or 1; 0.5 would give 127.
    /// </summary>
    private static (int, int, int) Rgb(Color c) => ((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255));

    /// <summary>
    /// Panels repeat every 140 pixels (120 plus 20), so -160 is about 1.1 panels and -300 about
    /// 2.1.
    /// </summary>
    [WindowTheory]
    [InlineData(-160f, 40, 1)] // a slow drag a little over one panel: the panel nearest the centre
    [InlineData(-300f, 40, 2)] // over two panels
    [InlineData(-40f, 3, 1)]   // a quick flick of less than half a panel: the next panel
    public void A_released_drag_settles_on_a_panel_and_clicks_nothing(float dx, int frames, int expected)
    {
        var (list, counters) = Build();
        var changes = new List<int>();
        // Added after Build, so only changes from the drag onward are recorded.
        list.PanelChanged.AddListener(changes.Add);

        Drag(new Vector2(dx, 0), frames);
        Settle();

        Assert.Equal(expected, list.CurrentPanel);
        Assert.Equal([expected], changes);
        Assert.False(list.IsGliding);
        Assert.Equal(Rgb(Colors[expected]), ColorAtCentre($"snaplist-drag-{expected}"));
        Assert.All(counters, c => Assert.Equal(0, c.clicks));
    }

    [WindowFact]
    public void A_tap_without_moving_clicks_the_centred_panel_and_leaves_the_list()
    {
        var (list, counters) = Build();
        Assert.Equal(Rgb(Colors[0]), ColorAtCentre("snaplist-tap"));

        Drag(Vector2.Zero, frames: 0);
        Settle();

        Assert.Equal(1, counters[0].clicks);
        Assert.Equal(0, list.CurrentPanel);
        Assert.Equal(Rgb(Colors[0]), ColorAtCentre("snaplist-tap-after"));
    }
}
