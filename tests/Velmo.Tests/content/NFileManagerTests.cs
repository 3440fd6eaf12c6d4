/*
 * Checks the lookups of NFileManager on registries built in memory, with no asset files. Registry
 * fills the parallel key and record arrays, and Named marks each record through overrideSprite, so
 * a test can tell which one was found. Color lookups go by the part of the name after the last
 * slash and hand out copies, while text lookups use the whole name.
 */
using Velmo.Engine;
using Velmo.Tests.Core;

namespace Velmo.Tests.Content;

public sealed class NFileManagerTests
{
    /// <summary>
    /// Key and record stay at the same index in both arrays, which is what ties them together. The
    /// order of the arguments is kept, so a test can place duplicates.
    /// </summary>
    private static NFileManager Registry(params (string Key, SItemColorData Record)[] entries)
    {
        _ = new HeadlessHost();
        var registry = new SceneObject("color_registry").AddComponent<NFileManager>();
        registry.color_keys = entries.Select(e => e.Key).ToArray();
        registry.colors = entries.Select(e => e.Record).ToArray();
        return registry;
    }

    private static SItemColorData Named(string overrideSprite) => new() { overrideSprite = overrideSprite };

    [Fact]
    public void an_entry_is_colored_by_the_key_after_its_last_slash_and_the_lookup_is_logged()
    {
        // The second entry has the whole asked name as its key. Getting "lips" shows that the name
        // is cut at the slash before it is compared.
        var registry = Registry(("r2 #B74E4F", Named("lips")), ("lips01/r2 #B74E4F", Named("whole entry")));
        using var log = new LogLines();

        var record = registry.getColor("lips01/r2 #B74E4F");

        Assert.Equal("lips", record?.overrideSprite);
        Assert.Equal(["COLOR lips01/r2 #B74E4F"], log.Info);
    }

    /// <summary>
    /// A name without a slash is its own key, and "trailing/" yields the empty key, which can still
    /// match an entry.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "c")]
    [InlineData("plain", "plain")]
    [InlineData("hair05/h_am08 #936B1F", "h_am08 #936B1F")]
    [InlineData("trailing/", "")]
    public void the_key_is_the_last_part_of_the_name(string asked, string key)
    {
        var registry = Registry((key, Named(key)), ("decoy", Named("decoy")));

        Assert.True(registry.existsColor(asked));
        Assert.Equal(key, registry.getColor(asked)?.overrideSprite);
    }

    /// <summary>
    /// In turn: other case in the name, other case in the hex digits, only the start of the key,
    /// and a further slash that makes "x" the key.
    /// </summary>
    [Theory]
    [InlineData("R2 #B74E4F")]
    [InlineData("r2 #b74e4f")]
    [InlineData("r2")]
    [InlineData("r2 #B74E4F/x")]
    public void keys_match_exactly_or_not_at_all(string asked)
    {
        var registry = Registry(("r2 #B74E4F", Named("lips")));
        using var log = new LogLines();

        Assert.False(registry.existsColor(asked));
        Assert.Null(registry.getColor(asked));
        // A miss is logged too, with the name as asked. One line after two calls means that
        // existsColor logs nothing.
        Assert.Equal(["COLOR " + asked], log.Info);
    }

    [Fact]
    public void the_first_equal_key_wins()
    {
        var registry = Registry(("h_am08", Named("first")), ("h_am08", Named("second")));

        Assert.Equal("first", registry.getColor("hair/h_am08")?.overrideSprite);
    }

    /// <summary>Keys added after a first lookup (the registry's arrays replaced, as the tests' fixtures do) are found.</summary>
    [Fact]
    public void keys_of_replaced_arrays_are_found_after_an_earlier_lookup()
    {
        var registry = Registry(("h_am08", Named("first")));
        // This miss comes before the arrays change, so an index remembered from the old arrays
        // would give the wrong answer below.
        Assert.False(registry.existsColor("hair/h_am09"));

        // Keys and records are extended together, so that the new key's index also exists in
        // colors.
        registry.color_keys = [.. registry.color_keys, "h_am09"];
        registry.colors = [.. registry.colors, Named("added")];

        Assert.Equal("added", registry.getColor("hair/h_am09")?.overrideSprite);
        Assert.Equal("first", registry.getColor("hair/h_am08")?.overrideSprite);
    }

    [Fact]
    public void every_lookup_hands_out_its_own_copy_sharing_the_child_entries()
    {
        // Kept in a variable so that the array's identity can be compared after the lookups.
        var children = new[] { new SItemColorDataColor { key = "hair_back", val = "h_am08" } };
        var stored = new SItemColorData
        {
            blendModeEnabled = true,
            blendMode = BlendMode.Overlay,
            renderMode = BlendRenderMode.TextureWithSelf,
            overrideSprite = "spnom_dark",
            overlayTexture = "spnom_shine",
            spriteRendererColor = new Color(0.5f, 0.4f, 0.3f),
            colorChilds = children,
        };
        var registry = Registry(("h_am08 #936B1F", stored));

        var a = registry.getColor("hair05/h_am08 #936B1F")!;
        var b = registry.getColor("hair05/h_am08 #936B1F")!;
        // Changes one copy the way a caller may, turning "spnom_dark" into "hair05_dark"; the
        // other copy and the stored record must keep the old text.
        a.overrideSprite = a.overrideSprite.Replace("spnom", "hair05");

        Assert.NotSame(a, b);
        Assert.NotSame(stored, a);
        Assert.Equal("hair05_dark", a.overrideSprite);
        Assert.Equal("spnom_dark", b.overrideSprite);
        Assert.Equal("spnom_dark", stored.overrideSprite);
        // The copy is shallow: both results hold the stored array itself, so writing into a child
        // entry would change it for every holder.
        Assert.Same(children, a.colorChilds);
        Assert.Same(children, b.colorChilds);
        Assert.Equal((BlendMode.Overlay, BlendRenderMode.TextureWithSelf, "spnom_shine", new Color(0.5f, 0.4f, 0.3f)),
            (b.blendMode, b.renderMode, b.overlayTexture, b.spriteRendererColor));
    }

    [Fact]
    public void text_assets_are_looked_up_by_the_whole_name()
    {
        var registry = Registry();
        // Both the whole name and its last part exist as keys, so the answer "whole" shows that
        // nothing was cut off.
        registry.sprite_keys = ["x/y", "y"];
        registry.sprites = ["whole", "last part"];

        Assert.True(registry.existsTextAsset("x/y"));
        Assert.Equal("whole", registry.getTextAsset("x/y"));
        Assert.Equal("last part", registry.getTextAsset("y"));
        // Cut at the slash as colors are, "z/y" would have found "y".
        Assert.False(registry.existsTextAsset("z/y"));
        Assert.Null(registry.getTextAsset("z/y"));
    }
}
