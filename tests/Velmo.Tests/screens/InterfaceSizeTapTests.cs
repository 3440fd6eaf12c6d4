using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Screens;

/// <summary>
/// A grown interface takes the same taps: every point of a screen's buttons and their captions that presses a
/// button at 100 % presses that button at every larger interface size, also once its press has played (nothing grown
/// over it, no press shrinking it from under the finger).
/// </summary>
public sealed class InterfaceSizeTapTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "menu", "menu2", "show" })
            foreach (var (w, h) in new[] { (1080, 2340), (540, 960), (768, 1024) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_point_that_presses_a_button_at_100_presses_it_at_every_larger_size(string scene, int width, int height)
    {
        using var game = new GameFixture(width, height);
        game.Start();
        ScreenLayoutTests.Reach(game, scene);
        var events = PointerEventSystem.EnsureIn(game.World)!;
        var taken = TakenAt100(game, events);
        // The smaller sizes shrink the buttons on purpose; the larger ones must not lose any of them.
        foreach (var size in Access.interface_sizes.Where(s => s > 100))
        {
            Access.stepInterfaceSize(Array.IndexOf(Access.interface_sizes, size) - Array.IndexOf(Access.interface_sizes, Access.interface_size));
            game.RunFor(0.6);
            StillPressed(game, events, taken, $"at {size} %");
        }
    }

    /// <summary>As the player does it: the size set to 200 % in the easy-play dialog over the sequence menu, both dialogs closed.</summary>
    [Fact]
    public void After_the_size_is_raised_in_the_dialogs_the_sequence_cards_take_the_same_taps()
    {
        using var game = new GameFixture(1080, 2340);
        game.Start();
        ScreenLayoutTests.Reach(game, "menu2");
        var events = PointerEventSystem.EnsureIn(game.World)!;
        var taken = TakenAt100(game, events);
        TapAndWait(game, game.Find("_btn_setting"), "dlg_settings");
        TapAndWait(game, game.Find("dlg_settings").FindChild("btn_access")!, "dlg_access");
        var access = game.Find("dlg_access");
        while (Access.interface_size < 200) TapAndWait(game, access.FindChild("size_cnt/btn_up")!, "dlg_access");
        TapAndWait(game, access.FindChild("btn_close")!, "dlg_settings");
        TapAndWait(game, game.Find("dlg_settings").FindChild("btn_close")!, null);
        game.RunFor(1);
        StillPressed(game, events, taken, "at 200 % after the dialogs");
    }

    private static void TapAndWait(GameFixture game, SceneObject button, string? shown)
    {
        var at = GameFixture.CenterOf(button);
        game.World.Input.PointerDown(at);
        game.Step();
        game.World.Input.PointerUp(at);
        game.Step();
        Assert.True(game.Host.RunUntilReal(() => shown is null ? SceneObject.Find("dlg_settings") is null
            : SceneObject.Find(shown) is { ActiveInHierarchy: true }, 10), $"{shown ?? "no dialog"} does not show after tapping {button.Path}");
        game.RunFor(0.5);
    }

    /// <summary>The screen's buttons (the lists that scroll aside), each with the points over it and its captions that press it now, at 100 %.</summary>
    private static Dictionary<SceneObject, List<Vector2>> TakenAt100(GameFixture game, PointerEventSystem events)
    {
        var buttons = SceneObject.FindObjectsOfType<NButton>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.SceneObject.GetComponentInParent<ScrollView>() is null)
            .Select(b => b.SceneObject).ToList();
        Assert.NotEmpty(buttons);
        var taken = buttons.ToDictionary(b => b, b => Grid(b).Concat(b.GetComponentsInChildren<Text>().SelectMany(t => Grid(t.SceneObject)))
            .Where(p => Presses(game, events, p, b)).ToList());
        foreach (var (button, points) in taken)
            Assert.True(points.Count > 0, $"no point of {button.Path} presses it at 100 %");
        return taken;
    }

    private static void StillPressed(GameFixture game, PointerEventSystem events, Dictionary<SceneObject, List<Vector2>> taken, string when)
    {
        foreach (var (button, points) in taken)
        {
            var missed = points.Where(p => !Presses(game, events, p, button)).ToList();
            Assert.True(missed.Count == 0, $"{when} {missed.Count} of {points.Count} points of {button.Path} no longer press it, first {missed.FirstOrDefault()} " +
                $"(taken by {events.Raycast(game.World, missed.FirstOrDefault())?.Path ?? "nothing"})");
        }
    }

    /// <summary>Five by five points over the inner part of an object's rect (clear of a swing's edge).</summary>
    private static IEnumerable<Vector2> Grid(SceneObject obj)
    {
        if (obj.RectTransform is null) yield break;
        var corners = obj.RectTransform.WorldCorners();
        var min = Vector2.Min(corners[0], corners[2]);
        var max = Vector2.Max(corners[0], corners[2]);
        for (var i = 0; i < 5; i++)
            for (var j = 0; j < 5; j++)
                yield return min + (max - min) * new Vector2(0.15f + 0.175f * i, 0.15f + 0.175f * j);
    }

    /// <summary>
    /// Presses at the point, lets the press play, and tells whether a release there would click the button; the
    /// finger then slides off before letting go, so the screen stays.
    /// </summary>
    private static bool Presses(GameFixture game, PointerEventSystem events, Vector2 at, SceneObject button)
    {
        game.World.Input.PointerDown(at);
        game.RunFor(0.25);
        var clicks = events.ClickHandlerAt(game.World, at) is NButton b && b.SceneObject == button;
        var away = new Vector2(-50, -50);
        game.World.Input.MovePointer(away);
        game.Step();
        game.World.Input.PointerUp(away);
        game.RunFor(0.3);
        return clicks;
    }
}
