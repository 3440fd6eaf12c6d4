using System.Text;
using Velmo.Engine.Drawing;

namespace Velmo.Engine.Typesetting;

/// <summary>One character placed by a layout: pen position and the top of its line, in the text's local units.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float LineTop);

/// <summary>
/// A text laid out in its rect: wrapped at the rect's width on spaces (a word wider than the rect is broken),
/// lines aligned by the anchor, the block placed by it vertically. Best fit shrinks the size down to half
/// until the text fits; <see cref="Enlargement"/> draws every text larger where it fits. Layouts are cached on
/// the text and rebuilt only when something they depend on changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> _glyphs = new();

    private TextLayout(string value, float requestedSize, Rect rect, TextAnchor alignment, bool bestFit, bool bold, float enlarged)
    {
        Value = value;
        Enlarged = enlarged;
        RequestedSize = requestedSize;
        Rect = rect;
        Alignment = alignment;
        BestFit = bestFit;
        Bold = bold;
    }

    public string Value { get; }
    public float RequestedSize { get; }
    public Rect Rect { get; }
    public TextAnchor Alignment { get; }
    public bool BestFit { get; }
    public bool Bold { get; }

    /// <summary>The <see cref="Enlargement"/> this layout was made with.</summary>
    public float Enlarged { get; }

    /// <summary>
    /// How much larger than asked every text of the current world is drawn (the player's larger text; 1 = as
    /// asked). An enlarged text that no longer fits its rect wraps, then shrinks, back to its asked size at most
    /// (a best-fit text down to half). Kept in the world's items.
    /// </summary>
    public static float Enlargement
    {
        get => WorldItems.InFlow.Get<EnlargementState>().by;
        set => WorldItems.InFlow.Get<EnlargementState>().by = value;
    }

    private sealed class EnlargementState
    {
        public float by = 1;
    }

    /// <summary>The size the glyphs are drawn at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    public float Ascent { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line, height of all lines.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;
    public int GlyphCount => _glyphs.Count;

    /// <summary>The layout of <paramref name="text"/> in <paramref name="rect"/>, from its cache when nothing changed.</summary>
    public static TextLayout? For(Text text, Rect rect)
    {
        var cached = text.CachedLayout;
        if (cached is not null && cached.Matches(text, rect)) return cached;
        var metrics = Fonts.MetricsFor(text.Bold);
        if (metrics is null) return null;
        var layout = Build(text.Value, text.FontSize, rect, text.Alignment, text.BestFit, text.Bold, metrics, Enlargement);
        text.CachedLayout = layout;
        return layout;
    }

    public static TextLayout Build(string value, float fontSize, Rect rect, TextAnchor alignment, bool bestFit, bool bold, IFontMetrics metrics, float enlarged = 1)
    {
        var layout = new TextLayout(value, fontSize, rect, alignment, bestFit, bold, enlarged);
        var codepoints = Codepoints(value);
        var asked = Math.Max(0.01f, fontSize);
        var size = asked * Math.Max(1, enlarged);
        var lines = new List<(int start, int end, float width)>();
        Wrap(codepoints, size, rect.Width, metrics, lines);
        // An enlarged text gives up its enlargement first, so it never ends up smaller than it would be unenlarged.
        while (size > asked && !Fits(lines, size, rect, metrics))
        {
            size = Math.Max(asked, size * 0.95f);
            Wrap(codepoints, size, rect.Width, metrics, lines);
        }
        if (bestFit)
        {
            var smallest = asked / 2;
            while (size > smallest && !Fits(lines, size, rect, metrics))
            {
                size = Math.Max(smallest, size * 0.95f);
                Wrap(codepoints, size, rect.Width, metrics, lines);
            }
        }
        layout.Place(codepoints, lines, size, metrics);
        return layout;
    }

    private bool Matches(Text text, Rect rect) =>
        Value == text.Value && RequestedSize == text.FontSize && Rect == rect && Alignment == text.Alignment
        && BestFit == text.BestFit && Bold == text.Bold && Enlarged == Enlargement;

    private static int[] Codepoints(string value)
    {
        var list = new List<int>(value.Length);
        foreach (var rune in value.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    private static bool Fits(List<(int start, int end, float width)> lines, float size, Rect rect, IFontMetrics m)
    {
        if (lines.Count * m.LineHeight(size) > rect.Height + 0.01f) return false;
        foreach (var line in lines)
            if (line.width > rect.Width + 0.01f) return false;
        return true;
    }

    /// <summary>Greedy wrapping: lines break at spaces, at line feeds, and inside words wider than the rect.</summary>
    private static void Wrap(int[] cps, float size, float maxWidth, IFontMetrics m, List<(int start, int end, float width)> lines)
    {
        lines.Clear();
        var wrap = maxWidth > 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var i = 0;
        while (i <= cps.Length)
        {
            if (i == cps.Length || cps[i] == '\n')
            {
                lines.Add((lineStart, i, TrimmedWidth(cps, lineStart, i, size, m)));
                lineStart = i + 1;
                lineWidth = 0;
                i++;
                continue;
            }
            // Measure the next word (with the spaces before it).
            var wordEnd = i;
            var wordWidth = 0f;
            while (wordEnd < cps.Length && cps[wordEnd] == ' ') wordWidth += m.Advance(cps[wordEnd++], size);
            var lettersStart = wordEnd;
            while (wordEnd < cps.Length && cps[wordEnd] != ' ' && cps[wordEnd] != '\n') wordWidth += m.Advance(cps[wordEnd++], size);
            var lettersWidth = wordWidth - Measure(cps, i, lettersStart, size, m);

            if (!wrap || lineWidth + wordWidth <= maxWidth + 0.01f || (lineWidth == 0 && lettersStart == wordEnd))
            {
                lineWidth += wordWidth;
                i = wordEnd;
                continue;
            }
            if (lineWidth > 0)
            {
                // The word goes to the next line; the spaces before it end this one.
                lines.Add((lineStart, i, TrimmedWidth(cps, lineStart, i, size, m)));
                lineStart = lettersStart;
                lineWidth = 0;
                i = lettersStart;
                if (lettersWidth <= maxWidth + 0.01f) continue;
            }
            // A word wider than the whole line: break it where it stops fitting.
            var w = 0f;
            var k = i;
            while (k < wordEnd)
            {
                var a = m.Advance(cps[k], size);
                if (w + a > maxWidth + 0.01f && k > lineStart) break;
                w += a;
                k++;
            }
            if (k >= wordEnd) { lineWidth = w; i = wordEnd; continue; }
            lines.Add((lineStart, k, w));
            lineStart = k;
            lineWidth = 0;
            i = k;
        }
    }

    private static float Measure(int[] cps, int start, int end, float size, IFontMetrics m)
    {
        var w = 0f;
        for (var k = start; k < end; k++) w += m.Advance(cps[k], size);
        return w;
    }

    private static float TrimmedWidth(int[] cps, int start, int end, float size, IFontMetrics m)
    {
        while (end > start && cps[end - 1] == ' ') end--;
        return Measure(cps, start, end, size, m);
    }

    private void Place(int[] cps, List<(int start, int end, float width)> lines, float size, IFontMetrics m)
    {
        FontSize = size;
        Ascent = m.Ascent(size);
        LineCount = lines.Count;
        var lineHeight = m.LineHeight(size);
        Height = lines.Count * lineHeight;
        var r = Rect;
        var (column, row) = ((int)Alignment % 3, (int)Alignment / 3);
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Y + r.Height / 2 + Height / 2,
            _ => r.Y + Height,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            Width = Math.Max(Width, width);
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) / 2,
                _ => r.XMax - width,
            };
            var lineTop = top - l * lineHeight;
            for (var k = start; k < end; k++)
            {
                var cp = cps[k];
                if (cp != ' ' && cp != '\t' && cp != '\r') _glyphs.Add(new PlacedGlyph(cp, x, lineTop));
                x += m.Advance(cp, size);
            }
        }
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var g in _glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }
}
