/*
 * Draws an app's pictures as PNG bytes from its colors, symbol, title and id. Each public method
 * makes its own Raster, paints it back to front and encodes it, so calls share nothing but the
 * constant captions. Later fills blend over earlier ones, which makes the order of the calls part
 * of the picture. Measurements are fractions of the requested size, so the layout scales with it.
 */
using Velmo.DevServer.Catalogue;

namespace Velmo.DevServer.Pictures;

/// <summary>
/// The pictures of one app, drawn on request: square icons for the row, a vertical strip of square frames for
/// the small popup button, and tall cards for the popup dialog. Every variant moves the mark a little, so the
/// game's picture rotation is visible.
/// </summary>
internal static class AppPictures
{
    /// <summary>
    /// PopupCard cycles through these by card number, so the list can grow without other changes.
    /// </summary>
    private static readonly string[] Captions = ["PLAY NOW", "FREE", "NEW!"];

    public static byte[] Icon(DevApp app, int variant, int size)
    {
        var r = new Raster(size, size);
        var s = (float)size;
        // Half the side less 1 leaves a one-pixel margin, so the smoothed edge is not cut off by
        // the picture's border.
        r.Fill(Shapes.RoundedBox(s / 2, s / 2, s / 2 - 1, s / 2 - 1, s * 0.22f), Gradient(app, 0, s));
        Sparkles(r, app, variant, s, s);
        Mark(r, app, s / 2, s * 0.5f, s * 0.3f, variant * 0.35f);
        return r.ToPng();
    }

    /// <summary>A strip <paramref name="frame"/> wide and frames × <paramref name="frame"/> high; frame 0 at the top.</summary>
    public static byte[] Strip(DevApp app, int frame)
    {
        var r = new Raster(frame, frame * app.StripFrames);
        var s = (float)frame;
        for (var i = 0; i < app.StripFrames; i++)
        {
            var top = i * s;
            // The wash gets this frame's own top and bottom, because y counts from the top of the
            // whole strip.
            r.Fill(Shapes.RoundedBox(s / 2, top + s / 2, s / 2 - 1, s / 2 - 1, s * 0.25f), Gradient(app, top, top + s));
            // One full sine turn over the strip, so the last frame leads back smoothly into frame
            // 0. With 4 frames bounce is about 0, 1, 0, -1; at 1 the mark sits at 0.44 of the
            // frame's height with size 0.34.
            var bounce = MathF.Sin(i * MathF.Tau / app.StripFrames);
            Mark(r, app, s / 2, top + s * (0.5f - 0.06f * bounce), s * (0.3f + 0.04f * bounce), 0.3f * bounce);
            r.Fill(Shapes.Circle(s * 0.8f, top + s * 0.2f, s * 0.07f), Rgba.White.WithAlpha(0.9f));
        }
        return r.ToPng();
    }

    /// <summary>
    /// Cards count from 1: card 1 stands upright with the first caption, card 4 has that caption
    /// again. An index of 0 would give a remainder of -1 and throw.
    /// </summary>
    public static byte[] PopupCard(DevApp app, int index, int width, int height)
    {
        var r = new Raster(width, height);
        float w = width, h = height;
        r.Fill(Shapes.RoundedBox(w / 2, h / 2, w / 2 - 1, h / 2 - 1, w * 0.08f), Gradient(app, 0, h));
        Sparkles(r, app, index, w, h);
        var turn = (index - 1) * 0.25f;
        r.Fill(Shapes.Circle(w / 2, h * 0.4f, w * 0.33f), Rgba.White.WithAlpha(0.35f));
        Mark(r, app, w / 2, h * 0.4f, w * 0.25f, turn);

        var title = app.Title.ToUpperInvariant();
        // Fits the title to 85% of the width, with a cap for short ones. On a 360×480 card, 10
        // letters measure 59 dots, giving 306 / 59 ≈ 5.2 pixels; 5 letters would give 10.6 and are
        // held to 8.64.
        var dot = MathF.Min(w * 0.85f / DotFont.Measure(title, 1), h * 0.018f);
        DotFont.Draw(r, title, w / 2 + dot * 0.3f, h * 0.73f + dot * 0.3f, dot, app.Deep.WithAlpha(0.6f));
        DotFont.Draw(r, title, w / 2, h * 0.73f, dot, Rgba.White);

        var caption = Captions[(index - 1) % Captions.Length];
        r.Fill(Shapes.RoundedBox(w / 2, h * 0.87f, w * 0.3f, h * 0.045f, h * 0.045f), app.Deep);
        DotFont.Draw(r, caption, w / 2, h * 0.87f, MathF.Min(w * 0.45f / DotFont.Measure(caption, 1), h * 0.0075f), Rgba.White);
        return r.ToPng();
    }

    /// <summary>A vertical wash from the app's light color (top) to its deep one.</summary>
    private static Func<float, float, Rgba> Gradient(DevApp app, float top, float bottom) =>
        (_, y) => Rgba.Mix(app.Light, Rgba.Mix(app.Light, app.Deep, 0.55f), Math.Clamp((y - top) / (bottom - top), 0, 1));

    private static void Sparkles(Raster r, DevApp app, int seed, float w, float h)
    {
        // A fixed seed repeats the same sparkles on every request. A string hash code would not
        // do, as .NET varies it between processes.
        var random = new Random(app.Id.Length * 31 + seed);
        for (var i = 0; i < 6; i++)
        {
            float x = (float)random.NextDouble() * w, y = (float)random.NextDouble() * h;
            var size = MathF.Min(w, h) * (0.03f + 0.04f * (float)random.NextDouble());
            r.Fill(Shapes.Star(x, y, size, 0.4f), Rgba.White.WithAlpha(0.55f));
        }
    }

    /// <summary>The app's mark with a soft shadow and a white rim.</summary>
    private static void Mark(Raster r, DevApp app, float cx, float cy, float size, float turn)
    {
        var shape = Symbol(app.Symbol, cx, cy, size, turn);
        // The shadow goes down first, so the body covers all but its lower right edge.
        r.Fill(Shapes.Offset(shape, size * 0.06f, size * 0.1f), app.Deep.WithAlpha(0.35f));
        r.Fill(shape, (_, y) => Rgba.Mix(Rgba.Mix(app.Deep, Rgba.White, 0.25f), app.Deep, Math.Clamp((y - cy + size) / (2 * size), 0, 1)));
        // The rim straddles the edge, half of it outside the shape; the 2-pixel minimum keeps it
        // visible on small frames.
        r.Fill(Shapes.Outline(shape, MathF.Max(2, size * 0.08f)), Rgba.White);
        r.Fill(Shapes.Circle(cx - size * 0.35f, cy - size * 0.3f, size * 0.12f), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>
    /// The factors even out how each shape reads its size: Heart takes a height, Star an outer
    /// radius. Gem takes no turn and stays upright.
    /// </summary>
    private static Func<float, float, float> Symbol(Symbol symbol, float cx, float cy, float size, float turn) =>
        symbol switch
        {
            Catalogue.Symbol.Heart => Shapes.Heart(cx, cy, size * 1.5f, turn),
            Catalogue.Symbol.Star => Shapes.Star(cx, cy, size * 1.1f, 0.5f, turn),
            Catalogue.Symbol.Flower => Shapes.Flower(cx, cy, size, turn),
            Catalogue.Symbol.Moon => Shapes.Moon(cx, cy, size, turn),
            _ => Shapes.Gem(cx, cy, size),
        };
}
