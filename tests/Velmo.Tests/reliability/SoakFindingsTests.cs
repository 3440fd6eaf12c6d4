using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Navigation;

namespace Velmo.Tests.Reliability;

/// <summary>Faults the monkey soak found, each played again on purpose.</summary>
public sealed class SoakFindingsTests
{
    [Fact]
    public void Taking_an_item_off_before_its_new_color_arrives_leaves_it_off_without_an_error()
    {
        using var game = new GameFixture();
        game.Start();
        NavTestGame.EnterSequence(game, doll: 0, seq: 3);
        var scene = Assert.IsAssignableFrom<NSceneGame>(Nav.current_scene);
        var (category, id) = ManyColorItem(scene);
        scene.onSelectCategory(category);
        game.Step();

        scene.onSelectItem(id);
        scene.cbOnSelectColor(1);
        game.RunFor(0.1);
        // The player taps the item again while the color is on its way: it comes off.
        scene.onSelectItem(id);
        game.RunFor(1);

        Assert.Equal(-1, scene.curr_item_id);
        Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_category_chosen_while_the_scene_fades_out_settles_without_an_error()
    {
        using var game = new GameFixture();
        game.Start();
        NavTestGame.EnterSequence(game, doll: 0, seq: 3);
        var scene = Assert.IsAssignableFrom<NSceneGame>(Nav.current_scene);
        var categories = scene.bar_cat!.GetComponent<SnapList>()!;
        Assert.True(categories.PanelCount >= 2, "the scene needs two categories");

        // The back button, then, while the screen fades out, a tap on another category.
        Nav.go("menu2", -1);
        game.Step();
        categories.GoToPanel(categories.CurrentPanel == 0 ? 1 : 0);
        Assert.True(game.RunUntilScene("menu2"), "the player did not get back to the sequence menu");

        Assert.DoesNotContain(game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_that_arrives_after_its_target_went_is_destroyed_like_a_released_one()
    {
        using var game = new Sprites.GameFixture();
        game.WritePicture("doll/necklace/necklace08");
        var layer = Sprites.GameFixture.SpriteTarget("necklace");

        Util.loadSprite2("necklace08", "doll/necklace", Sprites.GameFixture.TopLeft, layer, "sprite", null);
        // The doll is dropped (low memory) while its picture is still being read.
        SceneObject.DestroyImmediate(layer);
        game.WaitForLoads();
        var texture = Linker.Textures.textures["doll/necklace/necklace08"];
        Assert.True(texture.Exists());
        game.Host.RunFor(11);

        Assert.False(texture.Exists(), "the picture nobody shows stayed alive");
        Assert.False(Linker.Textures.uses.ContainsKey(texture));

        // Asked for again, it is read anew and shown.
        var again = Sprites.GameFixture.SpriteTarget("necklace again");
        Util.loadSprite2("necklace08", "doll/necklace", Sprites.GameFixture.TopLeft, again, "sprite", null);
        game.WaitForLoads();
        Assert.Equal(1, Linker.Textures.uses[Sprites.GameFixture.TextureOn(again)]);
    }

    [Fact]
    public void A_destroyed_picture_that_a_cache_still_holds_keeps_none_of_its_pixels()
    {
        _ = new HeadlessHost();
        var texture = new Texture2D(256, 256);
        var cache = new Dictionary<string, Texture2D> { ["doll/top/top01"] = texture };

        SceneObject.DestroyImmediate(texture);

        Assert.False(cache["doll/top/top01"].Exists());
        Assert.Empty(cache["doll/top/top01"].Pixels);
    }

    /// <summary>A category of the scene with an item in two colors or more, and that item's id.</summary>
    private static (NDItem Category, int Id) ManyColorItem(NSceneGame scene)
    {
        foreach (var category in scene.meta!.items!.Values)
        {
            var layer = scene.getItemFromCat(category.name!);
            foreach (var (id, prop) in layer.indexes)
                if (prop.colors is { Count: >= 2 }) return (category, id);
        }
        throw new InvalidOperationException("the scene has no item in two colors or more");
    }
}
