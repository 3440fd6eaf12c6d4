/*
 * Covers both halves of PrintSwatch: pictureOf, which turns a colour entry into a picture path,
 * and show, which paints a swatch's Image. The second test builds a doll with one plain and one
 * print entry and compares the two swatches. xUnit creates the class anew for each case, so each
 * has its own game, released by Dispose.
 */
using Velmo;
using Velmo.Engine;
using Velmo.Tests.Sprites;
using static Velmo.Tests.Sprites.FixtureDoll;

namespace Velmo.Tests.Widgets;

/// <summary>The color bar shows a print's swatch as its pattern and a plain color as a tinted disc.</summary>
public sealed class PrintSwatchTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The folder before the slash and the tag after the space are dropped: "top01/tp01_p1 #3E4C7E"
    /// becomes tp01_p1. Entries lacking either part work too, and a trailing plus is kept.
    /// </summary>
    [Theory]
    [InlineData("top01/tp01_p1 #3E4C7E", "ui_bytes/swatches/tp01_p1")]
    [InlineData("bottom12/bt12_p2 #E3D1B5", "ui_bytes/swatches/bt12_p2")]
    [InlineData("dress07/dr07_blanco+ #FFFFFF", "ui_bytes/swatches/dr07_blanco+")]
    [InlineData("shoes04 #c27154", "ui_bytes/swatches/shoes04")]
    [InlineData("eye07", "ui_bytes/swatches/eye07")]
    public void The_swatch_picture_is_named_by_the_color_key_without_its_swatch_tag(string entry, string picture) =>
        Assert.Equal(picture, PrintSwatch.pictureOf(entry));

    [Fact]
    public void A_print_shows_its_own_picture_untinted_and_a_plain_color_stays_a_tinted_disc()
    {
        // Only the print gets a picture file; its 8 by 8 size identifies it in the last check.
        _game.WritePicture("ui_bytes/swatches/tp01_p1", 8, 8);
        WriteTemplate(_game, Layer("top", "doll/top", "top01/tp01_rosa #F7B6C8\ntop01/tp01_p1 #3E4C7E"));
        Global.dolls[0] = Record(0, new NDItem { name = "top" });
        var item = Doll.getInstance(0).getItemCompFromCat("top");
        // The layer's data must be loaded before its indexes are read.
        _game.WaitForLoads();
        var prop = item.indexes[0];

        var (plain, print) = (Swatch(), Swatch());
        PrintSwatch.show(plain, item, prop, 0);
        PrintSwatch.show(print, item, prop, 1);

        Assert.Equal(Util.intToColor(0xF7B6C8), plain.GetComponent<Image>()!.Color);
        Assert.Null(plain.GetComponent<Image>()!.Sprite);
        // White leaves the picture's own colours unchanged, so the entry's #3E4C7E must not be
        // used as a tint.
        Assert.Equal(Color.White, print.GetComponent<Image>()!.Color);
        Assert.Equal((8, 8), (print.GetComponent<Image>()!.Sprite!.Texture.Width, print.GetComponent<Image>()!.Sprite!.Texture.Height));
    }

    private static SceneObject Swatch()
    {
        var swatch = new SceneObject("swatch");
        swatch.AddComponent<Image>();
        return swatch;
    }
}
