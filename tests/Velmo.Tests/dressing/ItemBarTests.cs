/*
 * Checks which item ids the bar's icons carry once a category is selected, and when and how an
 * icon gains its thumbnail child. Each test opens its own stage with Tester or ForStep, lets
 * frames run where it needs them, and then reads the icons. A prepare callback reaches into Global
 * to capture or replace a category record, so the test can later see the range written into it.
 * Thumbnails are told from the ring by the child name worn_mark, which the thumbnail tests filter
 * out.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>Which items the item bar lists, and how its icons build their thumbnails only once they are shown.</summary>
public class ItemBarTests
{
    /// <summary>
    /// Ids come in bar order and are compared as a sequence, so a wrong order fails as surely as a
    /// missing item.
    /// </summary>
    private static int[] Ids(DressingStage stage) =>
        stage.ItemBar.icons.Select(i => i!.GetComponent<ScrollItemIcon>()!.i).ToArray();

    [Fact]
    public void A_category_with_a_range_lists_exactly_the_items_of_that_range()
    {
        using var stage = DressingStage.Tester();
        Assert.Equal(Enumerable.Range(0, 80), Ids(stage));

        stage.SelectCategory(1);

        Assert.Equal("lips", stage.Scene.curr_cat_name);
        Assert.Equal(Enumerable.Range(80, 80), Ids(stage));
        Assert.Equal(80, stage.ItemBar.icons[0]!.GetComponent<ScrollItemIcon>()!.i);
        // The content may hold the new icons only; leftovers of the category shown before would
        // push the count above 80.
        Assert.Equal(80, stage.ItemBar._scrollRect!.Content!.Children.Count);
        Assert.All(stage.ItemBar.icons, i => Assert.Same(stage.Scene.getItemFromCat("lips"), i!.GetComponent<ScrollItemIcon>()!.item));
    }

    [Theory]
    [InlineData(2, 0, 0, "hair", 20)]
    [InlineData(0, 1, 2, "blush2", 48)]
    [InlineData(Eyes, 0, 0, "eyes", 10)]
    public void A_category_without_a_range_lists_every_item_of_its_layer_and_keeps_that_range(int seq, int scene, int panel, string layer, int count)
    {
        // The callback reassigns this variable to the record held in Global, so the last assertion
        // sees what was written into that same object.
        var record = new NDItem();
        using var stage = DressingStage.ForStep(seq, scene, prepare: () => record = Global.dolls[0].sequences![seq].scenes![scene].items![panel]);
        stage.SelectCategory(panel);

        Assert.Equal(layer, stage.Scene.curr_cat_name);
        Assert.Equal(count, stage.Scene.getItemFromCat(layer).getCount());
        Assert.Equal(Enumerable.Range(0, count), Ids(stage));
        // A range includes both ends, so the one written back runs from 0 to count - 1: 20 hair
        // items give (0, 19).
        Assert.Equal(new Vector2(0, count - 1), record.range);
    }

    private const int Eyes = 1;

    [Fact]
    public void A_layer_without_items_leaves_the_bar_empty_and_still()
    {
        var record = new NDItem { name = "lips_gloss" };
        using var stage = DressingStage.ForStep(0, 0, prepare: () => Global.dolls[0].sequences![0].scenes![0].items = new() { [0] = record });
        var content = stage.ItemBar._scrollRect!.ContentRect!;
        var before = content.AnchoredPosition;

        // A filled bar drifts after it opens, so a second of frames is needed to show that an
        // empty one does not.
        stage.RunFor(1);

        // No items through the same 0 to count - 1 rule gives (0, -1), a range that ends before it
        // starts and so lists nothing.
        Assert.Equal(new Vector2(0, -1), record.range);
        Assert.Empty(stage.ItemBar.icons);
        Assert.Empty(content.SceneObject.Children);
        Assert.Equal(before, content.AnchoredPosition);
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void Icons_out_of_view_build_no_thumbnail_until_they_scroll_in_and_keep_it_afterwards()
    {
        using var stage = DressingStage.Tester();
        stage.Step();
        var icons = stage.ItemBar.icons.Select(i => i!).ToList();
        // Evaluated anew at each call over the same icon objects, so the later result can be set
        // against the first.
        List<SceneObject> Built() => icons.Where(i => i.GetComponent<ScrollItemIcon>()!.loaded).ToList();
        // What an icon holds besides the ring that marks the worn item.
        static List<SceneObject> Thumbs(SceneObject icon) => icon.Children.Where(c => c.Name != "worn_mark").ToList();
        var built = Built();

        // Only what the bar shows, and the icon just beyond each end, has a thumbnail; the others are inactive and bare.
        Assert.InRange(built.Count, 4, 8);
        Assert.All(icons.Except(built), i => Assert.Empty(Thumbs(i)));
        Assert.All(icons.Except(built), i => Assert.False(i.ActiveSelf));
        Assert.All(DressingStage.InView(stage.ItemBar._scrollRect!), i => Assert.Contains(i, built));
        // Single fails for a built icon with no thumbnail or with two; the objects are kept so
        // that identity can be checked after scrolling.
        var thumbnails = built.ToDictionary(i => i, i => Thumbs(i).Single());

        stage.Settle();
        for (var drag = 0; drag < 3; drag++) stage.Drag(stage.Scene.bar_item!, new Vector2(-300, 0), frames: 10);
        stage.RunFor(3);

        var nowBuilt = Built();
        Assert.True(nowBuilt.Count > built.Count + 4);
        Assert.All(DressingStage.InView(stage.ItemBar._scrollRect!), i => Assert.Contains(i, nowBuilt));
        // At least one of the first icons must have left the view, or the check that follows would
        // prove nothing about icons scrolled away.
        Assert.Contains(built, i => !i.ActiveSelf);
        // Scrolled away and back in (or still away), an icon keeps the thumbnail it built.
        Assert.All(built, i => Assert.Same(thumbnails[i], Thumbs(i).Single()));
        Assert.All(nowBuilt, i => Assert.Equal(i.GetComponent<ScrollItemIcon>()!.i.ToString(), i.Name));
        Assert.All(icons.Except(nowBuilt), i => Assert.Empty(Thumbs(i)));
    }

    [Fact]
    public void A_masked_thumbnail_fills_the_icon_with_its_mask_square_centred()
    {
        using var stage = DressingStage.Tester();
        var icon = stage.ItemBar.icons.First(i => i!.GetComponent<ScrollItemIcon>()!.loaded)!;
        var thumb = icon.Children.Single(c => c.Name != "worn_mark");
        var mask = thumb.FindChild("thumb_mask")!.Transform;
        // The scale makes 1.05 times the mask's height fill the icon's 120 units: a mask scale of
        // 2 gives 120 / 2.1, about 57.1.
        var s = 120 / (mask.LocalScale.Y * 1.05f);

        Assert.Equal(new Vector3(s, s, 1), thumb.Transform.LocalScale);
        // The thumbnail's scale also stretches the mask's offset inside it, so the shift that
        // cancels the offset is scaled too: a mask at x 0.5 needs -0.5 × s.
        Assert.Equal(new Vector3(-s * mask.LocalPosition.X, -s * mask.LocalPosition.Y, 0), thumb.Transform.LocalPosition);
        Assert.Equal(120, icon.RectTransform!.Size.X, 3);
        // The masked square's middle is the icon's middle.
        var maskCentre = Vector3.Transform(Vector3.Zero, mask.LocalToWorld);
        var iconCentre = Fixtures.GameFixture.CenterOf(icon);
        Assert.Equal(iconCentre.X, maskCentre.X, 2);
        Assert.Equal(iconCentre.Y, maskCentre.Y, 2);
    }

    [Fact]
    public void A_prepared_thumbnail_without_a_mask_is_shown_at_scale_105_in_the_middle_of_its_icon()
    {
        using var stage = DressingStage.ForStep(2, 0);
        stage.Step();
        // The sprite is read below without a null check, so pending pictures have to arrive first.
        stage.WaitForPictures();
        stage.Step();
        var icon = stage.ItemBar.icons.First(i => i!.GetComponent<ScrollItemIcon>()!.loaded)!;
        var thumb = icon.Children.Single(c => c.Name != "worn_mark");
        var picture = thumb.GetComponent<SpriteRenderer>()!.Sprite!;

        Assert.Null(thumb.FindChild("thumb_mask"));
        Assert.Equal(new Vector3(105, 105, 1), thumb.Transform.LocalScale);
        // Cutting the name at its last slash leaves the folder, so the check holds whichever icon
        // happens to be the first one loaded.
        Assert.Equal("doll/hair_thumb", picture.Texture.Name[..picture.Texture.Name.LastIndexOf('/')]);
        // The centre of the sprite's bounds is compared, not the object's position, because the
        // two differ when the pivot is off centre.
        var centre = Vector3.Transform(new Vector3(picture.LocalBounds.Center, 0), thumb.Transform.LocalToWorld);
        var iconCentre = Fixtures.GameFixture.CenterOf(icon);
        Assert.Equal(iconCentre.X, centre.X, 2);
        Assert.Equal(iconCentre.Y, centre.Y, 2);
    }
}
