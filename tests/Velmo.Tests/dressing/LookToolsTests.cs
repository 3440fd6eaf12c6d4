/*
 * Drives a started game through its menus into a dressing scene, changes the doll with the dice,
 * item picks, undo and redo, and compares what her layers then show. InStep does the navigation
 * and hands back the running game, which the caller disposes. Drawn turns the renderers into
 * strings that can be compared, while doll.look gives the recorded state. Pictures has to run
 * between a change and a reading of Drawn, because textures load in the background. The dice are a
 * static Random, so tests that depend on what is rolled seed it after InStep and before the first
 * roll.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Dressing;

/// <summary>The dice and the undo history of the dressing scenes, in the real game.</summary>
public sealed class LookToolsTests
{
    /// <summary>
    /// Looked up afresh on each use, so it follows navigation; the cast throws while a menu or
    /// other kind of scene is current.
    /// </summary>
    private static NSceneGame Scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Doll 0's step <paramref name="step"/> of sequence <paramref name="sequence"/>, reached from her sequence menu.</summary>
    private static GameFixture InStep(int sequence, int step = 0)
    {
        var game = Started();
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", sequence);
        Assert.True(game.RunUntilScene(Global.dolls[0].sequences![sequence].scenes![0].name!));
        // Moves on one scene at a time and waits for each by name before asking for the next. With
        // step = 1 the loop runs once and ends in scenes[1]; with step = 0 it is skipped.
        for (var s = 0; s < step; s++)
        {
            Nav.next();
            game.RunFor(0.1);
            Assert.True(game.RunUntilScene(Global.dolls[0].sequences![sequence].scenes![s + 1].name!));
        }
        Pictures(game);
        return game;
    }

    /// <summary>
    /// Waits in real time until no texture is pending, then gives the game half a second of its own
    /// time to act on them. Without it, Drawn could read the sprites of the look before.
    /// </summary>
    private static void Pictures(GameFixture game)
    {
        game.Host.RunUntilReal(() => Linker.Textures.pending.Count == 0);
        game.RunFor(0.5);
    }

    /// <summary>Per category: the picture each layer object draws, "-" for a hidden one.</summary>
    private static Dictionary<string, string> Drawn(Doll doll) =>
        doll.item_metas.Keys.ToDictionary(cat => cat, cat => string.Join(",", doll.getItemListMC(cat).Select(o =>
        {
            // The color is part of the string, so a recolored item differs even when its texture
            // stays the same. An enabled renderer without a sprite reads "?" and so stays distinct
            // from a hidden one.
            var r = o.GetComponent<SpriteRenderer>()!;
            return r.Enabled ? (r.Sprite?.Texture.Name ?? "?") + r.Color : "-";
        })));

    /// <summary>
    /// True only when all the layer objects of the category are enabled; one hidden object makes
    /// the whole category count as off.
    /// </summary>
    private static bool Drawn(Doll doll, string cat) => doll.getItemListMC(cat).All(o => o.GetComponent<SpriteRenderer>()!.Enabled);

    public static TheoryData<int, int> Steps() => new() { { 0, 0 }, { 0, 1 }, { 1, 0 }, { 1, 1 }, { 2, 0 }, { 3, 0 }, { 4, 0 }, { 5, 0 } };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_dice_dress_every_category_of_the_step_and_keep_the_face_and_the_layer_rules(int sequence, int step)
    {
        using var game = InStep(sequence, step);
        // A seed for each case keeps its rolls repeatable: sequence 1, step 1 gives 11.
        NSceneGame.dice = new Random(sequence * 10 + step);
        var doll = Scene.doll!;
        // Distinct matters because ToDictionary below throws on a repeated key.
        var cats = Scene.meta!.items!.Values.Select(c => c.name!).Distinct().ToList();
        var seen = cats.ToDictionary(c => c, _ => new HashSet<LayerLook>());
        // Counted before rolling, so that sounds from reaching the scene don't enter the sum.
        var sparkles = game.Audio.Count("play particle");

        for (var roll = 0; roll < 25; roll++)
        {
            LookButtons.press("_btn_random", 0);
            Pictures(game);
            foreach (var cat in cats) seen[cat].Add(doll.look.layers[cat]);
            foreach (var face in new[] { "lips", "eyes", "eyebrows" }) Assert.True(Drawn(doll, face), face + " was taken off");
            // Together with the next check this leaves two outcomes: a dress alone, or a top and a
            // bottom without a dress.
            Assert.True(Drawn(doll, "dress") != (Drawn(doll, "top") || Drawn(doll, "bottom")), "a dress with a top or bottom, or neither");
            Assert.Equal(Drawn(doll, "top"), Drawn(doll, "bottom"));
            Assert.Equal(Scene.meta.use_robe, doll.getItemMC("robe", 0)!.ActiveSelf);
        }

        // The sets hold distinct looks, so this asks for three different ones per category over
        // the 25 rolls.
        Assert.All(cats, c => Assert.True(seen[c].Count >= 3, c + " hardly changed: " + seen[c].Count));
        Assert.Equal(sparkles + 25, game.Audio.Count("play particle"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_dice_give_a_dress_or_a_top_and_bottom()
    {
        using var game = InStep(3);
        NSceneGame.dice = new Random(7);
        // A set of booleans reaches two entries only when both kinds of outfit, with a dress and
        // without, have come up.
        var outfits = new HashSet<bool>();
        for (var roll = 0; roll < 20; roll++)
        {
            Scene.randomLook(false);
            Pictures(game);
            outfits.Add(Drawn(Scene.doll!, "dress"));
        }
        Assert.Equal(2, outfits.Count);
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0f, true)]
    public void A_long_press_or_a_shift_click_rolls_only_the_shown_category(float heldSeconds, bool shift)
    {
        using var game = InStep(3);
        NSceneGame.dice = new Random(3);
        var doll = Scene.doll!;
        if (shift) game.World.Input.KeyDown(Key.Shift);
        game.Step();
        var shown = Scene.curr_cat_name!;
        // A copy, because the rolls change doll.look and the comparisons below need the state
        // before them.
        var before = doll.look.copy();
        var changed = false;
        for (var roll = 0; roll < 6; roll++)
        {
            LookButtons.press("_btn_random", heldSeconds);
            // Gathered over six rolls, since a single one may land on the look already worn.
            changed |= doll.look.layers[shown] != before.layers[shown];
        }
        Assert.True(changed);
        Assert.Equal("top", shown);
        // A top may only put the bottom back on and the dress off; nothing else moves.
        foreach (var (cat, layer) in before.layers)
            if (cat is not ("top" or "bottom" or "dress")) Assert.Equal(layer, doll.look.layers[cat]);
        // Only the entry is compared: the bottom may be shown again, but it must be the same
        // bottom in the same color.
        Assert.Equal(before.layers["bottom"].entry, doll.look.layers["bottom"].entry);
    }

    [Fact]
    public void The_dice_on_a_category_with_one_item_put_that_item_on_in_its_colors()
    {
        using var game = InStep(4);
        NSceneGame.dice = new Random(5);
        var shoes = Scene.meta!.items![0];
        // Both ends at 2 leave item 2 as the only one to roll.
        shoes.range = new System.Numerics.Vector2(2, 2);
        var layer = Scene.doll!.getItemCompFromCat("shoes");
        var colors = new HashSet<int>();
        for (var roll = 0; roll < 12; roll++)
        {
            Scene.randomLook(false);
            var entry = Scene.doll!.look.layers["shoes"].entry;
            // An item's colors are consecutive entries from its sprite_index. With sprite_index 10
            // and 4 colors, entries 10 to 13 pass as offsets 0 to 3.
            Assert.InRange(entry - layer.indexes[2].sprite_index, 0, layer.indexes[2].colors!.Count - 1);
            Assert.True(Scene.doll.look.layers["shoes"].shown);
            colors.Add(entry);
        }
        // Asks for three different colors, or for all of them when the item has fewer: with 2
        // colors both must appear, with 5 any three will do.
        Assert.Equal(Math.Min(3, layer.indexes[2].colors!.Count), Math.Min(3, colors.Count));
    }

    [Fact]
    public void Undo_and_redo_step_through_items_colors_removals_and_dice_with_the_exact_look()
    {
        using var game = InStep(3);
        NSceneGame.dice = new Random(11);
        var scene = Scene;
        var doll = scene.doll!;
        // looks[i] and records[i] describe the same moment, index 0 being the look on arrival;
        // Keep adds to both so that they stay in step.
        var looks = new List<Dictionary<string, string>> { Drawn(doll) };
        var records = new List<LookRecord> { doll.look.copy() };
        void Keep()
        {
            Pictures(game);
            looks.Add(Drawn(doll));
            records.Add(doll.look.copy());
        }

        // With no change made yet, undo reports false and must leave the doll as she is.
        Assert.False(scene.undoLook());
        Assert.Equal(looks[0], Drawn(doll));

        scene.onSelectItem(5);                 // a top that waits for its color
        scene.cbOnSelectColor(1);
        game.RunFor(0.5);
        Keep();
        scene.onSelectItem(5);                 // tapped again: the top comes off, back to its default
        Keep();
        game.Step();
        LookButtons.press("_btn_random", 0);
        Keep();
        // Each step changed the look (the removal put the default top back: the first look again).
        for (var i = 1; i < looks.Count; i++) Assert.False(new LookComparer().Equals(looks[i - 1], looks[i]), "step " + i);

        var particles = game.Audio.Count("play particle");
        // Three changes give looks 0 to 3 and the doll wears the last, so the undos lead to 2, 1
        // and 0.
        for (var i = looks.Count - 2; i >= 0; i--)
        {
            LookButtons.press("_btn_undo", 0);
            Pictures(game);
            Assert.Equal(looks[i], Drawn(doll));
            // The record agrees on every layer shown (a layer that never had an entry keeps a hidden one).
            foreach (var (cat, layer) in records[i].layers)
                Assert.Equal(layer.shown ? layer : layer with { entry = 0 }, doll.look.layers[cat] with { entry = layer.shown ? doll.look.layers[cat].entry : 0 });
        }
        // One sound for each of the three undos, checked before the undo below that finds nothing.
        Assert.Equal(particles + 3, game.Audio.Count("play particle"));
        Assert.False(scene.undoLook());

        for (var i = 1; i < looks.Count; i++)
        {
            LookButtons.press("_btn_redo", 0);
            Pictures(game);
            Assert.Equal(looks[i], Drawn(doll));
        }
        Assert.False(scene.redoLook());

        // A new change after an undo drops the steps ahead.
        scene.undoLook();
        // The undo above left one step to redo; this pick must discard it, so the redo at the end
        // returns false.
        scene.onSelectItem(0);
        scene.cbOnSelectColor(0);
        game.RunFor(0.5);
        Assert.False(scene.redoLook());
    }

    /// <summary>
    /// Lips changed in make-up are not undone in clothes: each visit to a scene starts a history of its own, on
    /// the look the doll came in with, and the keys step through that one.
    /// </summary>
    [Fact]
    public void Undo_and_redo_reach_only_the_changes_made_in_the_scene_and_the_keys_step_through_them()
    {
        using var game = InStep(0);
        float Alpha(string button) => ScreenStage.find(Scene, button)!.GetComponent<Image>()!.Color.A;
        var doll = Scene.doll!;
        // The lips may have no recorded layer yet, in which case the default is compared.
        var lips = doll.look.layers.GetValueOrDefault("lips");
        Scene.onSelectItem(3);
        Scene.cbOnSelectColor(1);
        game.RunFor(0.5);
        Pictures(game);
        Assert.NotEqual(lips, doll.look.layers["lips"]);
        var made = Drawn(doll);

        Nav.go("menu2", 0);
        Assert.True(game.RunUntilScene("menu2"));
        Nav.go("pick2", 3);
        Assert.True(game.RunUntilScene("dressup"));
        Pictures(game);
        Assert.Equal((0.4f, 0.4f), (Alpha("_btn_undo"), Alpha("_btn_redo")));

        // Control stays down until the end of this sequence, so each Z or Y below arrives as a
        // shortcut.
        game.World.Input.KeyDown(Key.Control);
        // The lips change belongs to the earlier visit, so this undo must leave it on.
        game.HoldKey(Key.Z);
        Pictures(game);
        Assert.Equal(made, Drawn(doll));

        Scene.randomLook(false);
        Pictures(game);
        var rolled = Drawn(doll);
        game.HoldKey(Key.Z);
        Pictures(game);
        Assert.Equal(made, Drawn(doll));
        // One undo more than there were changes in this scene: the look stays at the one she came
        // in with.
        game.HoldKey(Key.Z);
        Pictures(game);
        Assert.Equal(made, Drawn(doll));

        game.HoldKey(Key.Y);
        Pictures(game);
        Assert.Equal(rolled, Drawn(doll));
        // Steps back to the look before the roll, so that Shift with Z has something to redo.
        game.HoldKey(Key.Z);
        game.World.Input.KeyDown(Key.Shift);
        game.HoldKey(Key.Z);
        Pictures(game);
        Assert.Equal(rolled, Drawn(doll));
        game.World.Input.KeyUp(Key.Shift);
        game.World.Input.KeyUp(Key.Control);

        // Back in make-up, where the lips were changed: a new visit, nothing to undo.
        Nav.go("menu2", 0);
        Assert.True(game.RunUntilScene("menu2"));
        Nav.go("pick2", 0);
        Assert.True(game.RunUntilScene("makeup"));
        Assert.Equal((0.4f, 0.4f), (Alpha("_btn_undo"), Alpha("_btn_redo")));
        Assert.False(Scene.undoLook());
    }

    [Fact]
    public void A_shortcut_tapped_within_one_frame_undoes_and_redoes()
    {
        using var game = InStep(3);
        var fresh = Drawn(Scene.doll!);
        Scene.randomLook(false);
        Pictures(game);
        var rolled = Drawn(Scene.doll!);
        // Presses and releases the keys before the single Step, so none is still down when the
        // frame runs; the shortcut must work from the presses alone.
        void Tap(params Key[] keys)
        {
            foreach (var k in keys) game.World.Input.KeyDown(k);
            foreach (var k in keys) game.World.Input.KeyUp(k);
            game.Step();
            Pictures(game);
        }

        Tap(Key.Control, Key.Z);
        Assert.Equal(fresh, Drawn(Scene.doll!));
        Tap(Key.Control, Key.Shift, Key.Z);
        Assert.Equal(rolled, Drawn(Scene.doll!));
    }

    [Fact]
    public void Undo_and_redo_look_pale_where_the_history_has_no_step()
    {
        using var game = InStep(3);
        float Alpha(string button) => ScreenStage.find(Scene, button)!.GetComponent<Image>()!.Color.A;
        Assert.Equal((0.4f, 0.4f), (Alpha("_btn_undo"), Alpha("_btn_redo")));
        LookButtons.press("_btn_random", 0);
        // One step behind and none ahead; the undo that follows swaps the two.
        Assert.Equal((1f, 0.4f), (Alpha("_btn_undo"), Alpha("_btn_redo")));
        LookButtons.press("_btn_undo", 0);
        Assert.Equal((0.4f, 1f), (Alpha("_btn_undo"), Alpha("_btn_redo")));
    }

    private sealed class LookComparer : IEqualityComparer<Dictionary<string, string>>
    {
        public bool Equals(Dictionary<string, string>? a, Dictionary<string, string>? b) =>
            a!.Count == b!.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

        /// <summary>
        /// Equal dictionaries have equal counts, so the hash agrees with Equals; unequal ones may
        /// share it.
        /// </summary>
        public int GetHashCode(Dictionary<string, string> d) => d.Count;
    }
}
