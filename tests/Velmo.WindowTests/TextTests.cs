/*
 * Checks label drawing by counting lit pixels in the rendered frame, and text measurement by
 * comparing the engine's layout with raylib's. The drawing tests follow one path: create a world,
 * place white labels on a canvas, step the host once, read the frame and count ink inside and
 * outside the label's rectangle. The measuring test draws nothing and compares two widths for the
 * same string.
 */
using RL = Raylib_cs.Raylib;
using Velmo.Engine;

namespace Velmo.WindowTests;

[Collection("window")]
public sealed class TextTests(WindowFixture fixture)
{
    [WindowTheory]
    [InlineData(TextAnchor.MiddleLeft, true)]
    [InlineData(TextAnchor.MiddleRight, false)]
    public void A_label_draws_inside_its_rect_on_the_side_it_is_aligned_to(TextAnchor alignment, bool left)
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        var text = Scenery.Rect("label", canvas.SceneObject, 20, 200, 280, 60).AddComponent<Text>();
        text.Value = "Hello";
        text.FontSize = 40;
        text.Color = Color.White;
        text.Alignment = alignment;

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("text-" + alignment);
        // The label spans x 20 to 300, so 160 is its middle. The right edge of a box is exclusive,
        // so the two halves share no column.
        var inLeft = Ink(frame, 20, 200, 160, 260);
        var inRight = Ink(frame, 160, 200, 300, 260);
        Assert.True(left ? inLeft > 100 && inRight == 0 : inRight > 100 && inLeft == 0, $"ink left {inLeft}, right {inRight}");
        // The label covers rows 200 to 259. The bounds leave rows 199 and 260 uncounted, directly
        // beside its edges.
        Assert.Equal(0, Ink(frame, 0, 0, 320, 199) + Ink(frame, 0, 261, 320, 480));
    }

    [WindowFact]
    public void Long_text_wraps_inside_its_width_and_best_fit_keeps_it_inside_its_height()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        var text = Scenery.Rect("label", canvas.SceneObject, 40, 100, 240, 120).AddComponent<Text>();
        text.Value = "Pick a dress, then pick the shoes that go with it";
        text.FontSize = 40;
        text.BestFit = true;
        text.Color = Color.White;

        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("text-wrapped");
        Assert.True(Ink(frame, 40, 100, 280, 220) > 300);
        // Wrapped text that outgrew the 120-pixel height would leave ink above row 99 or from row
        // 221 on.
        Assert.Equal(0, Ink(frame, 0, 221, 320, 480) + Ink(frame, 0, 0, 320, 99));
    }

    [WindowFact]
    public void Labels_of_new_sizes_and_both_weights_in_one_frame_are_all_drawn_in_that_frame()
    {
        var host = fixture.Host;
        host.CreateWorld();
        var canvas = Scenery.Canvas();
        (int size, bool bold)[] labels = [(18, false), (30, true), (44, false), (60, true)];
        // Labels are 100 high and start 110 apart, so each has its own band. The last runs from
        // 350 to 450, inside the 480-pixel window.
        for (var i = 0; i < labels.Length; i++)
        {
            var text = Scenery.Rect("label" + i, canvas.SceneObject, 10, 20 + i * 110, 300, 100).AddComponent<Text>();
            text.Value = "Velmo";
            text.FontSize = labels[i].size;
            text.Bold = labels[i].bold;
            text.Color = Color.White;
        }

        // Exactly one step runs before the frame is read, so a size or weight that became ready
        // only a frame later would show no ink and fail.
        host.Step();
        var frame = Frame.Read(host);
        frame.SaveFor("text-sizes");
        for (var i = 0; i < labels.Length; i++)
            Assert.True(Ink(frame, 10, 20 + i * 110, 310, 120 + i * 110) > 20, $"label {i} ({labels[i].size} px) has no ink");
    }

    [WindowFact]
    public void The_engine_measures_text_as_the_window_font_draws_it()
    {
        // Creating the world also opens the window if no earlier test did, and raylib needs its
        // graphics context before it can load a font.
        fixture.Host.CreateWorld();
        var metrics = Fonts.MetricsFor(bold: false)!;
        // Null and 0 ask raylib for its default character set, which covers the plain ASCII
        // sample. The size 64 matches both measurements below, so neither is scaled.
        var font = RL.LoadFontEx(Fonts.PathFor(false), 64, null!, 0);
        try
        {
            const string sample = "Velmo dress-up: hair, shoes & jewelry!";
            // The 10000-pixel rectangle keeps the sample on one line, so Width is the full run of
            // advances.
            var engine = TextLayout.Build(sample, 64, new Engine.Rect(0, 0, 10000, 100), TextAnchor.UpperLeft, false, false, metrics).Width;
            var window = RL.MeasureTextEx(font, sample, 64, 0).X;
            // The window rounds each advance down to whole pixels at the baked size.
            Assert.InRange(engine - window, 0, sample.Length);
        }
        finally
        {
            // The font is loaded outside the engine, so this test must release it even when the
            // assertion fails.
            RL.UnloadFont(font);
        }
    }

    /// <summary>Lit pixels (white text on the black background) in [x0, x1) × [y0, y1).</summary>
    private static int Ink(Frame frame, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        // The upper bounds are exclusive, and the brightness limit of 60 leaves out the faintest
        // antialiased edges.
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (frame.Rgb(x, y).r > 60) count++;
        return count;
    }
}
