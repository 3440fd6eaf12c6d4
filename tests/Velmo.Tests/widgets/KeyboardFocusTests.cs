using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Dressing;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Promotion;

namespace Velmo.Tests.Widgets;

using static Velmo.Tests.Navigation.NavTestGame;

/// <summary>Playing from the keyboard: Tab through the controls, Up/Down between bars, Left/Right along one, Enter picks.</summary>
public class KeyboardFocusTests
{
    // Steps of doll 0: (sequence, scene).
    private const int Eyes = 1;

    /// <summary>
    /// Looked up anew at each use through the static `Nav.linker`, so it works only once a game has
    /// started.
    /// </summary>
    private static KeyboardFocus Focus => Nav.linker!.GetComponent<KeyboardFocus>()!;

    /// <summary>
    /// The key is held for one frame and released for another, so each press is seen separately.
    /// Shift goes down before the key and up after it, so the frame that sees the key also sees
    /// Shift.
    /// </summary>
    private static void Press(GameFixture game, Key key, bool shift = false)
    {
        if (shift) game.World.Input.KeyDown(Key.Shift);
        game.World.Input.KeyDown(key);
        game.Step();
        game.World.Input.KeyUp(key);
        if (shift) game.World.Input.KeyUp(Key.Shift);
        game.Step();
    }

    /// <summary>The object the focus ring is drawn on, or none when it is not drawn.</summary>
    private static SceneObject? Ringed() => SceneObject.Find("focus_ring")?.Parent;

    [Fact]
    public void Up_and_down_change_the_bar_left_and_right_move_along_it_and_enter_puts_the_focused_item_on()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var game = stage.Game;
        var categories = stage.CategoryList;

        Press(game, Key.Down);
        Assert.Same(stage.Scene.bar_cat, Focus.focused);
        Assert.Same(categories.GetPanel(0), Ringed());

        // Along the category bar, moving the focus is enough to switch category, without Enter.
        // The second of running time lets the switch finish.
        Press(game, Key.Right);
        stage.RunFor(1);
        Assert.Equal("eyebrows", stage.Scene.curr_cat_name);
        Press(game, Key.Left);
        stage.RunFor(1);
        Assert.Equal("eyes", stage.Scene.curr_cat_name);

        Press(game, Key.Down);
        Assert.Same(stage.Scene.bar_item, Focus.focused);
        var worn = stage.Doll.getItemCompFromCat("eyes").getWorn()!.Value.id;
        // Entering the item bar starts at the item the doll wears, not at the first one, so the
        // moves below are counted from there.
        Assert.Equal(worn, Focus.focused_entry!.GetComponent<ScrollItemIcon>()!.i);

        Press(game, Key.Right);
        Press(game, Key.Right);
        var chosen = Focus.focused_entry!;
        var id = chosen.GetComponent<ScrollItemIcon>()!.i;
        // Moving past the end wraps round: with 10 icons and item 9 worn, two steps right give 11
        // % 10 = 1. The entry must also have been scrolled into view.
        Assert.Equal((worn + 2) % stage.ItemBar.icons.Length, id);
        Assert.Contains(chosen, DressingStage.InView(stage.ItemBar._scrollRect!));
        Assert.Same(chosen, Ringed());

        // Unlike the category bar, the item bar changes nothing on the doll until Enter is
        // pressed.
        Press(game, Key.Enter);
        stage.RunFor(0.5);
        Assert.Equal(id, stage.Doll.getItemCompFromCat("eyes").getWorn()!.Value.id);

        // The color bar that opened is a bar too, at the side above the category bar.
        Press(game, Key.Up);
        Assert.Same(stage.Scene.bar_cat, Focus.focused);
        Press(game, Key.Up);
        Assert.Same(stage.Scene.bar_color, Focus.focused);
        // The color bar acts like the category bar: one step right selects color index 1 with no
        // Enter.
        Press(game, Key.Right);
        stage.RunFor(0.6);
        Assert.Equal(1, stage.Scene.curr_color_index);
    }

    [Fact]
    public void Tab_visits_every_button_and_bar_once_in_reading_order_and_enter_presses_the_focused_button()
    {
        using var game = StartedIn("menu2");
        var seen = new List<SceneObject>();
        Press(game, Key.Tab);
        for (var i = 0; i < 30 && !seen.Contains(Focus.focused!); i++)
        {
            seen.Add(Focus.focused!);
            Press(game, Key.Tab);
        }

        var names = seen.Select(o => o.Name).ToList();
        var shown = SceneObject.FindObjectsOfType<NButton>().Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.Name);
        Assert.Equal(shown.Order(), names.Order());
        foreach (var button in new[] { "_btn_back", "_btn_setting", "_btn_pick2_0", "_btn_pick2_5" }) Assert.Contains(button, names);
        Assert.Equal(names.Count, names.Distinct().Count());
        // The focus starts on the first card; from the top control on, Tab goes down the screen.
        Assert.Equal("_btn_pick2_0", names[0]);
        var heights = seen.Select(o => GameFixture.CenterOf(o).Y).ToList();
        var top = heights.IndexOf(heights.Max());
        heights = heights.Skip(top).Concat(heights.Take(top)).ToList();
        Assert.True(heights.First() >= heights.Last(), "Tab does not go from the top down");

        Press(game, Key.Tab, shift: true);
        Assert.Same(seen[^1], Focus.focused);

        for (var i = 0; i < 40 && Focus.focused!.Name != "_btn_back"; i++) Press(game, Key.Tab);
        Press(game, Key.Enter);
        Assert.True(game.RunUntilScene("menu"));
    }

    [Fact]
    public void While_a_dialog_is_open_the_focus_stays_among_its_buttons()
    {
        using var game = StartedIn("menu2");
        Util.showDialog("dlg_settings", null);
        game.Step();
        var dialog = OpenDialogs.top()!.SceneObject;

        // Eight Tabs are meant to go round the dialog's controls and past the end, where a focus
        // that leaked would land on the menu behind.
        for (var i = 0; i < 8; i++)
        {
            Press(game, Key.Tab);
            Assert.True(Focus.focused!.IsDescendantOf(dialog), Focus.focused.Path + " is outside the dialog");
        }
        // The sound switch takes the focus like a button, and Enter flips it.
        while (Focus.focused!.Name != "sound_toggle") Press(game, Key.Tab);
        // Read before Enter, so the check holds whichever way the sound was set at the start.
        var sound = NSound.getState();
        Press(game, Key.Enter);
        Assert.Equal(!sound, NSound.getState());

        while (Focus.focused!.Name != "btn_close") Press(game, Key.Tab);
        Press(game, Key.Enter);
        game.RunFor(0.2);
        Assert.Null(OpenDialogs.top());
    }

    [Fact]
    public void The_focus_is_drawn_only_once_a_key_was_used_and_the_mouse_hides_it_again()
    {
        using var game = StartedIn("menu2");
        game.RunFor(0.5);
        Assert.Null(Ringed());

        Press(game, Key.Tab);
        Assert.NotNull(Ringed());
        Assert.Same(Focus.focused, Ringed());

        game.World.Input.PointerDown(new Vector2(5, 5));
        game.Step();
        game.World.Input.PointerUp(new Vector2(5, 5));
        game.Step();
        Assert.Null(Ringed());

        // Enter after the mouse only shows the focus again; it presses nothing unseen.
        for (var i = 0; i < 40 && Focus.focused!.Name != "_btn_back"; i++) Press(game, Key.Tab);
        Assert.Equal("_btn_back", Focus.focused!.Name);
        game.World.Input.PointerDown(new Vector2(5, 5));
        game.Step();
        game.World.Input.PointerUp(new Vector2(5, 5));
        game.Step();
        Press(game, Key.Enter);
        game.RunFor(1);
        Assert.Equal("menu2", Nav.current_scene!.name);
        Assert.Same(Focus.focused, Ringed());
    }

    [Fact]
    public void Alt_left_is_the_back_key_and_does_not_move_the_focus()
    {
        using var stage = DressingStage.ForStep(Eyes, 0);
        stage.Settle();
        var game = stage.Game;
        // Two Downs reach the item bar, where a plain Left would move to another entry. An
        // unchanged entry therefore shows that Alt kept the key from the focus.
        Press(game, Key.Down);
        Press(game, Key.Down);
        var entry = Focus.focused_entry;

        game.World.Input.KeyDown(Key.Alt);
        Press(game, Key.Left);
        game.World.Input.KeyUp(Key.Alt);
        game.Step();

        Assert.Same(entry, Focus.focused_entry);
    }

    /// <summary>
    /// With the "More games" row shown, the focus starts on the first card of each menu, however the menu was
    /// reached, so Enter picks a doll or a sequence and never opens a store page; Tab still reaches every icon
    /// of the row, one by one.
    /// </summary>
    [Fact]
    public void The_focus_starts_on_the_menus_first_card_and_tab_reaches_every_promotion_icon()
    {
        using var game = new GameFixture();
        game.Start();
        WidgetStage.Catalogue("scroll", WidgetStage.App("a"), WidgetStage.App("b"), WidgetStage.App("c"), WidgetStage.App("d"));
        var opened = new List<string>();
        UrlOpener.Handler = url =>
        {
            opened.Add(url);
            return true;
        };
        try
        {
            MoveTo(game, "menu2");
            MoveTo(game, "menu");
            Press(game, Key.Tab);
            Assert.Equal("ScrollSnapMenu", Focus.focused!.Name);
            Assert.Equal("_btn_pick_0", Ringed()!.Name);

            // Enter on the doll card, then on the first sequence card; back again with the back key.
            Press(game, Key.Enter);
            Assert.True(game.RunUntilScene("menu2"));
            game.Step();
            Assert.Equal("_btn_pick2_0", Focus.focused!.Name);
            Press(game, Key.Enter);
            Assert.True(game.RunUntilScene(Global.dolls[0].sequences![0].scenes![0].name!));
            game.Step();
            Assert.True(FocusControls.isBar(Focus.focused!));
            game.World.Input.KeyDown(Key.Alt);
            Press(game, Key.Left);
            game.World.Input.KeyUp(Key.Alt);
            Assert.True(game.RunUntilScene("menu2"));
            game.Step();
            Assert.Equal("_btn_pick2_0", Focus.focused!.Name);

            var row = SceneObject.FindObjectsOfType<WidgetAutoProm>().Single().SceneObject.FindChild("ad_cnt/content")!;
            Assert.Equal(4, row.Children.Count);
            var seen = new List<SceneObject>();
            for (var i = 0; i < 40 && !seen.Contains(Focus.focused!); i++)
            {
                seen.Add(Focus.focused!);
                Press(game, Key.Tab);
            }
            Assert.All(row.Children, icon => Assert.Contains(icon, seen));
            Assert.Empty(opened);

            // Enter on an icon is a tap on it: that app's store page, one app each.
            foreach (var icon in row.Children)
            {
                for (var i = 0; i < 40 && Focus.focused != icon; i++) Press(game, Key.Tab);
                Press(game, Key.Enter);
            }
            Assert.Equal(new[] { "a", "b", "c", "d" }.Select(id => "https://store.test/ios/" + id), opened.Order());
        }
        finally
        {
            UrlOpener.Handler = null;
        }
    }
}
