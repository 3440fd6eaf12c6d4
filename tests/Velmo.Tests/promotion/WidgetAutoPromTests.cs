/*
 * Runs the autoprom row prefab on a WidgetStage and checks its icons, layout, picture rotation and
 * cleanup. Each test first stores the catalogue or the pending list, then places the row and lets
 * stage.Frames pass game time so that the row can fill itself. Results are read from the scene
 * tree, where the icons sit under ad_cnt/content and are named by slot index from "0".
 */
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

public sealed class WidgetAutoPromTests
{
    [Fact]
    public void The_row_shows_one_icon_per_app_and_a_tap_opens_that_apps_store_page()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        WidgetStage.Catalogue("scroll", WidgetStage.App("a"), WidgetStage.App("b"), WidgetStage.App("c"));

        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.2);

        var content = row.FindChild("ad_cnt/content")!;
        Assert.Equal(["0", "1", "2"], content.Children.Select(c => c.Name));
        Assert.All(content.Children, icon => Assert.Equal(16, WidgetStage.SpriteOf(icon)!.Texture.Width));
        Assert.False(row.FindChild("ad_cnt/icon")!.ActiveSelf);

        // Taps go by slot name, with 0.3 s after each for its effect to happen. The opened
        // addresses are sorted before the comparison, so the test does not depend on which app
        // landed in which slot.
        foreach (var name in new[] { "0", "1", "2" })
        {
            world.Game.Tap(name);
            world.Game.RunFor(0.3);
        }
        Assert.Equal(new[] { "a", "b", "c" }.Select(id => "https://store.test/ios/" + id), stage.OpenedUrls.Order());
    }

    /// <summary>
    /// Three icons are narrower than the row, so the middle of the whole group must match the
    /// middle of the view. Eight are wider, so the left edge of the first must match the left edge
    /// of the view.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(8, false)]
    public void Icons_that_all_fit_stand_in_the_middle_of_the_row_and_a_longer_row_starts_at_its_left_end(int count, bool fits)
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        WidgetStage.Catalogue("scroll", Enumerable.Range(0, count).Select(i => WidgetStage.App("app" + i)).ToArray());
        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.2);

        var view = Fixtures.GameFixture.CenterOf(row.FindChild("ad_cnt")!);
        var viewLeft = row.FindChild("ad_cnt")!.RectTransform!.WorldCorners()[0].X;
        var icons = row.FindChild("ad_cnt/content")!.Children.Select(c => c.RectTransform!.WorldCorners()).ToList();
        // Takes the smaller and larger X of two opposite corners of every icon, so the extent
        // holds whichever corner lies further left.
        var (left, right) = (icons.Min(c => MathF.Min(c[0].X, c[2].X)), icons.Max(c => MathF.Max(c[0].X, c[2].X)));
        if (fits) Assert.Equal(view.X, (left + right) / 2, 1);
        else Assert.Equal(viewLeft, left, 1);
    }

    [Fact]
    public void Pictures_change_only_in_the_visible_slots_in_turn()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        WidgetStage.Catalogue("scroll", WidgetStage.App("a"), WidgetStage.App("b"), WidgetStage.App("c"));
        var row = stage.Place("prefabs/autoprom_row");
        // Two slots of 100 + 15 fit the row's viewport.
        row.FindChild("ad_cnt")!.RectTransform!.SetSize(new System.Numerics.Vector2(240, 100));
        // The width is set before these first frames. At 240, slots 0 and 1 end by 230, while the
        // icon in slot 2 would run from 230 to 330 and is cut off.
        stage.Frames(0.2);
        var content = row.FindChild("ad_cnt/content")!;

        var changed = new List<int>();
        for (var tick = 0; tick < 4; tick++)
        {
            var before = content.Children.Select(WidgetStage.SpriteOf).ToList();
            stage.Frames(2.5);
            var after = content.Children.Select(WidgetStage.SpriteOf).ToList();
            // Assert.Single demands that exactly one slot changes in each 2.5 s window and returns
            // its index. Slot 2 is compared too, so a change in the clipped slot would fail the
            // test; the turn goes back to 0 after 1.
            changed.Add(Assert.Single(Enumerable.Range(0, 3), i => before[i] != after[i]));
        }

        Assert.Equal([0, 1, 0, 1], changed);
    }

    [Fact]
    public void An_app_with_one_picture_keeps_it_but_still_pulses()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        WidgetStage.Catalogue("scroll", WidgetStage.App("a", icons: 1));
        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.2);
        var icon = row.FindChild("ad_cnt/content/0")!;
        // Each turn shows the picture as a new texture and destroys the old one (which frees its pixels).
        var pixels = WidgetStage.SpriteOf(icon)!.Texture.Pixels;

        var scales = new List<float>();
        // Sixty samples of 0.05 s cover 3 s, longer than one 2.5 s turn, so a whole pulse between
        // 0.95 and 1.05 is caught. The further second below lets the scale settle back at 1.
        for (var i = 0; i < 60; i++)
        {
            stage.Frames(0.05);
            scales.Add(icon.Transform.LocalScale.X);
        }

        Assert.Equal(0.95f, scales.Min(), 3);
        Assert.Equal(1.05f, scales.Max(), 3);
        Assert.Equal(pixels, WidgetStage.SpriteOf(icon)!.Texture.Pixels);
        stage.Frames(1);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_bad_picture_shows_nothing_for_its_turn_and_the_rotation_goes_on()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        var app = WidgetStage.App("a", icons: 3);
        // Spoils the second of three pictures. The first turn reaches it and leaves the icon
        // without a sprite and with alpha 0; the second turn must move on to the third.
        app.images[1] = "broken!";
        WidgetStage.Catalogue("scroll", app);
        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.2);
        var icon = row.FindChild("ad_cnt/content/0")!;

        stage.Frames(2.5);
        Assert.Null(WidgetStage.SpriteOf(icon));
        Assert.Equal(0f, icon.GetComponent<Image>()!.Color.A);
        stage.Frames(2.5);
        Assert.NotNull(WidgetStage.SpriteOf(icon));
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void Without_apps_the_row_hides_and_the_pending_downloads_are_retried()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        // The list starts with a comma, yet only "a" may be requested, so the empty entry before
        // it must be skipped. The request must go out even though the row has already hidden
        // itself.
        Global.setStrVal("autoprom_pending", ",a", "global");

        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.1);

        Assert.False(row.ActiveSelf);
        world.RunUntilRequests(1);
        Assert.Equal(["a"], world.Server.RequestedIds);
    }

    [Fact]
    public void Destroying_the_row_frees_its_pictures()
    {
        using var world = new PromoWorld();
        using var stage = new WidgetStage(world);
        WidgetStage.Catalogue("scroll", WidgetStage.App("a"));
        var row = stage.Place("prefabs/autoprom_row");
        stage.Frames(0.2);
        // The texture is held before the row is destroyed, because afterwards the icon can no
        // longer be looked up to ask for it.
        var texture = WidgetStage.SpriteOf(row.FindChild("ad_cnt/content/0")!)!.Texture;

        SceneObject.Destroy(row);
        stage.Frames(0.1);

        Assert.True(texture.IsDestroyed);
    }
}
