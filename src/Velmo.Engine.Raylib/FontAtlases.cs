using Raylib_cs;
using Velmo.Engine.Drawing;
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
/// instead of scaled far from it. The glyphs are rasterized on worker threads as soon as a frame's draw list
/// names a new size (<see cref="BakeAhead"/>), and the atlas is uploaded on the main thread when first drawn with.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];
    private static readonly int[] Characters = BuildCharacters();

    /// <summary>Pixels around each glyph in the atlas (as the window library bakes its fonts).</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<(bool bold, int size), FontAtlas?> _atlases = new();
    private readonly Dictionary<(bool bold, int size), Task<Baked?>> _baking = new();

    /// <summary>The pixel size a text item is drawn at: its font size through the item's scale.</summary>
    public static float PixelSize(in DrawItem item)
    {
        var m = item.Matrix;
        return item.Layout!.FontSize * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }

    /// <summary>
    /// Starts rasterizing, on worker threads and side by side, the atlases that the text items of a draw list
    /// will be drawn with and that are not baked yet; <see cref="For"/> then only waits for its bake and uploads it.
    /// </summary>
    public void BakeAhead(DrawList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            ref var item = ref list.Sorted(i);
            if (item.Kind != DrawKind.Text || item.Layout is null) continue;
            var key = (item.Layout.Bold, AtlasSize(PixelSize(in item)));
            if (!_atlases.ContainsKey(key) && !_baking.ContainsKey(key)) StartBake(key.Bold, key.Item2);
        }
    }

    /// <summary>Kept apart from the scan so that its closure is made only for a new bake, not once per text every frame.</summary>
    private void StartBake(bool bold, int size)
    {
        var path = Fonts.PathFor(bold);
        _baking[(bold, size)] = Task.Run(() => Bake(path, size));
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with (baked at the next size up), or none without a font.</summary>
    public FontAtlas? For(bool bold, float pixelSize)
    {
        var size = AtlasSize(pixelSize);
        if (_atlases.TryGetValue((bold, size), out var atlas)) return atlas;
        var path = Fonts.PathFor(bold);
        var baked = _baking.Remove((bold, size), out var ahead) ? ahead.Result : Bake(path, size);
        atlas = Upload(path, baked);
        _atlases[(bold, size)] = atlas;
        return atlas;
    }

    private static int AtlasSize(float pixelSize)
    {
        foreach (var s in Sizes)
            if (s >= pixelSize) return s;
        return Sizes[^1];
    }

    /// <summary>The glyphs of one size rasterized and packed into an atlas picture: no GPU work, so any thread.</summary>
    private sealed unsafe class Baked(int size, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas)
    {
        public int Size { get; } = size;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Raylib_cs.Image Atlas { get; } = atlas;

        /// <summary>Lets go of a bake that was never uploaded.</summary>
        public void Free()
        {
            RL.UnloadFontData(Glyphs, Characters.Length);
            RL.MemFree(Recs);
            RL.UnloadImage(Atlas);
        }
    }

    private static unsafe Baked? Bake(string path, int size)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* characters = Characters)
            glyphs = RL.LoadFontData(file, data.Length, size, characters, Characters.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, Characters.Length, size, GlyphPadding, 0);
        return new Baked(size, glyphs, recs, atlas);
    }

    private static unsafe FontAtlas? Upload(string path, Baked? baked)
    {
        if (!File.Exists(path))
        {
            Log.Error($"font {path} is missing: texts are not drawn");
            return null;
        }
        var font = new Font { BaseSize = baked?.Size ?? 0 };
        if (baked is not null)
        {
            font.GlyphCount = Characters.Length;
            font.GlyphPadding = GlyphPadding;
            font.Glyphs = baked.Glyphs;
            font.Recs = baked.Recs;
            font.Texture = RL.LoadTextureFromImage(baked.Atlas);
            RL.UnloadImage(baked.Atlas);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            if (baked is not null) RL.UnloadFont(font);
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
        foreach (var ahead in _baking.Values) ahead.Result?.Free();
        _baking.Clear();
        foreach (var atlas in _atlases.Values)
            if (atlas is not null) RL.UnloadFont(atlas.Font);
        _atlases.Clear();
    }
}
