/*
 * Feeds each kind of bad bytes to two separate loading paths. The first test loads doll layers
 * through Util.loadSprite2 and follows the texture cache and its use counts; the second swaps a
 * picture in a DamagedGame before it starts and looks at the menu that opens.
 */
using Velmo.Engine;
using static Velmo.Tests.Sprites.GameFixture;

namespace Velmo.Tests.Reliability;

/// <summary>
/// A packaged picture that is empty, cut short, absurdly large or no picture at all never takes the game down:
/// the log names it, and what would have shown it shows nothing.
/// </summary>
public sealed class BadPictureTests
{
    /// <summary>
    /// Built from the enum, so a kind added to BadBytesKind is run by both tests without a change
    /// here.
    /// </summary>
    public static TheoryData<BadBytesKind> Kinds => new(Enum.GetValues<BadBytesKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_layer_picture_hides_the_layer_and_the_next_good_one_shows(BadBytesKind kind)
    {
        using var game = new Sprites.GameFixture();
        game.WritePicture("doll/top/top01");
        File.WriteAllBytes(Path.Combine(game.Assets, "raw", "doll/top/top02.bytes"), BadBytes.Make(kind));
        var layer = SpriteTarget("top");
        // A good picture goes on first, so the failed load has something to take off the layer and
        // a use to give back.
        Util.loadSprite2("top01", "doll/top", TopLeft, layer, "sprite", null);
        game.WaitForLoads();
        var good = TextureOn(layer);

        var delivered = new List<Texture2D?>();
        Util.loadSprite2("top02", "doll/top", TopLeft, layer, "sprite", delivered.Add);
        game.WaitForLoads();

        // The callback must run exactly once, with null, so a caller waiting for the picture still
        // hears that loading ended.
        Assert.Equal([null], delivered);
        Assert.Null(layer.GetComponent<SpriteRenderer>()!.Sprite);
        // The good texture has no users now but keeps its entry, which is why loading top01 again
        // below yields the same instance. The failed path gets no entry.
        Assert.Equal(0, Linker.Textures.uses[good]);
        Assert.Contains("Error file top02", game.Info);
        Assert.Empty(game.Errors);
        Assert.False(Linker.Textures.textures.ContainsKey("doll/top/top02"));

        Util.loadSprite2("top01", "doll/top", TopLeft, layer, "sprite", null);
        game.WaitForLoads();
        Assert.Same(good, TextureOn(layer));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_broken_interface_picture_shows_nothing_and_the_screen_still_opens(BadBytesKind kind)
    {
        using var damaged = new DamagedGame();
        damaged.ReplacePicture("ui_bytes/dolls/doll3", BadBytes.Make(kind, damaged.Picture("ui_bytes/dolls/doll3")));

        var game = damaged.Start();

        Assert.Equal("menu", Nav.current_scene!.name);
        Assert.Contains(game.Errors, e => e.Contains("scenes/menu.scene.json", StringComparison.Ordinal) && e.Contains("_btn_pick_3", StringComparison.Ordinal)
                                          && e.Contains("raw picture ui_bytes/dolls/doll3 does not decode; nothing is drawn in its place", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        var photo = Photo("_btn_pick_3");
        Assert.Equal((1, 1, 0), (photo.Width, photo.Height, photo.Pixels[3]));
        // The doll beside it shows its picture.
        Assert.True(Photo("_btn_pick_2").Width > 1);
    }

    private static Texture2D Photo(string button) =>
        FindActive(button).FindChild("photo")!.GetComponent<Image>()!.Sprite!.Texture;

    private static SceneObject FindActive(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no " + name);
}
