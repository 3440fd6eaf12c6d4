/*
 * Drives the background, show and final scenes through the stored "bg_index" and checks the
 * picture displayed, the stored index and the doll's place. Tests seed the index first, then enter
 * a scene, tap "btn_bg" or move on, and compare both the stored value and the texture on "bg" with
 * the expected index. The two are checked separately because the index can be stored before its
 * picture has loaded.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The background the player picks for the current doll, and the show in front of it.</summary>
public sealed class BackgroundScreensTests
{
    /// <summary>
    /// A missing value reads as -1, which matches none of the expected indexes 0 to 7.
    /// </summary>
    private static int StoredBackground => Global.getIntVal("bg_index", -1, "global");

    /// <summary>
    /// Stores the index before the scene is entered, so that the scene opens with it. The caller
    /// owns the returned game and must dispose of it.
    /// </summary>
    private static GameFixture BackgroundOf(int doll, int storedBackground)
    {
        var game = Started();
        Global.setIntVal("bg_index", storedBackground, "global");
        EnterSequenceMenu(game, doll);
        Enter(game, "background");
        return game;
    }

    /// <summary>Gives the picture of <paramref name="expected"/> time to load, then tells which of the eight backgrounds is shown.</summary>
    private static int ShownBackground(GameFixture game, int expected)
    {
        // Shown reads the sprite and the texture table afresh on each call, so it notices a
        // picture that arrives during the wait. Index 5 looks for "ui_bytes/bg/show05"; if no
        // loaded texture matches, the result is -1.
        var image = Named("bg").GetComponent<Image>()!;
        int Shown() => Enumerable.Range(0, 8).FirstOrDefault(i =>
            Linker.Textures.textures.TryGetValue($"ui_bytes/bg/show{i:00}", out var t) && image.Sprite?.Texture == t, -1);
        // The outcome of the wait is ignored on purpose: after a timeout the index actually shown
        // is returned, and the caller's assertion reports it against the expected one.
        game.Host.RunUntilReal(() => Shown() == expected, 5);
        return Shown();
    }

    private static void AssertCoversTheScreen(SceneObject bg)
    {
        var canvas = bg.Parent!.GetComponent<Canvas>()!.CanvasSize;
        var size = bg.RectTransform!.Size;
        // Half a unit of rounding is allowed. The next check keeps the picture's proportions,
        // height over width about 1.778, so covering the screen by stretching it fails.
        Assert.True(size.X >= canvas.X - 0.5f && size.Y >= canvas.Y - 0.5f, $"{size} does not cover {canvas}");
        Assert.Equal(1280f / 720f, size.Y / size.X, 3);
    }

    /// <summary>
    /// The first row covers the wrap from the last index, 7, to 0; the others are a plain step of
    /// one.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    public void A_tap_on_the_background_button_shows_and_stores_the_next_background_after_the_last_the_first(int stored, int next)
    {
        using var game = BackgroundOf(3, stored);
        Assert.Equal(stored, ShownBackground(game, stored));

        game.Tap("btn_bg");

        Assert.Equal(next, StoredBackground);
        Assert.Equal(next, ShownBackground(game, next));
        AssertCoversTheScreen(Named("bg"));
    }

    [Fact]
    public void The_current_doll_stands_in_the_background_scene_without_robe_and_the_button_keeps_swinging()
    {
        using var game = BackgroundOf(6, 0);

        var doll = Doll._instances[6]!;
        Assert.Same(Child(Nav.current_scene!.SceneObject, "doll_cnt"), doll.mc!.Parent);
        Assert.True(doll.mc.ActiveInHierarchy);
        Assert.False(doll.getItemMC("robe", 0)!.ActiveSelf);
        var button = Named("btn_bg");
        var swings = WatchSwings(game, [button], 12);
        Assert.InRange(swings[button].widest, 4.9f, 5f);
        // The last movement must lie within 0.1 of the current clock time, so a swing that reached
        // its full width and then died out fails.
        Assert.InRange(game.Host.Clock.Now - swings[button].lastMoved, 0, 0.1);
    }

    [Fact]
    public void The_show_presents_the_doll_in_front_of_the_background_chosen_before()
    {
        // Starts at 4 and taps once, so the show must display 5; a show that ignored the tap would
        // still display 4.
        using var game = BackgroundOf(6, 4);
        game.Tap("btn_bg");

        Nav.next();
        Assert.True(game.RunUntilScene("show"));

        Assert.Equal(5, ShownBackground(game, 5));
        AssertCoversTheScreen(Named("bg"));
        var doll = Doll._instances[6]!;
        Assert.Same(Child(Nav.current_scene!.SceneObject, "doll_cnt"), doll.mc!.Parent);
        Assert.True(doll.mc.ActiveInHierarchy);
        Assert.False(doll.getItemMC("robe", 0)!.ActiveSelf);
    }
    /// <summary>
    /// A stored choice outside the eight backgrounds (an older build, a hand edit) wraps around on every screen
    /// that shows it, is stored repaired, and the background button still cycles from there.
    /// </summary>
    [Theory]
    [InlineData("background", 8, 0)]
    [InlineData("background", -1, 7)]
    [InlineData("show", 8, 0)]
    [InlineData("show", -1, 7)]
    [InlineData("show", 19, 3)]
    [InlineData("final_background", -9, 7)]
    [InlineData("final_background", 8, 0)]
    [InlineData("final_show", 8, 0)]
    [InlineData("final_show", -1, 7)]
    public void A_stored_background_outside_the_pictures_wraps_around_and_is_stored_repaired(string scene, int stored, int repaired)
    {
        using var game = Started();
        Global.setIntVal("bg_index", stored, "global");
        // The final scenes are reached with dolls 1 and 4 finished, the others through the
        // sequence menu of doll 2.
        if (scene.StartsWith("final_", StringComparison.Ordinal)) Finish(1, 4);
        else EnterSequenceMenu(game, 2);

        Enter(game, scene);

        Assert.Empty(game.Errors);
        // The repair is a modulo that stays non-negative: 19 becomes 3, and -9 becomes 7, where
        // the C# % operator alone would give -1.
        Assert.Equal(repaired, StoredBackground);
        Assert.Equal(repaired, ShownBackground(game, repaired));
        // Only the background scenes go on to the tap. From a repaired 7 the next index is (7 + 1)
        // % 8 = 0.
        if (!scene.EndsWith("background", StringComparison.Ordinal)) return;
        game.Tap("btn_bg");
        Assert.Equal((repaired + 1) % 8, StoredBackground);
        Assert.Equal((repaired + 1) % 8, ShownBackground(game, (repaired + 1) % 8));
    }
}
