namespace Velmo.DevServer.Pictures;

/// <summary>
/// A 5×7 capital-letter font drawn as round dots, enough for app names and a caption on the pictures.
/// Each glyph is seven rows of five columns, '#' for a dot, rows apart by a space.
/// </summary>
internal static class DotFont
{
    private const int Columns = 5, Rows = 7;

    private static readonly Dictionary<char, string> Glyphs = new Dictionary<char, string>
    {
        ['A'] = ".###. #...# #...# ##### #...# #...# #...#",
        ['B'] = "####. #...# ####. #...# #...# #...# ####.",
        ['C'] = ".#### #.... #.... #.... #.... #.... .####",
        ['D'] = "####. #...# #...# #...# #...# #...# ####.",
        ['E'] = "##### #.... ####. #.... #.... #.... #####",
        ['F'] = "##### #.... ####. #.... #.... #.... #....",
        ['G'] = ".#### #.... #.... #..## #...# #...# .####",
        ['H'] = "#...# #...# #...# ##### #...# #...# #...#",
        ['I'] = "##### ..#.. ..#.. ..#.. ..#.. ..#.. #####",
        ['J'] = "..### ...#. ...#. ...#. ...#. #..#. .##..",
        ['K'] = "#...# #..#. #.#.. ##... #.#.. #..#. #...#",
        ['L'] = "#.... #.... #.... #.... #.... #.... #####",
        ['M'] = "#...# ##.## #.#.# #...# #...# #...# #...#",
        ['N'] = "#...# ##..# #.#.# #..## #...# #...# #...#",
        ['O'] = ".###. #...# #...# #...# #...# #...# .###.",
        ['P'] = "####. #...# #...# ####. #.... #.... #....",
        ['Q'] = ".###. #...# #...# #...# #.#.# #..#. .##.#",
        ['R'] = "####. #...# #...# ####. #.#.. #..#. #...#",
        ['S'] = ".#### #.... #.... .###. ....# ....# ####.",
        ['T'] = "##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..",
        ['U'] = "#...# #...# #...# #...# #...# #...# .###.",
        ['V'] = "#...# #...# #...# #...# .#.#. .#.#. ..#..",
        ['W'] = "#...# #...# #...# #.#.# #.#.# #.#.# .#.#.",
        ['X'] = "#...# #...# .#.#. ..#.. .#.#. #...# #...#",
        ['Y'] = "#...# #...# .#.#. ..#.. ..#.. ..#.. ..#..",
        ['Z'] = "##### ....# ...#. ..#.. .#... #.... #####",
        ['!'] = "..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..",
        ['-'] = "..... ..... ..... .###. ..... ..... .....",
        [' '] = "..... ..... ..... ..... ..... ..... .....",
    }.ToDictionary(g => g.Key, g => g.Value.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="dot"/> pixels per dot (one dot between letters).</summary>
    public static float Measure(string text, float dot) => text.Length == 0 ? 0 : (text.Length * (Columns + 1) - 1) * dot;

    /// <summary>Paints <paramref name="text"/> centred on (cx, cy); unknown characters leave a gap.</summary>
    public static void Draw(Raster raster, string text, float cx, float cy, float dot, Rgba color)
    {
        var left = cx - Measure(text, dot) / 2;
        var top = cy - Rows * dot / 2;
        var dots = new List<Func<float, float, float>>();
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var glyph)) continue;
            for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
                if (glyph[row * Columns + col] == '#')
                    dots.Add(Shapes.Circle(left + (i * (Columns + 1) + col + 0.5f) * dot, top + (row + 0.5f) * dot, dot * 0.62f));
        }
        if (dots.Count == 0) return;
        // Dots only reach their neighbours, so each pixel asks the few dots near it.
        var reach = dot * 1.5f;
        raster.Fill((x, y) =>
        {
            if (x < left - reach || x > left + Measure(text, dot) + reach || y < top - reach || y > top + Rows * dot + reach) return 1e6f;
            var best = 1e6f;
            foreach (var d in dots) best = MathF.Min(best, d(x, y));
            return best;
        }, color);
    }
}
