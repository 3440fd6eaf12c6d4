using Velmo.Engine;
using Velmo.Tests.Fixtures;
using Velmo.Tests.Screens;

namespace Velmo.Tests.Widgets;

/// <summary>Playing a dressing screen from the game pad alone, pressed through the world's pad input as the window feeds it.</summary>
public class PadTests
{
    private const int Eyes = 1;

    private static KeyboardFocus Focus => Nav.linker!.GetComponent<KeyboardFocus>()!;

    private static void Press(GameFixture game, PadButton button)
    {
        game.World.Input.Pad.Press(button);
        game.Step();
        game.World.Input.Pad.Release(button);
        game.Step();
    }

    private static SceneObject? Ringed() => SceneObject.Find("focus_ring")?.Parent;

    private static int Worn(NSceneGame scene) => scene.doll!.getItemCompFromCat("eyes").getWorn()!.Value.id;

    [Fact]
    public void The_pad_moves_the_focus_picks_steps_categories_undoes_rolls_the_dice_and_opens_and_closes_the_settings()
    {
        using var game = ScreenGame.Started();
        ScreenGame.EnterSequenceMenu(game, 0);
        Nav.go("pick2", Eyes);
        Assert.True(game.RunUntilScene("makeup"));
        game.RunFor(3);
        var scene = (NSceneGame)Nav.current_scene!;
        Assert.Null(Ringed());

        Press(game, PadButton.Down);
        Assert.Same(scene.bar_cat, Focus.focused);
        Assert.NotNull(Ringed());

        Press(game, PadButton.RightShoulder);
        game.RunFor(1);
        Assert.Equal("eyebrows", scene.curr_cat_name);
        Press(game, PadButton.LeftShoulder);
        game.RunFor(1);
        Assert.Equal("eyes", scene.curr_cat_name);

        Press(game, PadButton.Down);
        Assert.Same(scene.bar_item, Focus.focused);
        var before = Worn(scene);
        Press(game, PadButton.Right);
        var id = Focus.focused_entry!.GetComponent<ScrollItemIcon>()!.i;
        Assert.NotEqual(before, id);
        Press(game, PadButton.A);
        game.RunFor(0.5);
        Assert.Equal(id, Worn(scene));

        Press(game, PadButton.X);
        game.RunFor(0.5);
        Assert.Equal(before, Worn(scene));
        Assert.True(scene.history.canRedo);

        // The dice make a new step of the history, which ends what could be redone.
        Press(game, PadButton.Y);
        game.RunFor(0.5);
        Assert.False(scene.history.canRedo);
        Assert.True(scene.history.canUndo);

        Press(game, PadButton.Start);
        game.RunFor(0.5);
        Assert.NotNull(OpenDialogs.top()?.GetComponent<DlgSettings>());
        // While the dialog is open, B closes it and nothing beneath moves.
        Press(game, PadButton.B);
        game.RunFor(0.5);
        Assert.Null(OpenDialogs.top());
        Assert.Same(scene, Nav.current_scene);

        Press(game, PadButton.B);
        Assert.True(game.RunUntilScene("menu2"));
    }

    /// <summary>
    /// A pick from the keys or the pad is a short tap: Enter on the dice rolls the whole look, as a tap does, not
    /// only the category shown, as a held press does.
    /// </summary>
    [Fact]
    public void Enter_on_the_dice_is_a_short_tap_that_rolls_every_category()
    {
        using var game = ScreenGame.Started();
        ScreenGame.EnterSequenceMenu(game, 0);
        Nav.go("pick2", Eyes);
        Assert.True(game.RunUntilScene("makeup"));
        game.RunFor(3);
        var scene = (NSceneGame)Nav.current_scene!;
        var other = scene.meta!.items!.Values.Select(c => c.name!).Distinct().First(c => c != scene.curr_cat_name);
        var rolled = new HashSet<string>();
        NSceneGame.dice = new Random(7);
        try
        {
            for (var i = 0; i < 40 && Focus.focused?.Name != "_btn_random"; i++) Press(game, Key.Tab);
            Assert.Equal("_btn_random", Focus.focused?.Name);
            for (var roll = 0; roll < 6; roll++)
            {
                var was = scene.doll!.getItemCompFromCat(other).getWorn()?.id;
                Press(game, Key.Enter);
                game.RunFor(0.5);
                if (scene.doll!.getItemCompFromCat(other).getWorn()?.id != was) rolled.Add(other);
            }
        }
        finally { NSceneGame.dice = Random.Shared; }
        Assert.Contains(other, rolled);
    }

    private static void Press(GameFixture game, Key key)
    {
        game.World.Input.KeyDown(key);
        game.Step();
        game.World.Input.KeyUp(key);
        game.Step();
    }
}
