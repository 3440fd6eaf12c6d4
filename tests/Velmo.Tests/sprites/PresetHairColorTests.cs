/*
 * Checks the tinted overlay on prepared hair thumbnails, which exists only for a style that has a
 * separate picture of its hair. Build sets up two styles in two colors with only hair02 having
 * that picture, and returns a doll wearing hair01 in plum. The tests then take a thumbnail, change
 * the doll's choice and read the color of the same overlay again.
 */
using Velmo;
using Velmo.Engine;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Sprites;

/// <summary>Prepared hair thumbnails show their hair in the color the doll wears, and follow a new color choice.</summary>
public sealed class PresetHairColorTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly Color Blonde = new(0.9f, 0.8f, 0.4f), Plum = new(0.5f, 0.2f, 0.4f);

    private (Doll Doll, Item Hair) Build()
    {
        // No hair01_hair is written, which makes hair01 the style without an overlay.
        foreach (var picture in new[] { "doll/hair/hair01", "doll/hair/hair02", "doll/hair_thumb/hair01", "doll/hair_thumb/hair02", "doll/hair_thumb/hair02_hair" })
            _game.WritePicture(picture);
        _game.AddColor("h_blonde #E0C060", new SItemColorData { spriteRendererColor = Blonde });
        _game.AddColor("h_plum #803060", new SItemColorData { spriteRendererColor = Plum });
        // The part before the slash names the picture and the part after it the color, so the four
        // lines give two styles with two colors each.
        WriteTemplate(_game, Layer("hair", "doll/hair",
            "hair01/h_blonde #E0C060\nhair01/h_plum #803060\nhair02/h_blonde #E0C060\nhair02/h_plum #803060"));
        // The record must be in place before getInstance(0) builds the doll from it.
        Global.dolls[0] = Record(0, new NDItem { name = "hair", def_name = "hair01/h_plum #803060", thumb_preset = true });
        var doll = Doll.getInstance(0);
        _game.WaitForLoads();
        return (doll, doll.getItemCompFromCat("hair"));
    }

    /// <summary>
    /// Gives null when the thumbnail has no overlay child.
    /// </summary>
    private static SpriteRenderer? Overlay(SceneObject thumb) => thumb.FindChild("hair02_hair")?.GetComponent<SpriteRenderer>();

    [Fact]
    public void The_hair_alone_lies_over_the_preset_in_the_worn_color_and_follows_a_new_choice()
    {
        var (doll, hair) = Build();

        var thumb = hair.getThumb(1, -1);
        _game.WaitForLoads();

        var overlay = Overlay(thumb)!;
        // Order 21 puts the hair just above the prepared picture, which is drawn at 20. The
        // thumbnail shows hair02, yet its tint is the plum of the worn hair01.
        Assert.Equal(("ui", 21, Plum), (overlay.SortingLayerName, overlay.SortingOrder, overlay.Color));
        Assert.Same(Linker._cacheTextures["doll/hair_thumb/hair02_hair"], overlay.Sprite!.Texture);

        doll.set("hair", 0, 0);
        _game.WaitForLoads();
        Assert.Equal(Blonde, overlay.Color);

        // The player's own color on the first entry: the hair alone shows it, not the entry's listed blonde.
        doll.quickSet("hair", 0, 0x2050E0);
        _game.WaitForLoads();
        Assert.Equal(Util.intToColor(0x2050E0), overlay.Color);

        // The entry is the same as before, so only the custom color is dropped and the listed
        // blonde returns.
        doll.set("hair", 0, 0);
        _game.WaitForLoads();
        Assert.Equal(Blonde, overlay.Color);
    }

    [Fact]
    public void A_preset_without_its_hair_alone_stays_as_it_is()
    {
        var (_, hair) = Build();

        var thumb = hair.getThumb(0, -1);
        _game.WaitForLoads();

        Assert.Empty(thumb.Children);
        // White leaves the prepared picture untinted, although the doll wears plum.
        Assert.Equal(Color.White, thumb.GetComponent<SpriteRenderer>()!.Color);
    }
}
