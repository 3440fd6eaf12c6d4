using Velmo.Engine;
using Velmo.Tests.Dressing;

namespace Velmo.Tests.Packs;

/// <summary>Pack items in a dressing scene: after the game's own in the item bar with a badge, worn, tinted and ruled like them.</summary>
public sealed class PackItemsInTheGameTests : IDisposable
{
    private readonly PackFolder folder = new PackFolder().withGoodPack();

    public void Dispose() => folder.Dispose();

    private DressingStage clothes() => DressingStage.ForStep(3, 0, prepare: () =>
    {
        PackShelf.reload(Path.GetDirectoryName(folder.path)!, PackRulesOf.catalogue());
        // The menu built doll 0 before the shelf was read here.
        Doll.reset(0);
    });

    private static int[] ids(DressingStage stage) => stage.ItemBar.icons.Select(i => i!.GetComponent<ScrollItemIcon>()!.i).ToArray();

    [Fact]
    public void A_pack_top_comes_after_the_game_s_tops_with_a_badge_and_is_worn_in_its_colours_under_the_rules()
    {
        using var stage = clothes();
        var top = stage.Scene.getItemFromCat("top");
        var own = PackLayers.firstPackItem(top);
        Assert.Equal(own + 1, top.getCount());
        Assert.Equal([.. Enumerable.Range(0, own), own], ids(stage));
        Assert.Equal(["pk-star-startop/pk #FFFFFF", "pk-star-startop/pk #F7B6C8"], top.spriteBytesList[^2..]);
        Assert.Equal([0xFFFFFF, 0xF7B6C8], top.indexes[own].colors!.Values);

        stage.RunFor(1);
        Assert.NotNull(stage.ItemIcon(own).FindChild(PackBar.badge_name));
        Assert.Null(stage.ItemIcon(0).FindChild(PackBar.badge_name));

        stage.Doll.set("dress", 0, 0);
        stage.WaitForPictures();
        stage.Settle();
        stage.TapItem(own);
        stage.TapPlainSwatch(1);
        // The sparkle leads the change.
        stage.RunFor(0.5);
        stage.WaitForPictures();

        var (picture, tint, drawn) = stage.Look("top");
        Assert.Equal(("doll/top/pk-star-startop", true), (picture, drawn));
        Assert.Equal(new Color(0xF7 / 255f, 0xB6 / 255f, 0xC8 / 255f), tint);
        Assert.False(stage.Look("dress").Drawn);
        // The top's detail layer, which the pack draws nothing on, shows a blank picture, not a missing one.
        Assert.DoesNotContain(stage.Game.Infos, l => l.StartsWith("Error file", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dice_roll_pack_items_too()
    {
        using var stage = clothes();
        stage.Settle();
        NSceneGame.dice = new Random(7);
        var top = stage.Scene.getItemFromCat("top");
        var rolled = 0;
        for (var roll = 0; roll < 200; roll++)
        {
            stage.Scene.randomLook(shownOnly: true);
            if (stage.Doll.look.layers.TryGetValue("top", out var worn) && worn.entry >= 0 && PackLayers.isPackEntry(top.spriteBytesList[worn.entry])) rolled++;
        }
        // One top in fifteen is the pack's: about thirteen of two hundred rolls.
        Assert.InRange(rolled, 3, 40);
    }

    [Fact]
    public void An_item_for_other_dolls_and_a_switched_off_pack_add_nothing()
    {
        using var stage = clothes();
        Assert.DoesNotContain(Doll.getInstance(1).getItemCompFromCat("hair").spriteBytesList, PackLayers.isPackEntry);
        Assert.Contains(Doll.getInstance(11).getItemCompFromCat("hair").spriteBytesList, PackLayers.isPackEntry);

        PackShelf.reload(Path.GetDirectoryName(folder.path)!, PackRulesOf.catalogue());
        File.WriteAllText(Path.Combine(folder.root, PackShelf.off_file), "star\n");
        PackShelf.reload(Path.GetDirectoryName(folder.path)!, PackRulesOf.catalogue());

        Assert.Empty(PackShelf.active);
        Assert.Empty(PackLayers.entriesFor(0, "top"));
    }
}
