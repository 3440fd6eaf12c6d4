/*
 * Checks that locks set through DiceLocks keep the random button away from locked categories. Most
 * tests use a DressingStage on doll 0's clothes step, while the step padlock is tested in a game
 * entered through the menus, because it also has to survive navigation. Locks are toggled through
 * padlock objects, Shift-clicks or the keyboard, then read back with DiceLocks.isLocked. Both the
 * locks and NSceneGame.dice are static state, so tests seed the dice before rolling and one clears
 * the locks it uses.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Dressing;

/// <summary>The padlocks against the dice in a dressing scene of the packaged bars: on each category, on the whole step.</summary>
public sealed class DiceLockTests
{
    private const int Clothes = 3;

    /// <summary>
    /// The fixed seed makes the rolls repeatable. It is set after the stage is built, so anything
    /// that building does to the static dice is overridden.
    /// </summary>
    private static DressingStage ClothesStep(int seed)
    {
        var stage = DressingStage.ForStep(Clothes, 0);
        NSceneGame.dice = new Random(seed);
        stage.Settle();
        return stage;
    }

    /// <summary>
    /// Finds the icon by the category stored on its padlock rather than by position, so a different
    /// order of the bar does no harm. Single throws when no icon or more than one matches.
    /// </summary>
    private static SceneObject CategoryIcon(DressingStage stage, string cat) =>
        stage.CategoryList.Panels.Single(p => p.FindChild(Padlock.object_name)!.GetComponent<CategoryLock>()!.cat == cat);

    private static SceneObject PadlockOf(SceneObject owner) => owner.FindChild(Padlock.object_name)!;

    private static List<LayerLook> Rolls(DressingStage stage, string cat, int rolls)
    {
        var seen = new List<LayerLook>();
        for (var r = 0; r < rolls; r++)
        {
            LookButtons.press("_btn_random", 0);
            stage.Step();
            seen.Add(stage.Doll.look.layers[cat]);
        }
        return seen;
    }

    [Theory]
    [InlineData("top", 1)]
    [InlineData("bottom", 2)]
    [InlineData("dress", 3)]
    public void The_dice_leave_a_locked_category_alone_and_still_change_the_others(string locked, int seed)
    {
        using var stage = ClothesStep(seed);
        // Read before the lock is set; every roll below must leave exactly this look.
        var kept = stage.Doll.look.layers[locked];
        stage.Tap(PadlockOf(CategoryIcon(stage, locked)));
        Assert.True(DiceLocks.isLocked(0, locked));

        var others = stage.Scene.meta!.items!.Values.Select(c => c.name!).Where(c => c != locked).ToList();
        var changed = new HashSet<string>();
        for (var r = 0; r < 25; r++)
        {
            // Each roll is compared with the state just before it, and a category counts once it
            // has changed in any of the 25 rolls. One roll alone may well leave a category as it
            // was.
            var before = stage.Doll.look.copy();
            LookButtons.press("_btn_random", 0);
            stage.Step();
            Assert.Equal(kept, stage.Doll.look.layers[locked]);
            foreach (var cat in others)
                if (stage.Doll.look.layers[cat] != before.layers[cat]) changed.Add(cat);
        }
        // A locked top or bottom that is shown keeps the dress off, as a dress would hide it.
        var expected = kept.shown && locked != "dress" ? others.Where(c => c != "dress") : others;
        // Compared both ways: a category that never changed fails, and so does a dress that
        // changed though it was expected to stay off. Sorting removes the arbitrary order of the
        // set.
        Assert.Equal(expected.Order(), changed.Order());
        Assert.Empty(stage.Game.Errors);
    }

    /// <summary>Doll 0's clothes step in the real game, reached from her sequence menu, with its dice and padlocks.</summary>
    private static GameFixture RealClothesStep()
    {
        var game = Started();
        EnterSequenceMenu(game, 0);
        Nav.go("pick2", Clothes);
        Assert.True(game.RunUntilScene(Global.dolls[0].sequences![Clothes].scenes![0].name!));
        // Pending links must be finished before the extra second of game time, so the test starts
        // on a scene that has stopped loading.
        game.Host.RunUntilReal(() => Linker._pending.Count == 0);
        game.RunFor(1);
        return game;
    }

    /// <summary>
    /// Looked up on each use, so after navigation it means the new scene; the cast throws while the
    /// current scene is of another type.
    /// </summary>
    private static NSceneGame Scene => (NSceneGame)Nav.current_scene!;

    /// <summary>
    /// Activates the padlock directly instead of tapping a point on the screen, then runs a frame
    /// so the rest of the scene can respond.
    /// </summary>
    private static void Press(GameFixture game, SceneObject padlock)
    {
        FocusControls.press(padlock);
        game.Step();
    }

    [Fact]
    public void The_step_padlock_locks_every_category_and_the_dice_then_change_nothing_until_the_doll_is_reset()
    {
        using var game = RealClothesStep();
        NSceneGame.dice = new Random(4);
        var step = PadlockOf(ScreenStage.find(Scene, "_btn_random")!);
        // A copy taken before any roll, for comparison after ten of them.
        var look = Scene.doll!.look.copy();
        Press(game, step);
        Assert.All(Scene.meta!.items!.Values, c => Assert.True(DiceLocks.isLocked(0, c.name), c.name));
        Assert.True(step.GetComponent<StepLock>()!.locked);
        Assert.Same(PaintedPictures.padlock(true), step.FindChild("pic")!.GetComponent<Image>()!.Sprite);

        for (var r = 0; r < 10; r++)
        {
            game.Tap("_btn_random");
            game.Step();
        }
        Assert.True(look.sameAs(Scene.doll!.look));
        // A roll that changes nothing must not leave an undo step either.
        Assert.False(Scene.history.canUndo);

        // One category unlocked: the step's padlock opens; pressed again it locks all, then unlocks all.
        Press(game, PadlockOf(Scene.bar_cat!.GetComponent<SnapList>()!.GetPanel(0)!));
        Assert.False(step.GetComponent<StepLock>()!.locked);
        // From a partly locked state the padlock locks the remaining categories instead of opening
        // the locked ones.
        Press(game, step);
        Assert.True(step.GetComponent<StepLock>()!.locked);

        // The locks stay with the doll from step to step of her run, and go with a reset.
        Nav.back();
        Assert.True(game.RunUntilScene("menu2"));
        Nav.go("pick2", 2);
        Assert.True(game.RunUntilScene(Global.dolls[0].sequences![2].scenes![0].name!));
        // Asked while another step is open, which shows that the lock belongs to the doll and not
        // to the scene it was set in.
        Assert.True(DiceLocks.isLocked(0, "top"));
        Doll.reset(0);
        Assert.False(DiceLocks.isLocked(0, "top"));
    }

    [Fact]
    public void Shift_click_on_a_category_icon_toggles_its_lock_without_selecting_it_and_the_icon_looks_locked()
    {
        using var stage = ClothesStep(5);
        var selected = stage.CategoryList.CurrentPanel;
        // The neighbour of the selected icon, because a tap on the selected one could not show
        // whether selection had moved.
        var icon = stage.CategoryList.GetPanel(selected + 1)!;
        var cat = PadlockOf(icon).GetComponent<CategoryLock>()!.cat;

        stage.Game.World.Input.KeyDown(Key.Shift);
        // A frame passes with Shift down before the tap, so the key counts as held when the click
        // is handled. It stays down for both taps.
        stage.Step();
        stage.Tap(icon);
        stage.RunFor(1);
        Assert.True(DiceLocks.isLocked(0, cat));
        Assert.Equal(selected, stage.CategoryList.CurrentPanel);
        // Half opacity marks the locked icon; unlocking must bring it back to 1.
        Assert.Equal(0.5f, icon.GetComponent<Image>()!.Color.A);
        Assert.Same(PaintedPictures.padlock(true), PadlockOf(icon).FindChild("pic")!.GetComponent<Image>()!.Sprite);

        stage.Tap(icon);
        stage.Game.World.Input.KeyUp(Key.Shift);
        stage.RunFor(1);
        Assert.False(DiceLocks.isLocked(0, cat));
        Assert.Equal(1f, icon.GetComponent<Image>()!.Color.A);

        // Without Shift a click selects, as before.
        stage.Tap(icon);
        stage.RunFor(1);
        Assert.Equal(selected + 1, stage.CategoryList.CurrentPanel);
        Assert.False(DiceLocks.isLocked(0, cat));
    }

    [Fact]
    public void The_padlocks_in_view_are_in_the_keyboard_focus_order_and_enter_on_one_toggles_it()
    {
        using var stage = ClothesStep(6);
        var controls = FocusControls.inOrder();
        // Limited to icons inside the viewport; nothing is claimed about padlocks that are
        // scrolled out of sight.
        var inView = DressingStage.InView(stage.CategoryList.View!).Select(PadlockOf).ToList();
        Assert.NotEmpty(inView);
        Assert.All(inView, p => Assert.Contains(p, controls));

        var focus = SceneObject.FindObjectsOfType<KeyboardFocus>().Single();
        var target = inView[0];
        var cat = target.GetComponent<CategoryLock>()!.cat;
        // At most one Tab per control, enough for a full round. If focus never reaches the
        // padlock, the loop ends and the next assertion fails instead of the test hanging.
        for (var tab = 0; tab < controls.Count && focus.focused != target; tab++) stage.Game.HoldKey(Key.Tab);
        Assert.Same(target, focus.focused);
        stage.Game.HoldKey(Key.Enter);
        Assert.True(DiceLocks.isLocked(0, cat));
    }

    [Fact]
    public void Locks_are_kept_per_doll_and_a_doll_number_out_of_range_has_none()
    {
        // The locks are static and may be left over from another test, so both dolls start
        // cleared.
        DiceLocks.clear(0);
        DiceLocks.clear(3);
        DiceLocks.setLocked(0, "hair", true);
        DiceLocks.setLocked(3, "top", true);
        // Setting a lock for doll 99 must be ignored without an exception, and reading it gives
        // false.
        DiceLocks.setLocked(99, "hair", true);
        Assert.True(DiceLocks.isLocked(0, "hair"));
        Assert.False(DiceLocks.isLocked(1, "hair"));
        Assert.False(DiceLocks.isLocked(0, "top"));
        Assert.False(DiceLocks.isLocked(99, "hair"));
        DiceLocks.clear(0);
        Assert.False(DiceLocks.isLocked(0, "hair"));
        Assert.True(DiceLocks.isLocked(3, "top"));
        // Doll 0 was cleared above; this removes the last lock so that it can't reach later tests.
        DiceLocks.clear(3);
    }
}
