/*
 * Exercises NButton in a GameFixture world: what a click does for a given object name, and which
 * tweens pointer events play. Click tests start the game through InMenu, build a button on a bare
 * scene object and call its handler directly, then read the logged lines, the count of "play tap"
 * and the static Nav state. Tween tests leave the game unstarted and read the button's scale after
 * running the clock past the tween's length. In each test the fixture comes first, and buttons are
 * made inside it.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Widgets;

public class ButtonTests
{
    private static GameFixture InMenu()
    {
        var game = new GameFixture();
        game.Start();
        return game;
    }

    /// <summary>
    /// The object's name is the real input: a leading underscore selects built-in behaviour, while
    /// a bare number such as "7" leaves the click to the listeners.
    /// </summary>
    private static NButton Button(string name)
    {
        var obj = new SceneObject(name, rect: true);
        return obj.AddComponent<NButton>();
    }

    /// <summary>
    /// Calls the handler without any pointer input, so the button needs no position or size on
    /// screen; game.Tap is used where the whole input path matters.
    /// </summary>
    private static void Click(NButton button) => button.OnPointerClick(new PointerEventData());

    /// <summary>
    /// The number after the last underscore becomes i, so "_btn_pick2_1" gives action pick2 with i
    /// 1, and names without a number give i 0.
    /// </summary>
    [Theory]
    [InlineData("_btn_next", "go final_background i: 0")]
    [InlineData("_btn_menu", "go menu2 i: 0")]
    [InlineData("_btn_show", "go background i: 0")]
    [InlineData("_btn_final_show", "go final_background i: 0")]
    [InlineData("_btn_pick_3", "go pick i: 3")]
    [InlineData("_btn_pick2_1", "go pick2 i: 1")]
    [InlineData("_btn_pick_10", "go pick i: 10")]
    public void A_button_named_for_a_default_action_navigates_and_plays_tap(string name, string line)
    {
        using var game = InMenu();
        var clicked = 0;
        var button = Button(name);
        button.onClick.AddListener(() => clicked++);

        Click(button);
        Assert.Contains(line, game.Infos);
        // A default action replaces the listeners, so the one added above must not have run.
        Assert.Equal(0, clicked);
        Assert.False(Nav.click_running);

        // Counted after the click but before the steps, so the tap has to start during the next
        // two steps and not inside the click itself.
        var taps = game.Audio.Count("play tap");
        game.Step();
        game.Step();
        Assert.Equal(taps + 1, game.Audio.Count("play tap"));
    }

    [Theory]
    [InlineData("_btn_reset", "reset_ask")]
    [InlineData("_btn_full_reset", "full_reset_ask")]
    public void A_reset_button_asks_its_question_instead_of_navigating_and_plays_tap(string name, string slug)
    {
        using var game = InMenu();
        var taps = game.Audio.Count("play tap");

        Click(Button(name));
        game.Step();
        game.Step();

        // Only "go" lines that also mention reset are ruled out, so other navigation in the log
        // does not fail the test.
        Assert.DoesNotContain(game.Infos, l => l.StartsWith("go ", StringComparison.Ordinal) && l.Contains("reset", StringComparison.Ordinal));
        Assert.Single(SceneObject.FindObjectsOfType<DlgConfirm>(), d => d.slug == slug);
        Assert.Equal(taps + 1, game.Audio.Count("play tap"));
    }

    /// <summary>
    /// One name ends in a letter and the other in nothing, so neither yields an index to navigate
    /// with.
    /// </summary>
    [Theory]
    [InlineData("_btn_pick_x")]
    [InlineData("_btn_pick2_")]
    public void A_pick_button_without_a_number_logs_the_format_error_and_still_plays_tap(string name)
    {
        using var game = InMenu();
        Click(Button(name));
        game.Step();
        game.Step();
        Assert.Contains(name, game.Infos);
        Assert.Contains(game.Infos, l => l.Contains("format", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game.Infos, l => l.StartsWith("go ", StringComparison.Ordinal));
        Assert.Equal(1, game.Audio.Count("play tap"));
        // The failed parse must not leave a navigation marked as under way.
        Assert.False(Nav._going);
    }

    [Fact]
    public void Back_in_the_doll_menu_and_unknown_underscore_names_do_nothing_but_tap()
    {
        using var game = InMenu();
        var clicked = 0;
        // All three clicks happen with no step between them, so each must release the click guard
        // for the next, and three separate taps are expected.
        foreach (var name in new[] { "_btn_back", "_btn_unknown", "_close" })
        {
            var button = Button(name);
            button.onClick.AddListener(() => clicked++);
            Click(button);
        }
        game.Step();
        game.Step();
        Assert.Equal(0, clicked);
        Assert.DoesNotContain(game.Infos, l => l.StartsWith("go ", StringComparison.Ordinal));
        Assert.Equal(3, game.Audio.Count("play tap"));
        Assert.Equal("menu", Nav.current_scene!.name);
    }

    [Fact]
    public void An_item_icon_calls_its_listeners_and_plays_no_sound_of_its_own()
    {
        using var game = InMenu();
        var clicked = 0;
        var icon = Button("7");
        icon.onClick.AddListener(() => clicked++);
        Click(icon);
        game.Step();
        game.Step();
        Assert.Equal(1, clicked);
        Assert.Equal(0, game.Audio.Count("play tap"));
    }

    [Fact]
    public void A_click_while_another_is_being_handled_is_ignored()
    {
        using var game = InMenu();
        var inner = Button("9");
        var innerClicks = 0;
        inner.onClick.AddListener(() => innerClicks++);
        var outer = Button("8");
        // The inner click arrives while the outer one is still on the call stack, which is when
        // the guard is held.
        outer.onClick.AddListener(() => Click(inner));

        Click(outer);
        Assert.Equal(0, innerClicks);
        Assert.False(Nav.click_running);
        // The same button is accepted once the outer click has returned, which shows that the
        // guard had refused it and not the button's own state.
        Click(inner);
        Assert.Equal(1, innerClicks);
    }

    [Fact]
    public void A_click_sets_the_guard_expiry_three_seconds_ahead_on_the_games_clock()
    {
        using var game = InMenu();
        DateTime seen = default;
        var button = Button("4");
        // The expiry is read inside the listener, while the click is still being handled.
        button.onClick.AddListener(() => seen = Nav.click_expire);
        // Moves the game's clock on first, so that an expiry taken from a different clock would
        // not match.
        game.RunFor(7);
        Click(button);
        Assert.Equal(Util.getLocalTime().AddSeconds(3), seen);
    }

    [Fact]
    public void A_copied_button_has_listeners_of_its_own()
    {
        using var game = InMenu();
        var template = Button("0");
        // If the copy shared the template's onClick, the listener added to the copy would run when
        // the template is clicked.
        var copy = SceneObject.Instantiate(template);
        var copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        Click(template);
        Assert.Equal(0, copyClicks);
    }

    [Fact]
    public void A_real_tap_on_a_doll_in_the_menu_opens_her_sequence_menu()
    {
        using var game = InMenu();
        game.Tap("_btn_pick_5");
        Assert.True(game.RunUntilScene("menu2"));
        Assert.Equal(5, Global._nav.doll_index);
        // The same name that does nothing but tap in "menu" leads back from "menu2".
        game.Tap("_btn_back");
        Assert.True(game.RunUntilScene("menu"));
    }

    /// <summary>
    /// The tween component sits on a child object but scales the button itself. One pass lasts 0.2
    /// s, so tests that run 0.3 s see its end value.
    /// </summary>
    private static TweenBase ScaleTween(NButton button, string name, float to, bool loop = false)
    {
        var obj = new SceneObject(name);
        obj.SetParent(button.SceneObject);
        var tween = obj.AddComponent<TweenBase>();
        tween.objectToAnimate = button.SceneObject;
        tween.animationType = UIAnitmationTypes.Scale;
        tween.to = new Vector3(to, to, 1);
        tween.duration = 0.2f;
        tween.loop = loop;
        return tween;
    }

    [Fact]
    public void Without_a_press_tween_pointer_down_up_and_exit_change_nothing()
    {
        using var game = new GameFixture();
        var button = Button("_btn_next");
        // Only the release tween is set, with target 2, so a release played without a press tween
        // would show as a scale other than 1.
        button.onUnpressTween = ScaleTween(button, "release", 2);
        button.OnPointerDown(new PointerEventData());
        button.OnPointerUp(new PointerEventData());
        button.OnPointerExit(new PointerEventData());
        game.RunFor(0.5);
        Assert.Equal(Vector3.One, button.SceneObject.Transform.LocalScale);
    }

    [Fact]
    public void Press_and_release_play_their_tweens()
    {
        using var game = new GameFixture();
        var button = Button("_btn_next");
        button.onPressTween = ScaleTween(button, "press", 0.8f);
        button.onUnpressTween = ScaleTween(button, "release", 1);

        button.OnPointerDown(new PointerEventData());
        game.RunFor(0.3);
        Assert.Equal(0.8f, button.SceneObject.Transform.LocalScale.X, 3);
        // Leaving the button counts as a release too; no pointer-up is sent here.
        button.OnPointerExit(new PointerEventData());
        game.RunFor(0.3);
        Assert.Equal(1f, button.SceneObject.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Pressing_a_highlighted_button_stops_the_highlight_and_releasing_starts_it_again()
    {
        using var game = new GameFixture();
        var button = Button("_btn_show");
        var highlight = ScaleTween(button, "highlight", 1.2f, loop: true);
        button.onHighlightTween = highlight;
        button.onPressTween = ScaleTween(button, "press", 0.8f);
        game.Step();
        button.isHighligthing = true;
        game.RunFor(0.1);
        Assert.True(Tweens.IsTweening(button.SceneObject));

        button.OnPointerDown(new PointerEventData());
        game.RunFor(0.3);
        Assert.Equal(0.8f, button.SceneObject.Transform.LocalScale.X, 3);
        // The highlight loops and would never end by itself, so no running tween means that the
        // press stopped it.
        Assert.False(Tweens.IsTweening(button.SceneObject));

        button.OnPointerUp(new PointerEventData());
        game.RunFor(0.1);
        Assert.True(Tweens.IsTweening(button.SceneObject));
        // No release tween is set, so growth beyond 0.8 comes from the highlight heading for 1.2
        // again.
        Assert.True(button.SceneObject.Transform.LocalScale.X > 0.8f);

        button.isHighligthing = false;
        // Slightly longer than one 0.2 s pass, so a loop that finishes its current pass before
        // stopping also meets the check.
        game.RunFor(0.25);
        Assert.False(Tweens.IsTweening(button.SceneObject));
    }
}
