using Raylib_cs;
using Velmo.Engine.Typesetting;

namespace Velmo.Engine.Raylib;

/// <summary>A font baked at one pixel size: its atlas texture and where each character lies in it.</summary>
internal sealed class FontAtlas(Font font, Dictionary<int, int> index)
{
    public Font Font { get; } = font;
    public int BaseSize => Font.BaseSize;
    public int Padding => Font.GlyphPadding;
    public uint TextureId => Font.Texture.Id;
    public int TextureWidth => Font.Texture.Width;
    public int TextureHeight => Font.Texture.Height;

    /// <summary>The atlas glyph of a character; '?' stands in for characters the font lacks.</summary>
    public unsafe bool TryGlyph(int codepoint, out GlyphInfo info, out Rectangle rect)
    {
        if (!index.TryGetValue(codepoint, out var i) && !index.TryGetValue('?', out i))
        {
            info = default;
            rect = default;
            return false;
        }
        info = Font.Glyphs[i];
        rect = Font.Recs[i];
        return true;
    }
}

/// <summary>
/// The bundled font baked on demand at a few pixel sizes, so glyphs are drawn near their natural size
/// instead of scaled far from it.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];
    private static readonly int[] Characters = BuildCharacters();

    private readonly Dictionary<(bool bold, int size), FontAtlas?> _atlases = new();

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with (baked at the next size up), or none without a font.</summary>
    public FontAtlas? For(bool bold, float pixelSize)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixelSize) { size = s; break; }
        if (_atlases.TryGetValue((bold, size), out var atlas)) return atlas;
        atlas = Load(Fonts.PathFor(bold), size);
        _atlases[(bold, size)] = atlas;
        return atlas;
    }

    private static unsafe FontAtlas? Load(string path, int size)
    {
        if (!File.Exists(path))
        {
            Log.Error($"font {path} is missing: texts are not drawn");
            return null;
        }
        var font = RL.LoadFontEx(path, size, Characters, Characters.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Error($"font {path} cannot be loaded: texts are not drawn");
            return null;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        return new FontAtlas(font, index);
    }

    private static int[] BuildCharacters()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            if (atlas is not null) RL.UnloadFont(atlas.Font);
        _atlases.Clear();
    }
}
